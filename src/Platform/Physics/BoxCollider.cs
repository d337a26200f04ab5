/*
 * A size change only queues a rebuild through the base class; BuildShapes then makes one box from
 * the current size and centre.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hornstorm.Platform.Physics;

/// <summary>An axis-aligned box in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along the local axes.</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; ShapeChanged(); }
    }

    internal override void GetLocalBounds(out Vector3 min, out Vector3 max)
    {
        min = Center - _size * 0.5f;
        max = Center + _size * 0.5f;
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, in JVector offset, in JMatrix rotation)
    {
        // Mirroring scales give negative products, hence Abs; size (2, 1, 0) at scale (-3, 1, 1)
        // becomes 6 by 1, with Z raised to MinExtent.
        var extents = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(ShapeLimits.MinExtent));
        // Place only rotates and shifts, so the centre is scaled beforehand.
        into.Add(Place(new BoxShape(extents.ToJ()), Center * scale, offset, rotation));
    }
}
