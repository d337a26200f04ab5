using System.Numerics;
using Hornstorm.Game.State;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Player;

/// <summary>
/// Stick to motor: each physics tick the axes become a camera-relative move for the bull's motor,
/// with the pending jump and the crouch key, and the looping hoof sound is muted or retuned.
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

    /// <summary>Whether the bull's feet should sound for this stick position.</summary>
    protected abstract bool FootstepsAudible(float h, float v);

    /// <summary>Whether the motor is running (louder, livelier steps).</summary>
    protected abstract bool Running(TMotor motor);

    private InputSystem Input => Runtime.GetSystem<InputSystem>();

    protected override void OnStart()
    {
        if (StepSound_Source is not null) StepSound_Source.Volume = Prefs.GetFloat(PrefKeys.sound_slider_value);
        var cam = Runtime.Query.MainCamera;
        if (cam is not null) m_Cam = cam.Transform;
        else Log.Warning(NoCameraWarning, Object);
        m_Character = GetComponent<TMotor>();
    }

    protected override void OnUpdate()
    {
        // Kept until a physics tick uses it: a frame may have no physics tick at all.
        if (!m_Jump) m_Jump = Input.GetButtonDown(InputSystem.Jump);
    }

    protected override void OnPhysicsUpdate()
    {
        var input = Input;
        float h = input.GetAxis(InputSystem.Horizontal);
        float v = input.GetAxis(InputSystem.Vertical);
        bool crouch = input.GetKey(Key.C);

        if (m_Cam is not null && !m_Cam.Object.IsDestroyed)
        {
            m_CamForward = Flatten(m_Cam.Forward);
            m_Move = v * m_CamForward + h * m_Cam.Right;
        }
        else
        {
            m_Move = v * Vector3.UnitZ + h * Vector3.UnitX;
        }

        if (m_Character is not null)
        {
            UpdateFootsteps(m_Character, h, v);
            m_Character.Move(m_Move, crouch, m_Jump);
        }
        m_Jump = false;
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
