namespace Hornstorm.Platform.Rendering;

/// <summary>
/// The solid a <see cref="Shape"/> draws. Every kind fills the unit box centred on its object
/// (−0.5..0.5 on each axis), so the object's scale is the shape's size; a plane lies flat in X/Z
/// and faces up, and a capsule keeps round caps whatever its height. Water lies flat like a plane but is
/// drawn after every solid part, see-through (its colour's alpha is its opacity) and gently moving.
/// </summary>
public enum ShapeKind
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Water,
}
