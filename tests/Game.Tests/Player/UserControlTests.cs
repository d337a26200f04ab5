/*
 * Drives the bull's user controls with scripted input on a live runtime and checks what reaches
 * the motor: the pending jump, the move vector, the turn and the footstep sound. Build assembles
 * the bull, its control and an audio source, Hold and PressKeys write the input, and stepping the
 * runtime lets control and motor act before the asserts read their state. A step of 0.01 s is half
 * a physics tick, so the order of input and steps decides whether a tick sees a press. Tests that
 * need the bull standing settle it before they touch the stick.
 */
using System.Numerics;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Game.State;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Tests.Player;

public sealed class UserControlTests : GameFixture
{
    private InputSystem Input => Runtime.GetSystem<InputSystem>();

    /// <summary>
    /// From here a look at the origin runs along +Z and down, so once flattened the stick's forward
    /// is the bull's own starting forward.
    /// </summary>
    private static readonly Vector3 BehindAndAbove = new(0f, 3f, -6f);

    /// <summary>
    /// The tag is what makes this the main camera for the control. The position is set before
    /// LookAt because the direction is worked out from where the camera stands.
    /// </summary>
    private SceneObject AddCamera(Vector3 position, Vector3 lookAt)
    {
        var cam = Runtime.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.Transform.LookAt(lookAt);
        return cam;
    }

    /// <summary>
    /// The step source is handed over before the first step, so the control has it from its first
    /// frame. Tests that pass camera: false either add a camera of their own before stepping or
    /// check how the control copes without one.
    /// </summary>
    private (BullRig<TMotor> Rig, TControl Control, AudioSource Steps) Build<TMotor, TControl>(Vector3? start = null, bool camera = true)
        where TMotor : BullMotor, new() where TControl : BullUserControl<TMotor>, new()
    {
        if (camera) AddCamera(BehindAndAbove, Vector3.Zero);
        var rig = new BullRig<TMotor>(Runtime, start, withDriver: false);
        var steps = rig.Bull.AddComponent<AudioSource>();
        var control = rig.Bull.AddComponent<TControl>();
        control.StepSound_Source = steps;
        return (rig, control, steps);
    }

    /// <summary>
    /// The axes keep these values over later steps, which the multi-tick loops rely on. Letting go
    /// of the stick takes another call with zeros.
    /// </summary>
    private static void Hold(InputSystem input, float h, float v)
    {
        input.SetVirtualAxis(InputSystem.Horizontal, h);
        input.SetVirtualAxis(InputSystem.Vertical, v);
    }

    /// <summary>
    /// Builds a fresh raw state holding just the given keys, so a key left out of the call counts
    /// as up in that state.
    /// </summary>
    private void PressKeys(params Key[] keys)
    {
        var state = new RawInputState();
        foreach (var k in keys) state.Keys.Add(k);
        Input.BeginFrame(state);
    }

    /// <summary>
    /// The press is kept in m_Jump by the frame and cleared by the physics tick. Two frames of 0.01
    /// s make one tick of 0.02 s: after the first the flag must still stand, after the second the
    /// bull is rising and the flag is gone. The last three ticks show that one press is not picked
    /// up again.
    /// </summary>
    [Fact]
    public void Jump_PressedInFrameWithoutPhysicsTick_IsUsedByTheNextTickThenCleared()
    {
        var (rig, control, _) = Build<ThirdPersonCharacter12, ThirdPersonUserControl12>();
        rig.Settle();
        Input.PressButton(InputSystem.Jump);
        Runtime.Step(0.01f); // half a fixed step: no physics tick this frame
        Assert.True(control.m_Jump);
        Assert.True(rig.Motor.m_IsGrounded);

        Runtime.Step(0.01f); // the tick of this frame consumes it
        Assert.False(control.m_Jump);
        Assert.True(rig.Body.Velocity.Y > 10f);

        rig.StepTicks(3);
        Assert.False(control.m_Jump);
    }

