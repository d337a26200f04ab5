using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// Puts its object under physics: the colliders on it (and on children without a body of their own) move
/// as one body, and the body writes its placement to the transform after every step. Setting the transform
/// by code moves the body there. Added at run time, it takes over the object's colliders from the next step.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeX, _freezeY, _freezeZ;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _continuous;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms (positive).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                // Also reachable from an initializer, before the body is on an object.
                Object?.Runtime.Log.Warning($"RigidBody on '{Object.Name}': mass {value} ignored (must be positive)", this);
                return;
            }
            _mass = value;
            Proxy?.ApplyMass();
        }
    }

    /// <summary>Linear velocity in units per second; writing wakes the body.</summary>
    public Vector3 Velocity
    {
        get => Proxy?.Velocity ?? _velocity;
        set
        {
            if (!IsFinite(value)) return;
            _velocity = value;
            Proxy?.SetVelocity(value);
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Proxy?.AngularVelocity ?? _angularVelocity;
        set
        {
            if (!IsFinite(value)) return;
            _angularVelocity = value;
            Proxy?.SetAngularVelocity(value);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { if (_useGravity == value) return; _useGravity = value; Proxy?.ApplySettings(); }
    }

    /// <summary>Moved only by code (its transform); pushes dynamic bodies but is not pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic == value) return; _isKinematic = value; Proxy?.ApplySettings(); }
    }

    public bool FreezeRotationX
    {
        get => _freezeX;
        set { if (_freezeX == value) return; _freezeX = value; Proxy?.ApplySettings(); }
    }

    public bool FreezeRotationY
    {
        get => _freezeY;
        set { if (_freezeY == value) return; _freezeY = value; Proxy?.ApplySettings(); }
    }

    public bool FreezeRotationZ
    {
        get => _freezeZ;
        set { if (_freezeZ == value) return; _freezeZ = value; Proxy?.ApplySettings(); }
    }

    /// <summary>All three rotation axes frozen (reads true only when all are).</summary>
    public bool FreezeRotation
    {
        get => _freezeX && _freezeY && _freezeZ;
        set { _freezeX = _freezeY = _freezeZ = value; Proxy?.ApplySettings(); }
    }

    /// <summary>Linear slow-down per second: each physics step scales velocity by 1 / (1 + Drag·Δt).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; Proxy?.ApplySettings(); }
    }

    /// <summary>Angular slow-down per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; Proxy?.ApplySettings(); }
    }

    /// <summary>Sweeps the body between steps so fast small bodies do not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { if (_continuous == value) return; _continuous = value; Proxy?.ApplySettings(); }
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => Proxy?.IsSleeping ?? false;

    /// <summary>
    /// Pushes with a force (newtons) for the next physics step: the velocity changes by F·Δt/m during it.
    /// Forces added before the same step add up.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        if (!IsFinite(force)) return;
        PendingForce += force;
        QueuePush();
        Proxy?.Wake();
    }

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!IsFinite(impulse)) return;
        if (Proxy is { } proxy) proxy.ApplyImpulse(impulse);
        else _velocity += impulse / _mass;
    }

    /// <summary>Turns with a torque (newton metres) for the next physics step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (!IsFinite(torque)) return;
        PendingTorque += torque;
        QueuePush();
        Proxy?.Wake();
    }

    /// <summary>Wakes a resting body so that it reacts again.</summary>
    public void WakeUp() => Proxy?.Wake();

    // ----- plumbing -----

    internal BodyProxy? Proxy { get; set; }
    internal Vector3 PendingForce { get; set; }
    internal Vector3 PendingTorque { get; set; }
    internal bool WarnedNoColliders { get; set; }

    /// <summary>On the world's list of bodies with a force or torque for the coming step.</summary>
    internal bool PushQueued { get; set; }

    /// <summary>On the world's list of bodies to bring up to date (switched on or off since).</summary>
    internal bool Queued { get; set; }

    internal bool HasPendingPush => PendingForce != Vector3.Zero || PendingTorque != Vector3.Zero;

    /// <summary>The velocities to start from when the body enters the world.</summary>
    internal Vector3 InitialVelocity => _velocity;
    internal Vector3 InitialAngularVelocity => _angularVelocity;

    protected internal override void OnCreate()
    {
        Proxy = null;
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
        WarnedNoColliders = false;
        PushQueued = false;
    }

    private void QueuePush()
    {
        if (!PushQueued) Runtime.GetSystem<PhysicsWorld>().QueuePush(this);
    }

    protected internal override void OnEnable() => Runtime.GetSystem<PhysicsWorld>().QueueBody(this);

    protected internal override void OnDisable()
    {
        // Keep what it was doing, so that enabling it again carries on from there.
        if (Proxy is { } proxy)
        {
            _velocity = proxy.Velocity;
            _angularVelocity = proxy.AngularVelocity;
        }
        Runtime.FindSystem<PhysicsWorld>()?.QueueBody(this);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
