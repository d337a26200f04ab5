/*
 * Checks how the motors turn movement and action flags into pace multipliers and into the bools of
 * the action controller. Most tests build a settled bull, set a flag or a drive direction, step
 * the runtime, then read the motor and rig.Actions. ThirdPersonCharacter12 latches attack and
 * death, while ThirdPersonCharacter follows its attack flag directly and keeps its run flag when
 * it stops. The last test covers the static instance that both motor types publish.
 */
using System.Numerics;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Tests.Player;

public sealed class ActionLayerTests : GameFixture
{
    /// <summary>
    /// About 0.0167 s, shorter than the 0.02 s physics tick that StepTicks advances by; used where
    /// a test looks at a single frame's effect.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The default gait is set before settling, so the ticks spent coming to rest already run under
    /// it.
    /// </summary>
    private BullRig<ThirdPersonCharacter12> Rig(bool walkByDefault)
    {
        var rig = new BullRig<ThirdPersonCharacter12>(Runtime);
        rig.Motor.DeafultWalk = walkByDefault;
        rig.Settle();
        return rig;
    }

    /// <summary>
    /// Horizontal speed only, so small vertical movement against the ground does not disturb the
    /// pace checks.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Fact]
    public void WalkByDefault_WalksAt09_RunFlagSwitchesTo15()
    {
        var rig = Rig(walkByDefault: true);
        rig.Drive(Vector3.UnitZ);
        // Fifty ticks are one second, long enough for the damped Forward value to come close to 1
        // and the speed to level out at 0.9 x 5 = 4.5.
        rig.StepTicks(50);
        Assert.True(rig.Motor.Anim_Walk);
        Assert.False(rig.Motor.Anim_Run);
        Assert.Equal(0.9f, rig.Motor.GetMoveSpeedMultiplier());
        Assert.Equal(0.9f * BullRig<ThirdPersonCharacter12>.ForwardSpeed, Flat(rig.Body.Velocity), 1);
        Assert.True(rig.Actions.GetBool("walk"));

        rig.Motor.Anim_Run = true; // the run button goes down
        // Forward is already near 1 here, so ten ticks are enough for the speed to reach 1.5 x 5 =
        // 7.5.
        rig.StepTicks(10);
        Assert.Equal(1.5f, rig.Motor.GetMoveSpeedMultiplier());
        Assert.Equal(1.5f * BullRig<ThirdPersonCharacter12>.ForwardSpeed, Flat(rig.Body.Velocity), 1);
        Assert.True(rig.Actions.GetBool("run"));
        Assert.False(rig.Actions.GetBool("walk"));
    }

    [Fact]
    public void WalkByDefault_RunPressedWhileStanding_IsClearedByTheNextTick()
    {
        var rig = Rig(walkByDefault: true);
        rig.Motor.Anim_Run = true;
        // A single tick without movement drops the run request, so a button press made while
        // standing does not carry over. The multiplier goes to 1, neither the walk nor the run
        // pace.
        rig.StepTicks(1);
        Assert.False(rig.Motor.Anim_Run);
        Assert.False(rig.Motor.Anim_Walk);
        Assert.False(rig.Actions.GetBool("run"));
        Assert.Equal(1f, rig.Motor.GetMoveSpeedMultiplier());
    }

    [Fact]
    public void RunByDefault_MovingSetsRunAndLeavesTheScale()
    {
        var rig = Rig(walkByDefault: false);
        // 1.25 matches none of the built-in paces, so finding it unchanged after both moving and
        // stopping proves the motor did not write the multiplier.
        rig.Motor.SetMoveSpeedMultiplier(1.25f);
        rig.Drive(Vector3.UnitZ);
        rig.StepTicks(5);
        Assert.True(rig.Motor.Anim_Run);
        Assert.False(rig.Motor.Anim_Walk);
        Assert.Equal(1.25f, rig.Motor.GetMoveSpeedMultiplier());

        rig.Drive(Vector3.Zero);
        rig.StepTicks(1);
        Assert.False(rig.Motor.Anim_Run);
        Assert.Equal(1.25f, rig.Motor.GetMoveSpeedMultiplier());
    }

    [Fact]
    public void Attack_LatchesForOneSecond_RepeatStartsNoSecondAttack()
    {
        var rig = Rig(walkByDefault: true);
        var motor = rig.Motor;
        motor.Anim_Attack = true;
        Runtime.Step(Frame);
        Assert.True(rig.Actions.GetBool("attack"));
        Assert.Equal(1, motor.AnimStop);
        // The count taken after the attack starts is the baseline: a repeated attack that
        // scheduled another switch-off would raise it.
        int pending = Runtime.PendingDelayedCalls;
        Assert.True(pending >= 1);

        Runtime.StepSeconds(0.5);
        // Setting the flag again must neither start a second attack nor prolong the first, which
        // is why the attack is still expected to end one second after its start.
        motor.Anim_Attack = true; // a second hit half-way through
        Runtime.StepSeconds(0.2);
        Assert.Equal(pending, Runtime.PendingDelayedCalls);
        Assert.True(rig.Actions.GetBool("attack"));

        // The steps since the attack began add up to 0.5 + 0.2 + 0.35 = 1.05 s.
        Runtime.StepSeconds(0.35); // past one second after the start
        Assert.False(motor.Anim_Attack);
        Assert.Equal(0, motor.AnimStop);
        Assert.False(rig.Actions.GetBool("attack"));

        motor.Anim_Attack = true; // a new attack can start once the old one is off
        Runtime.Step(Frame);
        Assert.True(rig.Actions.GetBool("attack"));
        Assert.Equal(1, motor.AnimStop);
    }

