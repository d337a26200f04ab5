/*
 * Describes a sphere by a radius around the inherited Center, as unscaled local bounds and as one
 * simulation shape built with the scale applied.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hornstorm.Platform.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    internal override void GetLocalBounds(out Vector3 min, out Vector3 max)
    {
        min = Center - new Vector3(_radius);
        max = Center + new Vector3(_radius);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, in JVector offset, in JMatrix rotation)
    {
        // Signs are dropped so a mirrored axis counts by its size: scale (-3, 1, 2) gives 3.
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        // The centre scales per axis, unlike the radius; a zero radius becomes 0.001.
        into.Add(Place(new SphereShape(MathF.Max(MathF.Abs(_radius * s), ShapeLimits.MinExtent)), Center * scale, offset, rotation));
    }
}
