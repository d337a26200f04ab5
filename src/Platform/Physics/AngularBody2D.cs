using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// A flat spinning body for interface widgets: turns its object about the local Z axis by
/// <see cref="AngularVelocity"/> every physics tick, slowed by <see cref="AngularDrag"/>.
/// </summary>
public sealed class AngularBody2D : Component
{
    private float _angularVelocity;
    private float _angularDrag;
    private float _pendingTorque;

    /// <summary>Degrees per second about the local Z axis (positive as <see cref="Transform.Rotate(System.Numerics.Vector3, float, Space)"/> turns).</summary>
    public float AngularVelocity
    {
        get => _angularVelocity;
        set { if (float.IsFinite(value)) _angularVelocity = value; }
    }

    /// <summary>Slow-down per second: each tick scales the speed by 1 / (1 + drag·Δt).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Resistance to <see cref="AddTorque"/> (degrees per second gained per unit of torque per second).</summary>
    public float Inertia { get; set; } = 1f;

    /// <summary>Speeds up over the next tick by torque·Δt / <see cref="Inertia"/>.</summary>
    public void AddTorque(float torque)
    {
        if (float.IsFinite(torque)) _pendingTorque += torque;
    }

    protected internal override void OnPhysicsUpdate()
    {
        float dt = Time.DeltaTime;
        float inertia = Inertia > 0f ? Inertia : 1f;
        _angularVelocity += _pendingTorque * dt / inertia;
        _pendingTorque = 0f;
        if (_angularDrag > 0f) _angularVelocity /= 1f + _angularDrag * dt;
        if (_angularVelocity != 0f) Transform.Rotate(System.Numerics.Vector3.UnitZ, _angularVelocity * dt, Space.Self);
    }
}