    [Fact]
    public void AnimationOff_ClearsFlagAndLatch()
    {
        var rig = Rig(walkByDefault: true);
        rig.Motor.Anim_Attack = true;
        Runtime.Step(Frame);
        // Called directly one frame into the attack, long before the one-second switch-off is due.
        // Flag and latch must fall together, as a latch left at 1 would go on marking an attack as
        // running.
        rig.Motor.AnimationOff();
        Assert.False(rig.Motor.Anim_Attack);
        Assert.Equal(0, rig.Motor.AnimStop);
    }

    [Fact]
    public void Die_SetsDieOnceAndClearsTheOthers()
    {
        var rig = Rig(walkByDefault: true);
        var motor = rig.Motor;
        motor.Anim_Run = true;
        // The bull has to be moving, because a standing walk-by-default bull loses its run flag on
        // the next tick and there would be no run bool for death to clear.
        rig.Drive(Vector3.UnitZ);
        rig.StepTicks(3);
        motor.Anim_Attack = true;
        Runtime.Step(Frame);
        Assert.True(rig.Actions.GetBool("attack"));
        Assert.True(rig.Actions.GetBool("run"));

        motor.Anim_die = true;
        Runtime.Step(Frame);
        Assert.True(rig.Actions.GetBool("die"));
        Assert.False(rig.Actions.GetBool("attack"));
        Assert.False(rig.Actions.GetBool("run"));
        Assert.False(rig.Actions.GetBool("walk"));
        Assert.Equal(1, motor.Stopdie);

        // Two seconds go past the end of the attack begun earlier, so its switch-off must not
        // disturb the die bool or raise Stopdie a second time.
        Runtime.StepSeconds(2);
        Assert.True(rig.Actions.GetBool("die"));
        Assert.Equal(1, motor.Stopdie);
    }

    [Fact]
    public void Jungle_RunAndWalkPaceAndRunstop()
    {
        var rig = new BullRig<ThirdPersonCharacter>(Runtime);
        rig.Settle();
        var motor = rig.Motor;
        // A value other than 1 makes it visible which controller picks up the playback multiplier.
        motor.m_AnimSpeedMultiplier = 1.3f;
        rig.Drive(Vector3.UnitZ);
        rig.StepTicks(5);
        Assert.True(motor.walk);
        Assert.False(motor.runstop);
        Assert.Equal(0.8f, motor.GetMoveSpeedMultiplier());
        // Only the locomotion controller follows the playback multiplier on this bull.
        Assert.Equal(1.3f, rig.Locomotion.Speed);
        Assert.Equal(1f, rig.Actions.Speed);

        motor.run = true;
        rig.StepTicks(2);
        Assert.Equal(1.45f, motor.GetMoveSpeedMultiplier());
        Assert.True(rig.Actions.GetBool("run"));

        // Stopping leaves the run flag up and raises runstop instead; the action bools still fall,
        // so the controller does not keep running on the spot.
        rig.Drive(Vector3.Zero);
        rig.StepTicks(2);
        Assert.True(motor.run);
        Assert.True(motor.runstop);
        Assert.False(motor.walk);
        Assert.Equal(1f, rig.Locomotion.Speed);
        Assert.False(rig.Actions.GetBool("run"));
        Assert.False(rig.Actions.GetBool("walk"));
    }

    [Fact]
    public void Jungle_AttackFollowsTheFlagWithoutLatch()
    {
        var rig = new BullRig<ThirdPersonCharacter>(Runtime);
        rig.Settle();
        rig.Motor.attack = true;
        Runtime.Step(Frame);
        Assert.True(rig.Actions.GetBool("attack"));
        // Lowering the flag ends the attack on the next frame; there is no one-second hold as on
        // the other motor.
        rig.Motor.attack = false;
        Runtime.Step(Frame);
        Assert.False(rig.Actions.GetBool("attack"));
    }

    [Fact]
    public void Instance_RampageAtCreation_JungleAtStart_SecondLiveMotorDoesNotReplace()
    {
        // This motor publishes itself while being added, before any step, whereas the jungle motor
        // below stays unpublished until the first step.
        var first = Runtime.CreateObject("A").AddComponent<ThirdPersonCharacter12>();
        Assert.Same(first, ThirdPersonCharacter12.instance);
        Runtime.CreateObject("B").AddComponent<ThirdPersonCharacter12>();
        Assert.Same(first, ThirdPersonCharacter12.instance);

        var jungle = Runtime.CreateObject("J").AddComponent<ThirdPersonCharacter>();
        Assert.Null(ThirdPersonCharacter.instance);
        Runtime.Step(Frame);
        Assert.Same(jungle, ThirdPersonCharacter.instance);

        // Motor B is still alive when the first one goes, yet it does not take over; the next
        // motor created does.
        Runtime.Destroy(first.Object);
        Runtime.Step(Frame);
        var next = Runtime.CreateObject("C").AddComponent<ThirdPersonCharacter12>();
        Assert.Same(next, ThirdPersonCharacter12.instance);
    }
}
