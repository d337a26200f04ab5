using System.Numerics;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Player;

/// <summary>
/// The locomotion core both bulls share: root motion from the locomotion controller pushes the body,
/// the bull turns toward the stick, a short ray keeps it on the ground, jumps lift it and crouching
/// shrinks the capsule. The two bulls differ only in how moving and standing feed their action flags.
/// </summary>
public abstract class BullMotor : Component, IRootMotionHandler
{
    /// <summary>Name of the layer-0 state of the locomotion controller from which a jump may start.</summary>
    public const string GroundedState = "Grounded";

    /// <summary>Vertical speed above which an airborne bull counts as rising (metres per second).</summary>
    internal const float RisingSpeed = 0.05f;

    /// <summary>How far a step may take the bull into the ground before the motor slows the fall (metres).</summary>
    internal const float SinkTolerance = 0.05f;

    /// <summary>Height above the bull's position the ground ray starts from.</summary>
    internal const float GroundRayLift = 0.1f;

    /// <summary>Damping time of "Forward" and "Turn", seconds.</summary>
    internal const float LocomotionDamping = 0.1f;

    // Tuning, set per scene when a bull needs to feel different.
    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_JumpPower = 12f;
    public float m_GravityMultiplier = 2f;
    public float m_RunCycleLegOffset = 0.2f;
    public float m_MoveSpeedMultiplier = 1f;
    public float m_AnimSpeedMultiplier = 1f;
    public float m_GroundCheckDistance = 0.1f;

    internal RigidBody? m_Rigidbody;
    internal AnimationController? m_Animator;
    public bool m_IsGrounded;
    internal float m_OrigGroundCheckDistance;
    internal const float k_Half = 0.5f;
    internal float m_TurnAmount;
    internal float m_ForwardAmount;
    internal Vector3 m_GroundNormal;
    internal float m_CapsuleHeight;
    internal Vector3 m_CapsuleCenter;
    internal CapsuleCollider? m_Capsule;
    internal bool m_Crouching;

    /// <summary>Ground-ray length right after a jump, so the bull does not catch the ground it leaves.</summary>
    protected abstract float JumpGroundCheckDistance { get; }

    /// <summary>Grounded with a non-zero move: the playback speeds and the walk/run flags of this bull.</summary>
    protected abstract void MovingOnGround();

    /// <summary>Standing still or in the air.</summary>
    protected abstract void StillOrAirborne();

    public void SetMoveSpeedMultiplier(float value) => m_MoveSpeedMultiplier = value;

    public float GetMoveSpeedMultiplier() => m_MoveSpeedMultiplier;

    protected override void OnStart()
    {
        m_Animator = GetComponent<AnimationController>();
        m_Rigidbody = GetComponent<RigidBody>();
        m_Capsule = GetComponent<CapsuleCollider>();
        if (m_Capsule is not null)
        {
            m_CapsuleHeight = m_Capsule.Height;
            m_CapsuleCenter = m_Capsule.Center;
        }
        // The motor turns the bull itself; the body must never spin it.
        if (m_Rigidbody is not null) m_Rigidbody.FreezeRotation = true;
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
    }

    /// <summary>One physics tick of movement: a world-space move (shortened to length 1), crouch and jump requests.</summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        move = Transform.InverseTransformDirection(move);
        CheckGroundStatus();
        move = ProjectOnPlane(move, m_GroundNormal);
        m_TurnAmount = MathF.Atan2(move.X, move.Z);
        m_ForwardAmount = move.Z;

        ApplyExtraTurnRotation();

        if (m_IsGrounded) HandleGroundedMovement(crouch, jump);
        else HandleAirborneMovement();
        MeetTheGround();

        ScaleCapsuleForCrouching(crouch);
        PreventStandingInLowHeadroom();

