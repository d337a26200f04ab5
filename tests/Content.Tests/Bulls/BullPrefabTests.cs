/*
 * Runs the bull prefabs in a real GameRuntime and checks how they are wired, move, attack, die and
 * hit things. The constructor resets the game's statics and lays the ground; a test then creates a
 * bull, usually through Spawn, sets stick axes or the motor's flags, and steps simulated time.
 * Results are read from transforms, animation state names and the log, where an entry above
 * message level fails the tests that check it. Time passes only in the Step calls, so their order
 * and lengths are part of each test.
 */
using System.Numerics;
using Hornstorm.Content.Bulls;
using Hornstorm.Game;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Tests.Bulls;

public sealed class BullPrefabTests
{
    private const float Frame = 1f / 60f;
    private readonly GameRuntime _runtime;
    private readonly MemoryLogSink _log = new();

    public BullPrefabTests()
    {
        // Statics such as ThirdPersonCharacter12.instance outlive a test, so they are cleared
        // before this test's runtime is built.
        GameStatics.ResetAll();
        _runtime = new GameRuntime(seed: 3);
        _runtime.Log.AddSink(_log);
        var ground = _runtime.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.AddComponent<GroundCollider>();
    }

    private InputSystem Input => _runtime.GetSystem<InputSystem>();

    /// <summary>
    /// Creates a bull and runs half a second, so that it stands on the ground and its animator is
    /// running before a test touches it. The wiring test's grounded check relies on this time.
    /// </summary>
    private (SceneObject Bull, ThirdPersonCharacter12 Motor, AnimationController Actions) Spawn(int look = 0)
    {
        var bull = BullPrefab.Create(_runtime, look);
        var motor = bull.GetComponent<ThirdPersonCharacter12>()!;
        _runtime.StepSeconds(0.5);
        return (bull, motor, motor.my_Animator!);
    }