    /// <summary>
    /// A refused jump must still use up the press. If the flag outlived the crouch, the bull would
    /// leap later, when the key is released.
    /// </summary>
    [Fact]
    public void Jump_PendingIsClearedEvenWhenTheMotorCannotJump()
    {
        var (rig, control, _) = Build<ThirdPersonCharacter12, ThirdPersonUserControl12>();
        rig.Settle();
        PressKeys(Key.C); // crouch held: no jump
        Input.PressButton(InputSystem.Jump);
        Runtime.Step(0.01f);
        Assert.True(control.m_Jump);
        Runtime.Step(0.01f);
        Assert.False(control.m_Jump);
        Assert.True(rig.Motor.m_Crouching);
        Assert.True(rig.Body.Velocity.Y < 1f);
    }

    /// <summary>
    /// Straight back is silent in the first control while the play screen shows, yet audible when
    /// it does not; the jungle control sounds in both directions. A centred stick is silent in
    /// both.
    /// </summary>
    public static TheoryData<bool, bool, float, float, bool> FootstepCases => new()
    {
        // jungle, play screen showing, h, v, audible
        { false, true, 0f, -1f, false },
        { false, false, 0f, -1f, true },
        { false, true, 0f, 1f, true },
        { false, true, -1f, 0f, true },
        { false, true, 0f, 0f, false },
        { true, true, 0f, -1f, true },
        { true, true, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(FootstepCases))]
    public void Footsteps_FollowTheStickAndThePlayScreen(bool jungle, bool playing, float h, float v, bool audible)
    {
        var manager = Runtime.CreateObject("Manager");
        manager.SetActive(false); // its own lifecycle is not under test: only the pause flag is read
        // The component is added to an object already switched off, so the shared instance is set
        // here by hand. The control then finds a manager whose pause flag is the opposite of "play
        // screen showing".
        GameManager.instance = manager.AddComponent<GameManager>();
        GameManager.instance.IFPaused = !playing;

        var steps = jungle
            ? Build<ThirdPersonCharacter, ThirdPersonUserControl>().Steps
            : Build<ThirdPersonCharacter12, ThirdPersonUserControl12>().Steps;
        // Half a second lets the bull come to rest on the ground first, as footsteps are muted in
        // the air whatever the stick does.
        StepTicks(25);
        Hold(Input, h, v);
        StepTicks(2);
        Assert.Equal(!audible, steps.Mute);
    }

    /// <summary>
    /// Steps the runtime directly because the two branches above build rigs of different generic
    /// types, and only the audio source comes out of both.
    /// </summary>
    private void StepTicks(int ticks)
    {
        for (int i = 0; i < ticks; i++) Runtime.Step(GameTime.FixedStep);
    }

    [Fact]
    public void Footsteps_WalkingAndRunningTuning()
    {
        var (rig, _, steps) = Build<ThirdPersonCharacter12, ThirdPersonUserControl12>();
        rig.Motor.DeafultWalk = true;
        rig.Settle();
        Hold(Input, 0f, 1f);
        // A set keeps distinct values only, so a volume drawn once and reused would leave a count
        // of 1 and fail below.
        var volumes = new HashSet<float>();
        for (int i = 0; i < 10; i++)
        {
            rig.StepTicks(1);
            Assert.False(steps.Mute);
            Assert.InRange(steps.Volume, 0.5f, 0.75f);
            Assert.Equal(0.85f, steps.Pitch);
            volumes.Add(steps.Volume);
        }
        Assert.True(volumes.Count > 1, "the walking volume is drawn anew each tick");

        // Running wins although DeafultWalk is still set: the volume moves up to 0.8 to 1, and the
        // pitch, fixed at 0.85 for walking, now varies.
        rig.Motor.Anim_Run = true;
        var pitches = new HashSet<float>();
        for (int i = 0; i < 10; i++)
        {
            rig.StepTicks(1);
            Assert.InRange(steps.Volume, 0.8f, 1f);
            Assert.InRange(steps.Pitch, 0.8f, 1.1f);
            pitches.Add(steps.Pitch);
        }
        Assert.True(pitches.Count > 1, "the running pitch is drawn anew each tick");
    }

