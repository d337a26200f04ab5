using System.Numerics;
using Hornstorm.Game.Controls;
using Hornstorm.Game.State;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Player;

/// <summary>
/// Stick to motor: each physics tick the axes become a camera-relative move for the bull's motor,
/// with the pending jump and the crouch key, and the looping hoof sound is muted or retuned.
/// Two things keep a keyboard player in control: with a follow camera on the bull the stick is read
/// against where that camera settles (behind the bull), not where it happens to be mid-swing, so a
/// released key leaves the bull where it was pointed; and the move handed to the motor never asks for
/// a turn faster than <see cref="MaxTurnRate"/>, so a tap turns the bull by its length and no more.
/// </summary>
public abstract class BullUserControl<TMotor> : Component where TMotor : BullMotor
{
    /// <summary>Logged once at start when the scene has no main camera.</summary>
    public const string NoCameraWarning =
        "Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.";

    internal TMotor? m_Character;
    internal Transform? m_Cam;
    internal Vector3 m_CamForward;
    internal Vector3 m_Move;
    internal bool m_Jump;

    /// <summary>The looping footstep source; this component only mutes, unmutes and retunes it.</summary>
    public AudioSource? StepSound_Source;

    /// <summary>Fastest turn the stick can ask of the motor, degrees per second (0 or less: no limit).</summary>
    public float MaxTurnRate = 180f;

    /// <summary>The forward share given to a move that points backward or straight sideways, so the bull turns on the spot.</summary>
    internal const float OnTheSpot = 0.05f;

    // A frame's stick that no physics tick has read yet (a tap shorter than a tick), and whether a tick ran since the last frame.
    private Vector2 _unreadStick;
    private bool _tickedSinceFrame;

    /// <summary>Whether the bull's feet should sound for this stick position.</summary>
    protected abstract bool FootstepsAudible(float h, float v);

    /// <summary>Whether the motor is running (louder, livelier steps).</summary>
    protected abstract bool Running(TMotor motor);

    private InputSystem Input => Runtime.GetSystem<InputSystem>();

    protected override void OnStart()
    {
        ControlBindings.EnsureDefined(Input.Bindings);
        if (StepSound_Source is not null) StepSound_Source.Volume = Prefs.GetFloat(PrefKeys.sound_slider_value);
        var cam = Runtime.Query.MainCamera;
        if (cam is not null) m_Cam = cam.Transform;
        else Log.Warning(NoCameraWarning, Object);
        m_Character = GetComponent<TMotor>();
    }

    protected override void OnUpdate()
    {
        var input = Input;
        // Kept until a physics tick uses it: a frame may have no physics tick at all.
        if (!m_Jump) m_Jump = input.GetButtonDown(InputSystem.Jump);
        // The same for the stick: a key tapped for one frame that no tick saw still turns the bull by one tick.
        var stick = new Vector2(input.GetAxis(InputSystem.Horizontal), input.GetAxis(InputSystem.Vertical));
        if (!_tickedSinceFrame && stick != Vector2.Zero) _unreadStick = stick;
        _tickedSinceFrame = false;
    }

    protected override void OnPhysicsUpdate()
    {
        var input = Input;
        float h = input.GetAxis(InputSystem.Horizontal);
        float v = input.GetAxis(InputSystem.Vertical);
        bool crouch = input.GetButton(GameActions.Crouch);
        if (_unreadStick != Vector2.Zero)
        {
            // Last frame's stick comes first: this frame's is read again by the ticks that follow.
            h = _unreadStick.X;
            v = _unreadStick.Y;
        }
        _unreadStick = Vector2.Zero;
        _tickedSinceFrame = true;

        ReadFrame(out m_CamForward, out var right);
        m_Move = v * m_CamForward + h * right;

        if (m_Character is not null)
        {
            UpdateFootsteps(m_Character, h, v);
            m_Character.Move(LimitTurn(m_Move, m_Character), crouch, m_Jump);
        }
        m_Jump = false;
    }

    /// <summary>
    /// The ground directions the stick's up and right stand for now: where a follow camera on this bull
    /// settles, else the main camera's own (forward flattened), else the world's axes.
    /// </summary>
    public void ReadFrame(out Vector3 forward, out Vector3 right)
    {
        if (m_Cam is null || m_Cam.Object.IsDestroyed)
        {
            forward = Vector3.UnitZ;
            right = Vector3.UnitX;
            return;
        }
        if (m_Cam.Object.GetComponent<FollowCamera>() is { } follow && follow.Target == Transform)
        {
            forward = follow.SettledForward;
            right = new Vector3(forward.Z, 0f, -forward.X);
            return;
        }
        forward = Flatten(m_Cam.Forward);
        right = m_Cam.Right;
    }

    /// <summary>The stick position (x right, y up, length 1) that sends the bull along a ground heading, read as this component reads the stick.</summary>
    public Vector2 StickToward(Vector3 heading)
    {
        ReadFrame(out var forward, out var right);
        var stick = new Vector2(Vector3.Dot(heading, right), Vector3.Dot(heading, forward));
        return stick.LengthSquared() > 1e-8f ? Vector2.Normalize(stick) : Vector2.Zero;
    }

    /// <summary>
    /// The move with its heading pulled toward the bull's facing, just far enough that the motor turns no
    /// faster than <see cref="MaxTurnRate"/>. The motor turns by (angle of the move) × (a turn speed that
    /// grows with the forward share), so the largest angle allowed follows from the forward share kept.
    /// A move backward or straight sideways keeps only a sliver of forward: the bull turns on the spot.
    /// </summary>
    internal Vector3 LimitTurn(Vector3 move, TMotor motor)
    {
        if (!(MaxTurnRate > 0f) || move.LengthSquared() < 1e-10f) return move;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        var local = Transform.InverseTransformDirection(move);
        float angle = MathF.Atan2(local.X, local.Z);
        float forward = MathF.Max(local.Z, OnTheSpot);
        float turnSpeed = motor.m_StationaryTurnSpeed + (motor.m_MovingTurnSpeed - motor.m_StationaryTurnSpeed) * Math.Clamp(forward, 0f, 1f);
        if (!(turnSpeed > 0f)) return move;
        float limit = MathF.Min(MaxTurnRate / turnSpeed, 1.5f);
        if (MathF.Abs(angle) <= limit) return move;
        float side = local.X < 0f ? -1f : 1f; // straight back turns right
        return Transform.TransformDirection(new Vector3(side * forward * MathF.Tan(limit), local.Y, forward));
    }

    private void UpdateFootsteps(TMotor motor, float h, float v)
    {
        var source = StepSound_Source;
        if (source is null) return;
        if (!FootstepsAudible(h, v))
        {
            source.Mute = true;
            return;
        }
        source.Mute = false;
        if (Running(motor))
        {
            source.Volume = Random.Range(0.8f, 1f);
            source.Pitch = Random.Range(0.8f, 1.1f);
        }
        else
        {
            source.Volume = Random.Range(0.5f, 0.75f);
            source.Pitch = 0.85f;
        }
        if (!motor.m_IsGrounded) source.Mute = true;
    }

    /// <summary>The camera's forward along the ground, unit length, or zero when it looks straight up or down.</summary>
    internal static Vector3 Flatten(Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        float length = flat.Length();
        return length > 1e-5f ? flat / length : Vector3.Zero;
    }
}
