namespace Hornstorm.Platform.Rendering;

/// <summary>The unit meshes a backend provides; a capsule is drawn as a cylinder with a dome on each end.</summary>
public enum ShapeMesh
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Plane,

    /// <summary>The upper half of the unit sphere: flat side at height 0, top at 0.5.</summary>
    Dome,
}