    [Fact]
    public void Footsteps_MutedInTheAirWhileTheStickIsHeld()
    {
        var (rig, _, steps) = Build<ThirdPersonCharacter, ThirdPersonUserControl>(start: new Vector3(0f, 8f, 0f));
        Hold(Input, 0f, 1f);
        // Ten ticks are 0.2 s, too short to fall from a height of 8. The ground check proves that
        // the mute comes from being airborne, since the stick is held.
        rig.StepTicks(10);
        Assert.False(rig.Motor.m_IsGrounded);
        Assert.True(steps.Mute);
    }

    [Fact]
    public void Start_TakesTheStoredSoundVolume()
    {
        // Stored before the control is built, so the value is there when it starts. With the stick
        // centred no walking volume is drawn over it, and the source stays muted.
        Runtime.Prefs.SetFloat(PrefKeys.sound_slider_value, 0.4f);
        var (rig, _, steps) = Build<ThirdPersonCharacter12, ThirdPersonUserControl12>();
        rig.StepTicks(2);
        Assert.Equal(0.4f, steps.Volume);
        Assert.True(steps.Mute);
    }

    [Fact]
    public void Move_IsCameraRelativeAndFlattened()
    {
        var (rig, control, _) = Build<ThirdPersonCharacter12, ThirdPersonUserControl12>(camera: false);
        // The view direction is (6, -4, 0). Dropping Y and normalising gives (1, 0, 0), so a full
        // forward stick must move along +X at full length despite the downward tilt.
        AddCamera(new Vector3(-6f, 4f, 0f), Vector3.Zero); // looking along +X, down a little
        rig.Settle();
        Hold(Input, 0f, 1f);
        rig.StepTicks(1);
        Assert.True(Vector3.Distance(Vector3.UnitX, control.m_Move) < 1e-4f, $"move {control.m_Move}");
        Assert.Equal(0f, control.m_CamForward.Y);
    }

    [Fact]
    public void Move_CameraStraightDown_OnlyTheHorizontalAxisMoves()
    {
        var (rig, control, _) = Build<ThirdPersonCharacter12, ThirdPersonUserControl12>(camera: false);
        var cam = AddCamera(new Vector3(0f, 10f, 0f), Vector3.Zero);
        // Straight down leaves the view no horizontal part. Rounding can leave a tiny remnant, and
        // the exact zeros below demand that it is dropped, not normalised into an arbitrary
        // heading.
        cam.Transform.Rotation = Transform.FromEuler(new Vector3(90f, 0f, 0f));
        rig.Settle();

        Hold(Input, 0f, 1f);
        rig.StepTicks(1);
        Assert.Equal(Vector3.Zero, control.m_CamForward);
        Assert.Equal(Vector3.Zero, control.m_Move);

        // With the forward part gone, the same forward stick adds nothing and the move is the
        // camera's right alone.
        Hold(Input, 1f, 1f);
        rig.StepTicks(1);
        Assert.True(Vector3.Distance(cam.Transform.Right, control.m_Move) < 1e-5f);
        Assert.True(MathF.Abs(control.m_Move.Y) < 1e-5f);
    }

    [Fact]
    public void NoMainCamera_WarnsOnceWithTheBullAndMovesInWorldAxes()
    {
        var (rig, control, _) = Build<ThirdPersonCharacter, ThirdPersonUserControl>(camera: false);
        rig.Settle();
        // Settling has already run many steps, so a single entry means the warning is not repeated
        // each frame.
        var warning = Assert.Single(LogSink.Entries, e => e.Text.StartsWith("Warning: no main camera"));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal("Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.", warning.Text);
        Assert.Equal(rig.Bull.ToString(), warning.Context);

        Hold(Input, 1f, 0f);
        rig.StepTicks(1);
        Assert.Equal(Vector3.UnitX, control.m_Move);
    }

    /// <summary>
    /// Heading in degrees: 0 along +Z, 90 along +X, within -180 to 180.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    /// <summary>
    /// The shortest signed turn, wrapped across the 180 seam. From 170 to -170: -340 + 540 = 200,
    /// less 180 gives 20. Adding 540 keeps the left side of the remainder positive for any two
    /// headings from Yaw.
    /// </summary>
    private static float YawDelta(float from, float to) => (to - from + 540f) % 360f - 180f;

