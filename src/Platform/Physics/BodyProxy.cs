using System.Numerics;
using Hornstorm.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// One simulated body: either the body of a <see cref="RigidBody"/> component, or the static holder of a
/// single collider without one (triggers always get their own static holder, so that they never push).
/// </summary>
internal sealed class BodyProxy
{
    public BodyProxy(JBody jitter, SceneObject source, RigidBody? body)
    {
        Jitter = jitter;
        Source = source;
        Body = body;
        Version = source.Transform.Version;
        Scale = JitterMath.LossyScale(source.Transform.WorldMatrix);
        jitter.Tag = this;
    }

    public JBody Jitter { get; }

    /// <summary>The object whose transform the body follows and writes.</summary>
    public SceneObject Source { get; }

    /// <summary>The component, or null for a static collider holder.</summary>
    public RigidBody? Body { get; private set; }

    /// <summary>Makes a static holder the body of a component on its own object; its shapes stay where they are.</summary>
    public void TakeOver(RigidBody body) => Body = body;

    public List<Collider> Colliders { get; } = new();

    /// <summary>Holds a trigger volume: pairs with it never produce contacts.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Transform version last seen, to tell code moves from our own write-backs.</summary>
    public int Version { get; set; }

    public Vector3 Scale { get; set; }

    /// <summary>A static holder that code has moved at least once (so it may touch other statics).</summary>
    public bool Moved { get; set; }

    /// <summary>The trigger pass at which the body was last placed by code or given new shapes (see <see cref="TriggerTracker.Pass"/>).</summary>
    public int PlacedForPass { get; set; }

    /// <summary>
    /// Nothing about the body can have changed since the last trigger pass: it is asleep or static, and code
    /// has neither moved it nor reshaped it since. Its overlaps stand as they were.
    /// </summary>
    public bool IsStillFor(int pass) => PlacedForPass != pass && (Body is null || !Jitter.IsActive);

    public bool MassDirty { get; set; }

    public bool IsDynamic => Body is { IsKinematic: false };

    public bool IsSleeping => !Jitter.IsActive;

    public Vector3 Velocity => Jitter.Velocity.ToNumerics();

    public Vector3 AngularVelocity => Jitter.AngularVelocity.ToNumerics();

    public void SetVelocity(Vector3 v)
    {
        if (Body is null) return;
        Jitter.Velocity = v.ToJ();
        Wake();
    }

    public void SetAngularVelocity(Vector3 w)
    {
        if (Body is null) return;
        Jitter.AngularVelocity = w.ToJ();
        Wake();
    }

    public void ApplyImpulse(Vector3 impulse)
    {
        if (!IsDynamic) return;
        Jitter.Velocity += (impulse / Body!.Mass).ToJ();
        Wake();
    }

    public void Wake()
    {
        if (Body is not null && !Jitter.IsActive) Jitter.SetActivationState(true);
    }

    /// <summary>Motion type, gravity, frozen axes and sweeping from the component.</summary>
    public void ApplySettings()
    {
        if (Body is not { } b) return;
        var type = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Jitter.MotionType != type) Jitter.MotionType = type;
        Jitter.AffectedByGravity = b.UseGravity;
        var axes = MotionAxes.Linear;
        if (!b.FreezeRotationX) axes |= MotionAxes.AngularX;
        if (!b.FreezeRotationY) axes |= MotionAxes.AngularY;
        if (!b.FreezeRotationZ) axes |= MotionAxes.AngularZ;
        if (Jitter.AllowedMotion != axes)
        {
            Jitter.AllowedMotion = axes;
            if (axes == MotionAxes.Linear) Jitter.AngularVelocity = JVector.Zero;
        }
        Jitter.EnableCcd = b.ContinuousCollision;
        // The library damps per step; drag is per second (velocity scaled by 1 / (1 + drag·Δt) each step).
        Jitter.Damping = (PerStep(b.Drag), PerStep(b.AngularDrag));
        Wake();
    }

    private static float PerStep(float drag) => 1f - 1f / (1f + drag * GameTime.FixedStep);

    /// <summary>Mass from the component, inertia from the shapes (a small ball's when there are none).</summary>
    public void ApplyMass()
    {
        MassDirty = false;
        if (Body is not { } b) return;
        if (Jitter.Shapes.Count > 0) Jitter.SetMassInertia(b.Mass);
        else
        {
            // Inertia of a solid ball of radius 0.5: 2/5·m·r².
            float i = 0.1f * b.Mass;
            Jitter.SetMassInertia(JSymmetricMatrix.CreateScale(i, i, i), b.Mass);
        }
    }
}