        UpdateAnimator(move);
    }

    private void CheckGroundStatus()
    {
        var physics = Runtime.GetSystem<PhysicsWorld>();
        var origin = Transform.Position + Vector3.UnitY * GroundRayLift;
        if (physics.Raycast(origin, -Vector3.UnitY, out var hit, m_GroundCheckDistance))
        {
            m_GroundNormal = hit.Normal;
            m_IsGrounded = true;
            if (m_Animator is not null) m_Animator.ApplyRootMotion = true;
        }
        else
        {
            m_IsGrounded = false;
            m_GroundNormal = Vector3.UnitY;
            if (m_Animator is not null) m_Animator.ApplyRootMotion = false;
        }
    }

    private void ApplyExtraTurnRotation()
    {
        float turnSpeed = m_StationaryTurnSpeed + (m_MovingTurnSpeed - m_StationaryTurnSpeed) * Math.Clamp(m_ForwardAmount, 0f, 1f);
        Transform.Rotate(new Vector3(0f, m_TurnAmount * turnSpeed * Time.DeltaTime, 0f));
    }

    private void HandleGroundedMovement(bool crouch, bool jump)
    {
        if (!jump || crouch || m_Animator is null || !m_Animator.IsInState(GroundedState)) return;
        if (m_Rigidbody is not null)
        {
            var v = m_Rigidbody.Velocity;
            m_Rigidbody.Velocity = new Vector3(v.X, m_JumpPower, v.Z);
        }
        m_IsGrounded = false;
        m_Animator.ApplyRootMotion = false;
        m_GroundCheckDistance = JumpGroundCheckDistance;
    }

    private void HandleAirborneMovement()
    {
        if (m_Rigidbody is null) return;
        var gravity = Runtime.GetSystem<PhysicsWorld>().Gravity;
        m_Rigidbody.AddForce(gravity * m_GravityMultiplier - gravity);
        // Only a rising bull gets the short ray. A bull that has come to rest without touching the
        // ray (sunk a little after a hard landing, vertical speed exactly 0) must find the ground
        // again, or it would hang in the air state with no root motion for good.
        m_GroundCheckDistance = m_Rigidbody.Velocity.Y > RisingSpeed ? 0.01f : m_OrigGroundCheckDistance;
    }

    // A full jump comes down at 12 m/s, a quarter metre per step: the solver let the capsule that far into
    // the ground and pushed it out over several steps, and the ground ray, which starts just above the
    // hooves and does not see ground it starts inside, missed it meanwhile (the bull flickered between landed
    // and airborne and its hoof sound stuttered). A fall that would pass the ground within this step is
    // slowed to end on it instead.
    private void MeetTheGround()
    {
        if (m_Rigidbody is null) return;
        var v = m_Rigidbody.Velocity;
        float dt = Time.DeltaTime;
        if (!(v.Y < 0f) || !(dt > 0f)) return;
        // This step's fall, with the gravity of the step (doubled in the air) on top.
        var physics = Runtime.GetSystem<PhysicsWorld>();
        float gravity = physics.Gravity.Y * (m_IsGrounded ? 1f : m_GravityMultiplier);
        float fall = (-v.Y - gravity * dt) * dt;
        // Under where the step takes the bull, so that walking down a slope is not mistaken for landing on it.
        var origin = Transform.Position + new Vector3(v.X * dt, GroundRayLift, v.Z * dt);
        if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, fall + GroundRayLift)) return;
        float gap = MathF.Max(0f, hit.Distance - GroundRayLift);
        // The solver deals well with the centimetres a walk or a step down gives it; only a real fall is met.
        if (fall - gap < SinkTolerance) return;
        m_Rigidbody.Velocity = new Vector3(v.X, -gap / dt, v.Z);
    }

    private void ScaleCapsuleForCrouching(bool crouch)
    {
        if (m_Capsule is null) return;
        if (m_IsGrounded && crouch)
        {
            if (m_Crouching) return;
            m_Capsule.Height /= 2f;
            m_Capsule.Center /= 2f;
            m_Crouching = true;
            return;
        }
        if (HeadroomBlocked())
        {
            m_Crouching = true;
            return;
        }
        m_Capsule.Height = m_CapsuleHeight;
        m_Capsule.Center = m_CapsuleCenter;
        m_Crouching = false;
    }

    private void PreventStandingInLowHeadroom()
    {
        if (!m_Crouching && HeadroomBlocked()) m_Crouching = true;
    }

    // A sphere of half the capsule radius swept up through the standing capsule: is anything in the way?
    private bool HeadroomBlocked()
    {
        if (m_Capsule is null) return false;
        float radius = m_Capsule.Radius * k_Half;
        var origin = Transform.Position + Vector3.UnitY * radius;
        float length = m_CapsuleHeight - radius;
        return Runtime.GetSystem<PhysicsWorld>().SphereCast(origin, radius, Vector3.UnitY, out _, length, Layers.AllMask, hitTriggers: false);
    }

    private void UpdateAnimator(Vector3 move)
    {
        if (m_Animator is null) return;
        float dt = Time.DeltaTime;
        m_Animator.SetFloat("Forward", m_ForwardAmount, LocomotionDamping, dt);
        m_Animator.SetFloat("Turn", m_TurnAmount, LocomotionDamping, dt);
        m_Animator.SetBool("Crouch", m_Crouching);
        m_Animator.SetBool("OnGround", m_IsGrounded);
        if (!m_IsGrounded && m_Rigidbody is not null) m_Animator.SetFloat("Jump", m_Rigidbody.Velocity.Y);

        float runCycle = Repeat01(m_Animator.NormalizedTime + m_RunCycleLegOffset);
        float jumpLeg = (runCycle < k_Half ? 1f : -1f) * m_ForwardAmount;
        if (m_IsGrounded) m_Animator.SetFloat("JumpLeg", jumpLeg);

        if (m_IsGrounded && move.LengthSquared() > 0f) MovingOnGround();
        else StillOrAirborne();
    }

    /// <summary>The root-motion step: the animation's displacement becomes the body's ground velocity.</summary>
    public void OnRootMotion(AnimationController controller)
    {
        float dt = Time.DeltaTime;
        if (!m_IsGrounded || !(dt > 0f) || m_Rigidbody is null) return;
        var v = controller.DeltaPosition * m_MoveSpeedMultiplier / dt;
        m_Rigidbody.Velocity = new Vector3(v.X, m_Rigidbody.Velocity.Y, v.Z);
    }

    internal static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float n2 = normal.LengthSquared();
        if (n2 < 1e-12f) return v;
        return v - normal * (Vector3.Dot(v, normal) / n2);
    }

    private static float Repeat01(float t) => Math.Clamp(t - MathF.Floor(t), 0f, 1f);
}