    public static TheoryData<float, float> Sticks => new()
    {
        // h, v: a key alone, two keys, straight back, a gentle stick, straight on
        { 1f, 0f }, { -1f, 0f }, { 1f, 1f }, { -1f, 1f }, { 0f, -1f }, { 0.3f, 1f }, { 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void Turn_NoStickTurnsTheBullFasterThanTheCap_AndAGentleOneAsTheMotorWould(float h, float v)
    {
        var (rig, control, _) = Build<ThirdPersonCharacter12, ThirdPersonUserControl12>();
        rig.Settle();
        var motor = rig.Motor;
        var local = Vector3.Normalize(new Vector3(h, 0f, v)); // the camera looks along the bull's facing
        float angle = MathF.Atan2(local.X, local.Z);
        float forward = Math.Clamp(local.Z, 0f, 1f);
        // Repeats the motor's own rule: the angle in radians times a turn speed blended from
        // stationary to moving by the forward share. For the stick (0.3, 1) the angle is about
        // 0.29 and the share about 0.96, so nearly the full moving speed applies.
        float natural = angle * (motor.m_StationaryTurnSpeed + (motor.m_MovingTurnSpeed - motor.m_StationaryTurnSpeed) * forward) * GameTime.FixedStep;
        float cap = control.MaxTurnRate * GameTime.FixedStep;
        // Straight back turns right; anything beyond the cap turns at it, on the side of the stick.
        float expected = MathF.Abs(natural) > cap || v < 0f ? (h < 0f ? -cap : cap) : natural;

        float before = Yaw(rig.Bull.Transform);
        Hold(Input, h, v);
        rig.StepTicks(1);

        float turned = YawDelta(before, Yaw(rig.Bull.Transform));
        Assert.Equal(expected, turned, 2);
        Assert.True(MathF.Abs(turned) <= cap + 1e-3f);
    }

    /// <summary>
    /// The turn asked for between ticks is kept and paid out by the next tick. Three ticks follow
    /// the release, yet the total must be one tick at the cap: neither lost nor repeated.
    /// </summary>
    [Fact]
    public void Turn_AKeyHeldForOneFrameWithoutAPhysicsTick_StillTurnsTheBullByOneTick()
    {
        var (rig, control, _) = Build<ThirdPersonCharacter12, ThirdPersonUserControl12>();
        rig.Settle();
        float before = Yaw(rig.Bull.Transform);

        Hold(Input, 1f, 0f);
        Runtime.Step(0.01f); // half a fixed step: no physics tick sees the key
        Hold(Input, 0f, 0f);
        Assert.Equal(before, Yaw(rig.Bull.Transform));
        rig.StepTicks(3);

        Assert.Equal(control.MaxTurnRate * GameTime.FixedStep, YawDelta(before, Yaw(rig.Bull.Transform)), 2);
    }

    [Fact]
    public void Move_WithAFollowCameraStillSwinging_ForwardKeepsTheBullsNewHeading()
    {
        var (rig, control, _) = Build<ThirdPersonCharacter12, ThirdPersonUserControl12>(camera: false);
        var cam = AddCamera(BehindAndAbove, Vector3.Zero);
        var follow = cam.AddComponent<FollowCamera>();
        follow.Target = rig.Bull.Transform;
        follow.RotationSmoothing = 1f; // slow, so the camera is still well off the bull's back
        rig.Settle();
        rig.Bull.Transform.EulerAngles = new Vector3(0f, 70f, 0f);
        rig.StepTicks(2);
        // A dot product under 0.9 means more than about 25 degrees apart. Without that gap the
        // test would pass even if the control simply followed the camera.
        Assert.True(Vector3.Dot(BullUserControl<ThirdPersonCharacter12>.Flatten(cam.Transform.Forward), rig.Bull.Transform.Forward) < 0.9f,
            "the camera should still be swinging");

        float before = Yaw(rig.Bull.Transform);
        Hold(Input, 0f, 1f);
        rig.StepTicks(10);

        // Steering by the lagging camera would pull the bull back from its 70 degree heading.
        // Forward must instead be taken from the bull itself until the camera catches up.
        Assert.Equal(before, Yaw(rig.Bull.Transform), 1);
        Assert.True(Vector3.Distance(rig.Bull.Transform.Forward, control.m_CamForward) < 1e-3f);
    }
}
