using System.Numerics;
using Hornstorm.Platform.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It moves with the nearest enabled <see cref="RigidBody"/> on its
/// object or a parent; without one it is static (and follows its transform when code moves it).
/// A trigger never pushes: it only reports overlaps to <see cref="ITriggerHandler"/> components.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>Reports overlaps instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody => Proxy?.Body ?? FindOwnerBody();

    /// <summary>The layer of the collider's object (casts and masks use it).</summary>
    public int Layer => Object.Layer;

    /// <summary>World-space axis-aligned bounds of the shape as currently placed (obstacle baking, overlap checks).</summary>
    public void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var world = Transform.WorldMatrix;
        GetLocalBounds(out var lmin, out var lmax);
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lmin.X : lmax.X, (i & 2) == 0 ? lmin.Y : lmax.Y, (i & 4) == 0 ? lmin.Z : lmax.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    // ----- plumbing shared with the world -----

    internal PhysicsWorld? World { get; private set; }

    /// <summary>The simulated body holding this collider's shapes while it is in the world.</summary>
    internal BodyProxy? Proxy { get; set; }

    /// <summary>Shapes currently in the simulation for this collider.</summary>
    internal List<RigidBodyShape> Shapes { get; private set; } = new();

    /// <summary>Stable number used to key trigger pairs; assigned when the collider first enters a world.</summary>
    internal int Id { get; set; }

    /// <summary>True while the collider wants to be in the world (active and enabled).</summary>
    internal bool Wanted { get; private set; }

    /// <summary>Queued for a rebuild at the next flush.</summary>
    internal bool Queued { get; set; }

    /// <summary>Ground never moves with a body.</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>Shape bounds in the object's local space, scale excluded.</summary>
    internal abstract void GetLocalBounds(out Vector3 min, out Vector3 max);

    /// <summary>Adds this collider's shapes, placed relative to the owning body, scaled by the object's world scale.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 scale, in JVector offset, in JMatrix rotation);

    /// <summary>Wraps a core shape centred on the origin so that it sits at a local point of the object.</summary>
    internal static RigidBodyShape Place(RigidBodyShape core, Vector3 localPoint, in JVector offset, in JMatrix rotation)
    {
        var at = offset + JVector.Transform(localPoint.ToJ(), rotation);
        bool identity = rotation.Equals(JMatrix.Identity);
        if (identity && at.LengthSquared() < 1e-12f) return core;
        return new TransformedShape(core, at, rotation);
    }

    internal RigidBody? FindOwnerBody()
    {
        if (AlwaysStatic) return null;
        for (var o = Object; o is not null; o = o.Parent)
        {
            var body = o.GetComponent<RigidBody>();
            if (body is { IsActiveAndEnabled: true }) return body;
        }
        return null;
    }

    /// <summary>Shape parameters changed: rebuilt before the next step or query.</summary>
    protected void ShapeChanged() => World?.QueueCollider(this);

    protected internal override void OnCreate()
    {
        // Template copies arrive with the original's plumbing: start clean.
        World = null;
        Proxy = null;
        Shapes = new List<RigidBodyShape>();
        Id = 0;
        Wanted = false;
        Queued = false;
    }

    protected internal override void OnEnable()
    {
        World = Runtime.GetSystem<PhysicsWorld>();
        Wanted = true;
        World.QueueCollider(this);
    }

    protected internal override void OnDisable()
    {
        Wanted = false;
        World?.QueueCollider(this);
    }
}
