using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// An upright capsule (along local Y). <see cref="Height"/> is the full height, caps included; changes to
/// radius, height or centre take effect at the next physics step.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    /// <summary>Full height from the bottom of the lower cap to the top of the upper one.</summary>
    public float Height
    {
        get => _height;
        set { if (_height == value) return; _height = value; ShapeChanged(); }
    }

    internal override void GetLocalBounds(out Vector3 min, out Vector3 max)
    {
        float half = MathF.Max(_height * 0.5f, _radius);
        min = Center - new Vector3(_radius, half, _radius);
        max = Center + new Vector3(_radius, half, _radius);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, in JVector offset, in JMatrix rotation)
    {
        float radius = MathF.Max(MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), ShapeLimits.MinExtent);
        float height = MathF.Abs(_height * scale.Y);
        // The library's capsule length excludes the caps; a capsule shorter than its diameter is a sphere.
        float length = height - 2f * radius;
        RigidBodyShape core = length > ShapeLimits.MinExtent ? new CapsuleShape(radius, length) : new SphereShape(radius);
        into.Add(Place(core, Center * scale, offset, rotation));
    }
}