    [Fact]
    public void Create_WiresBodyMotorInputSoundAndCamera()
    {
        var (bull, motor, actions) = Spawn();
        Assert.Equal("Player", bull.Tag);
        Assert.Equal(GameLayers.Player, bull.Layer);
        Assert.Same(motor, ThirdPersonCharacter12.instance);
        Assert.True(motor.DeafultWalk);
        Assert.Same(bull.FindChild(BullPrefab.ModelName)!.GetComponent<AnimationController>(), actions);
        Assert.True(bull.GetComponent<RigidBody>()!.FreezeRotation);
        var control = bull.GetComponent<ThirdPersonUserControl12>()!;
        Assert.Same(bull.GetComponent<AudioSource>(), control.StepSound_Source);
        Assert.Equal("Player", bull.FindChild(BullPrefab.FrontColliderName)!.Tag);

        var camera = _runtime.Query.MainCamera!;
        Assert.Same(bull.Transform, camera.Object.GetComponent<FollowCamera>()!.Target);
        Assert.True(motor.m_IsGrounded);
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Message);
    }

    [Fact]
    public void Create_UsesTheSceneMainCameraWhenThereIsOne()
    {
        var cam = _runtime.CreateObject("Scene Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        var bull = BullPrefab.Create(_runtime, 1);
        // The camera tagged MainCamera has been given the follow behaviour, and the count below
        // shows that no second camera was made.
        Assert.Same(bull.Transform, cam.GetComponent<FollowCamera>()!.Target);
        Assert.Single(_runtime.Query.FindAll<Camera>());
    }

    [Fact]
    public void Stick_WalksAtWalkPaceThenRunsFasterAndTurnsQuickly()
    {
        var (bull, motor, actions) = Spawn();
        Input.SetVirtualAxis(InputSystem.Vertical, 1f);
        // A second to get up to speed; only the next one is measured.
        _runtime.StepSeconds(1.0);
        var start = bull.Transform.Position;
        _runtime.StepSeconds(1.0);
        float walked = Vector3.Distance(start, bull.Transform.Position);
        // The expected walk is 0.9 of ChargeSpeed for one second, give or take a tenth: 0.81 to
        // 0.99 times ChargeSpeed.
        Assert.InRange(walked, 0.9f * BullControllers.ChargeSpeed * 0.9f, 0.9f * BullControllers.ChargeSpeed * 1.1f);
        Assert.Equal(BullControllers.WalkState, actions.CurrentStateName);

        motor.Anim_Run = true; // as the run button does
        _runtime.StepSeconds(0.5);
        start = bull.Transform.Position;
        _runtime.StepSeconds(1.0);
        float ran = Vector3.Distance(start, bull.Transform.Position);
        Assert.InRange(ran, 1.5f * BullControllers.ChargeSpeed * 0.9f, 1.5f * BullControllers.ChargeSpeed * 1.1f);
        Assert.Equal(BullControllers.RunState, actions.CurrentStateName);

        // The camera trails the bull, so "right" on the stick is the bull's right: a quarter turn comes fast.
        var facing = bull.Transform.Forward;
        // Forward is released first, so the stick points purely right and not diagonally.
        Input.SetVirtualAxis(InputSystem.Vertical, 0f);
        Input.SetVirtualAxis(InputSystem.Horizontal, 1f);
        _runtime.StepSeconds(0.4);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN; the clamp prevents that. More than 60 degrees in 0.4 seconds is an average above
        // 150 degrees a second.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(facing, bull.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(turned > 60f, $"turned only {turned:0} degrees");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryBull_PlaysEveryActionWithoutMissingParts(int look)
    {
        var (bull, motor, actions) = Spawn(look);
        Assert.Equal(BullControllers.IdleState, actions.CurrentStateName);

        Input.SetVirtualAxis(InputSystem.Vertical, 1f);
        _runtime.StepSeconds(0.6);
        Assert.Equal(BullControllers.WalkState, actions.CurrentStateName);

        // The stick is still held forward, so the attack has to take over from the walk, and the
        // death below from whatever is then playing.
        motor.Anim_Attack = true;
        _runtime.StepSeconds(0.2);
        Assert.Equal(BullControllers.AttackState, actions.CurrentStateName);
        // Head down for the charge.
        Assert.True(bull.FindChild("Model/Torso/Head")!.Transform.LocalEulerAngles.X > 15f);

        motor.Anim_die = true;
        _runtime.StepSeconds(1.6);
        Assert.Equal(BullControllers.DieState, actions.CurrentStateName);
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Message);
    }

    [Fact]
    public void ADyingBull_FallsOntoItsSide_RocksAndKicks_ThenLiesStill()
    {
        var (bull, motor, _) = Spawn();
        var model = bull.FindChild(BullPrefab.ModelName)!.Transform;
        var leg = bull.FindChild(BullPrefab.ModelName + "/LegFL")!.Transform;
        motor.Anim_die = true;

        // Each new peak restarts afterPeakLow, so it holds the lowest roll since the highest one.
        // Rolls of 60, 95, 87, 90 give a peak of 95 and a low of 87, a rock back of 8 degrees.
        float roll = 0f, peak = 0f, afterPeakLow = float.PositiveInfinity;
        float legLow = float.PositiveInfinity, legHigh = float.NegativeInfinity;
        for (float t = 0f; t < 3.3f; t += Frame)
        {
            _runtime.Step(Frame);
            roll = Roll(model);
            if (roll > peak) { peak = roll; afterPeakLow = roll; }
            else afterPeakLow = MathF.Min(afterPeakLow, roll);
            // Leg angles count only from here on, so swings during the first part of the fall
            // cannot pass for kicks.
            if (t > 1.3f)
            {
                float x = Pitch(leg);
                legLow = MathF.Min(legLow, x);
                legHigh = MathF.Max(legHigh, x);
            }
        }
        _runtime.StepSeconds(0.3);
        // The pose is captured after the motion should have ended and compared exactly after
        // another 0.7 seconds, so even a slight drift fails.
        var settled = (model.LocalPosition, model.LocalRotation, leg.LocalRotation);
        _runtime.StepSeconds(0.7);

        Assert.InRange(peak, 88f, 100f);                  // down on its side, hard
        Assert.True(peak - afterPeakLow > 5f, "no rock back after the landing");
        Assert.True(legHigh - legLow > 10f, "the legs never kicked");
        Assert.InRange(roll, 80f, 88f);
        Assert.Equal(settled, (model.LocalPosition, model.LocalRotation, leg.LocalRotation));
    }

    // Degrees the model is rolled about its forward axis, and a leg swung about its side axis.
    private static float Roll(Transform t)
    {
        // Angle between the model's own up axis and its parent's: 0 standing, 90 flat on the side.
        // It has no sign, so a fall to either side reads the same.
        var up = Vector3.Transform(Vector3.UnitY, t.LocalRotation);
        return MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    private static float Pitch(Transform t)
    {
        // A leg hanging straight down gives 0 degrees; swinging its foot towards positive Z gives
        // a positive angle.
        var down = Vector3.Transform(-Vector3.UnitY, t.LocalRotation);
        return MathF.Atan2(down.Z, -down.Y) * 180f / MathF.PI;
    }

    [Fact]
    public void Attack_WhileCharging_PlaysAWholeStrideThenReturnsToTheGait()
    {
        var (_, motor, actions) = Spawn();
        Input.SetVirtualAxis(InputSystem.Vertical, 1f);
        _runtime.StepSeconds(0.6);
        // Raised once and not again: the two single frames below let the flag reach the animator
        // and be cleared there, after which the state must last on its own.
        motor.Anim_Attack = true;
        _runtime.Step(Frame);
        _runtime.Step(Frame);
        // Walking clears the "attack" bool the frame after it rises; the charge still plays out.
        Assert.False(actions.GetBool("attack"));
        _runtime.StepSeconds(0.3);
        Assert.Equal(BullControllers.AttackState, actions.CurrentStateName);
        // With the stick still forward, the attack has to finish within this time and give way to
        // walking, not to idle.
        _runtime.StepSeconds(0.6);
        Assert.Equal(BullControllers.WalkState, actions.CurrentStateName);
    }

    [Fact]
    public void Death_LaysTheBullOnItsSide()
    {
        var (bull, motor, _) = Spawn();
        float standing = bull.FindChild("Model/Torso")!.Transform.Position.Y;
        motor.Anim_die = true;
        _runtime.StepSeconds(2);
        var model = bull.FindChild(BullPrefab.ModelName)!;
        // A dot product below 0.3 means the model is tilted by more than about 72 degrees.
        Assert.True(Vector3.Dot(model.Transform.Up, Vector3.UnitY) < 0.3f, $"model up {model.Transform.Up}");
        float lying = bull.FindChild("Model/Torso")!.Transform.Position.Y;
        Assert.True(lying < standing * 0.6f, $"torso at {lying} (standing {standing})");
        // The lower bound catches a body that has dropped too far towards the ground, which the
        // check above would accept.
        Assert.True(lying > 0.2f, $"torso sunk to {lying}");
    }

    /// <summary>
    /// The jungle bull has a different motor class with its own static instance, and its walk is
    /// expected at 0.8 of ChargeSpeed instead of 0.9.
    /// </summary>
    [Fact]
    public void Jungle_WalksAtItsOwnPaceAndRunsOnTheRunFlag()
    {
        var bull = BullPrefab.CreateJungle(_runtime, 2);
        var motor = bull.GetComponent<ThirdPersonCharacter>()!;
        _runtime.StepSeconds(0.5);
        Assert.Same(motor, ThirdPersonCharacter.instance);
        Input.SetVirtualAxis(InputSystem.Vertical, 1f);
        _runtime.StepSeconds(1.0);
        var start = bull.Transform.Position;
        _runtime.StepSeconds(1.0);
        Assert.InRange(Vector3.Distance(start, bull.Transform.Position), 0.8f * BullControllers.ChargeSpeed * 0.9f, 0.8f * BullControllers.ChargeSpeed * 1.1f);
        Assert.Equal(BullControllers.WalkState, motor.anim!.CurrentStateName);

        motor.run = true;
        _runtime.StepSeconds(0.5);
        Assert.Equal(BullControllers.RunState, motor.anim.CurrentStateName);
        Assert.Equal(1.45f, motor.GetMoveSpeedMultiplier());
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Message);
    }

    public static TheoryData<float, bool> Brushes => new()
    {
        // how far to the side of the bull's path a crate's near face stands, whether the charge counts
        { 0.55f, true },  // past the old capsule and head, within the shoulders and horns
        { 0.2f, true },
        { 0.45f, true },
        { 0.5f, true },
        { 0.75f, false }, // clear of the front: the bull goes by
    };

    [Theory]
    [MemberData(nameof(Brushes))]
    public void ChargingPast_ACrateTheBullsFrontBrushes_CountsAsAnImpact(float nearFace, bool counts)
    {
        var bull = BullPrefab.Create(_runtime, 0);
        bull.AddComponent<Hornstorm.Game.Rampage.DragOponent>();
        const float size = 0.6f;
        var crate = _runtime.CreateObject("Crate");
        crate.Layer = GameLayers.Collison;
        // The centre lies half a size beyond the near face: 0.55 puts it at x = 0.85, so the crate
        // spans 0.55 to 1.15 across and 3.7 to 4.3 along the path. Half a size in height rests it
        // on the ground.
        crate.Transform.Position = new Vector3(nearFace + size * 0.5f, size * 0.5f, 4f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(size);
        var receiver = crate.AddComponent<Hornstorm.Game.Rampage.CollisonScript>();
        _runtime.StepSeconds(0.5);

        Input.SetVirtualAxis(InputSystem.Vertical, 1f);
        _runtime.StepSeconds(2.0);

        // Proves the bull really passed the crate, without which a count of zero in the clear case
        // would mean nothing.
        Assert.True(bull.Transform.Position.Z > 6f, "the bull should have gone past the crate");
        // StopOnce on the crate serves as the impact count: 1 after a brush that counts, 0 after a
        // miss.
        Assert.Equal(counts ? 1 : 0, receiver.StopOnce);
    }
}
