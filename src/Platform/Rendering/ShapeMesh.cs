namespace Hornstorm.Platform.Rendering;

/// <summary>The unit meshes a backend provides; a capsule is drawn as a cylinder and two spheres.</summary>
public enum ShapeMesh
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Plane,
}
