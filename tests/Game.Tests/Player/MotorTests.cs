/*
 * Checks the physical side of the bull motors: how a move request becomes forward and turn
 * amounts, root motion and rotation, and how jumping, falling, landing and crouching change the
 * body, the ground ray and the capsule. Each test builds a BullRig, usually lets it settle, sets
 * requests through Drive and steps whole physics ticks. Requests stay in force until the next
 * Drive, so a jump is asked for during one tick and then withdrawn. FullJump and JumpOnce are
 * generic so both motor types go through the same sequence.
 */
using System.Numerics;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Tests.Player;

public sealed class MotorTests : GameFixture
{
    /// <summary>
    /// Horizontal speed, leaving out the vertical part that gravity and ground contact add.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(2f, 0f)]
    [InlineData(-1.4f, 1.4f)]
    public void Move_LongerThanOne_BehavesLikeUnitLength(float x, float z)
    {
        // Each bull gets its own runtime, so the two cannot collide although both start at the
        // origin; equal seeds keep the runs comparable.
        var longMove = new BullRig<ThirdPersonCharacter12>(new GameRuntime(seed: 1));
        var unitMove = new BullRig<ThirdPersonCharacter12>(new GameRuntime(seed: 1));
        longMove.Settle();
        unitMove.Settle();
        // The last row, (-1.4, 1.4), is about 1.98 long although neither part reaches 2, so
        // clamping each axis separately would not pass for it.
        longMove.Drive(new Vector3(x, 0f, z));
        unitMove.Drive(Vector3.Normalize(new Vector3(x, 0f, z)));
        longMove.StepTicks(50);
        unitMove.StepTicks(50);

        Assert.True(longMove.Motor.m_ForwardAmount <= 1f + 1e-5f);
        Assert.Equal(unitMove.Motor.m_ForwardAmount, longMove.Motor.m_ForwardAmount, 4);
        Assert.Equal(unitMove.Motor.m_TurnAmount, longMove.Motor.m_TurnAmount, 4);
        Assert.True(Vector3.Distance(unitMove.Position, longMove.Position) < 1e-3f, $"{unitMove.Position} vs {longMove.Position}");
        // Without this, two bulls that never moved would also count as equal.
        Assert.True(Vector3.Distance(Vector3.Zero, unitMove.Position) > 1f, "the bull should have moved");
    }

    [Fact]
    public void Move_Zero_LeavesAmountsAtZeroAndBothSpeedsAtOne()
    {
        var rig = new BullRig<ThirdPersonCharacter12>(Runtime);
        rig.Motor.m_AnimSpeedMultiplier = 1.3f;
        rig.Settle();
        rig.Drive(Vector3.UnitZ);
        rig.StepTicks(10);
        Assert.Equal(1.3f, rig.Locomotion.Speed);
        Assert.Equal(1.3f, rig.Actions.Speed);

        rig.Drive(Vector3.Zero);
        // One tick is enough because the motor's own amounts are not damped, unlike the Forward
        // parameter of the controller.
        rig.StepTicks(1);
        Assert.Equal(0f, rig.Motor.m_ForwardAmount);
        Assert.Equal(0f, rig.Motor.m_TurnAmount);
        Assert.Equal(1f, rig.Locomotion.Speed);
        Assert.Equal(1f, rig.Actions.Speed);
    }

    [Fact]
    public void Move_Forward_RootMotionDrivesBodyAndForwardIsDamped()
    {
        var rig = new BullRig<ThirdPersonCharacter12>(Runtime);
        rig.Settle();
        rig.Drive(Vector3.UnitZ);
        rig.StepTicks(1);
        // One tick of 0.1 s damping covers about a fifth of the way.
        float forward = rig.Locomotion.GetFloat("Forward");
        Assert.InRange(forward, 0.15f, 0.22f);

        // Sixty more ticks are 1.2 s, twelve times the damping time of 0.1 s, so Forward ends
        // within rounding of 1.
        rig.StepTicks(60);
        Assert.Equal(1f, rig.Locomotion.GetFloat("Forward"), 2);
        Assert.True(rig.Motor.m_IsGrounded);
        // Walk-by-default is off here: the run flag rises and the scale stays 1.
        Assert.Equal(BullRig<ThirdPersonCharacter12>.ForwardSpeed, Flat(rig.Body.Velocity), 1);
        // At 5 units per second the 61 ticks could cover at most about 6.1; the bound of 3 leaves
        // room for the damped start.
        Assert.True(rig.Position.Z > 3f);
    }

    // First-tick yaw = turn (radians) x turn rate x 0.02 s, the rate going from 180 (no forward
    // component) toward 360 (fully forward) with the move's forward amount.
    [Theory]
    [InlineData(1f, 0f, 1.5708f, 5.655f)]          // to the side: 90 degrees, stationary rate
    [InlineData(0.7071f, 0.7071f, 0.7854f, 4.827f)] // half-right ahead: rate 180 + 180 x 0.707
    [InlineData(0f, -1f, 3.1416f, 11.310f)]         // straight back: a half turn, stationary rate
    public void Move_Stick_TurnsTheBullTowardIt(float x, float z, float turnAmount, float firstTickYaw)
    {
        var rig = new BullRig<ThirdPersonCharacter12>(Runtime);
        rig.Settle();
        var direction = new Vector3(x, 0f, z);
        rig.Drive(direction);
        rig.StepTicks(1);
        Assert.Equal(turnAmount, rig.Motor.m_TurnAmount, 3);
        // Worked through for the side case: 1.5708 x 180 x 0.02 = 5.655 degrees. Straight back has
        // a negative forward amount, yet the rate does not drop below 180: 3.1416 x 180 x 0.02 =
        // 11.310.
        Assert.Equal(firstTickYaw, rig.Bull.Transform.EulerAngles.Y, 1);

        rig.StepTicks(60);
        Assert.True(Vector3.Dot(rig.Bull.Transform.Forward, Vector3.Normalize(direction)) > 0.99f, $"facing {rig.Bull.Transform.Forward}");
    }

    [Fact]
    public void Move_OnASlope_IsProjectedOntoTheGround()
    {
        var slope = Runtime.CreateObject("Slope");
        slope.Layer = GameLayers.Ground;
        slope.Transform.Position = new Vector3(0f, 2f, 0f);
        // Pitching by -15 degrees makes the box rise toward +Z, the direction the bull is driven
        // in. At the origin its top lies near y = 2.5, so a start at y = 4 drops the bull onto it.
        slope.Transform.Rotation = Transform.FromEuler(new Vector3(-15f, 0f, 0f));
        slope.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var rig = new BullRig<ThirdPersonCharacter12>(Runtime, start: new Vector3(0f, 4f, 0f));
        rig.StepTicks(60);
        Assert.True(rig.Motor.m_IsGrounded);
        Assert.True(Vector3.Distance(slope.Transform.Up, rig.Motor.m_GroundNormal) < 1e-3f, $"normal {rig.Motor.m_GroundNormal}");

        // Removing the normal part turns the unit request into about (0, 0.25, 0.933). The forward
        // amount is the z part of that, not its length of 0.966.
        rig.Drive(Vector3.UnitZ);
        rig.StepTicks(1);
        // Straight up the slope: the part along the normal (sin 15) is removed, cos^2 15 is left.
        Assert.Equal(0.933f, rig.Motor.m_ForwardAmount, 3);
        Assert.Equal(0f, rig.Motor.m_TurnAmount, 3);
    }

    /// <summary>
    /// Each value other than None breaks one jump condition while the others hold, so a failing row
    /// names the check that is missing.
    /// </summary>
    public enum JumpBlock { None, Crouching, Airborne, NotInGroundedState }

    [Theory]
    [InlineData(JumpBlock.None, true)]
    [InlineData(JumpBlock.Crouching, false)]
    [InlineData(JumpBlock.Airborne, false)]
    [InlineData(JumpBlock.NotInGroundedState, false)]
    public void Jump_OnlyFromGroundedStateWithoutCrouch(JumpBlock block, bool jumps)
    {
        // From 6 units up, five ticks of falling still leave the bull far above the ground.
        var rig = new BullRig<ThirdPersonCharacter12>(Runtime, start: block == JumpBlock.Airborne ? new Vector3(0f, 6f, 0f) : null);
        if (block != JumpBlock.Airborne) rig.Settle();
        else rig.StepTicks(5);
        // Stumble has no transition back to the grounded state while the bull stays on the ground,
        // so it is still playing when the jump is requested.
        if (block == JumpBlock.NotInGroundedState) rig.Locomotion.Play("Stumble");

        rig.Drive(Vector3.Zero, crouch: block == JumpBlock.Crouching, jump: true);
        rig.StepTicks(1);
        rig.Drive(Vector3.Zero);

        // A resting or falling bull has a vertical speed near or below zero, so 10 separates a
        // real jump from small bounces.
        bool rising = rig.Body.Velocity.Y > 10f;
        Assert.Equal(jumps, rising);
        if (jumps)
        {
            Assert.False(rig.Motor.m_IsGrounded);
            // The jump tick itself sets the ray to 0.5, overriding the rig's 0.25; only later
            // rising ticks shorten it.
            Assert.Equal(0.5f, rig.Motor.m_GroundCheckDistance);
            rig.StepTicks(5);
            Assert.True(rig.Position.Y > 0.8f);
            // Rising: the ray is all but gone, so the ground just left does not catch the bull.
            Assert.Equal(0.01f, rig.Motor.m_GroundCheckDistance);
        }
    }

    [Fact]
    public void Airborne_ExtraGravityAndRayLengthsThenLanding()
    {
        var rig = new BullRig<ThirdPersonCharacter12>(Runtime, start: new Vector3(0f, 10f, 0f));
        // Twenty ticks are 0.4 s, in which the bull falls about 1.6 units at doubled gravity and
        // is still well clear of the ground.
        rig.StepTicks(20);
        Assert.False(rig.Motor.m_IsGrounded);
        Assert.Equal(rig.Motor.m_OrigGroundCheckDistance, rig.Motor.m_GroundCheckDistance);
        // Twice the gravity: after 20 ticks the fall is about twice as fast as a free fall's.
        Assert.InRange(rig.Body.Velocity.Y, -2f * 9.81f * 0.4f - 0.8f, -2f * 9.81f * 0.4f + 0.8f);
        // The tolerance leaves room for the parameter lagging the body by one tick, which at
        // doubled gravity is 2 x 9.81 x 0.02 = 0.39.
        Assert.InRange(rig.Locomotion.GetFloat("Jump") - rig.Body.Velocity.Y, -0.5f, 0.5f);

        // A hard landing sinks the body a little and leaves it still: it must find the ground again.
        rig.StepTicks(100);
        Assert.True(rig.Motor.m_IsGrounded);
        Assert.Equal(rig.Motor.m_OrigGroundCheckDistance, rig.Motor.m_GroundCheckDistance);
        Assert.True(Vector3.Distance(Vector3.UnitY, rig.Motor.m_GroundNormal) < 1e-4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFullJump_LandsOnTheGround_AndStaysLanded(bool jungle)
    {
        var (lowest, flickers, apex, rest) = jungle
            ? FullJump(new BullRig<ThirdPersonCharacter>(Runtime))
            : FullJump(new BullRig<ThirdPersonCharacter12>(Runtime));

        // The height bound shows the jump was a full one; the other two allow a sink of at most
        // 0.03 below the rest height and no airborne tick after touchdown.
        Assert.True(apex > 3f, $"apex {apex}");
        Assert.True(lowest > rest - 0.03f, $"sank to {lowest} from a rest at {rest}");
        Assert.Equal(0, flickers);
    }

    // Jumps while walking and follows the bull down: its lowest point after touching down, how many ticks
    // it called itself airborne after its first landed tick, its highest point and where it rests.
    private static (float Lowest, int Flickers, float Apex, float Resting) FullJump<T>(BullRig<T> rig) where T : BullMotor, new()
    {
        rig.Settle();
        // Rest height is measured after settling rather than taken as 0, since the body can sit
        // slightly in the ground.
        float rest = rig.Position.Y;
        rig.Drive(Vector3.UnitZ, jump: true);
        rig.StepTicks(1);
        rig.Drive(Vector3.UnitZ);
        // Starting from infinity lets the first landed tick set the minimum whatever its height.
        float apex = rest, lowest = float.PositiveInfinity;
        int flickers = 0;
        bool landed = false, left = false;
        for (int tick = 0; tick < 120; tick++)
        {
            rig.StepTicks(1);
            apex = MathF.Max(apex, rig.Position.Y);
            // Landing counts only after the bull has been seen airborne; otherwise a grounded tick
            // at the start would pass for a touchdown.
            left |= !rig.Motor.m_IsGrounded;
            if (left && rig.Motor.m_IsGrounded) landed = true;
            if (!landed) continue;
            lowest = MathF.Min(lowest, rig.Position.Y);
            if (!rig.Motor.m_IsGrounded) flickers++;
        }
        // If the bull never came down within the 120 ticks (2.4 s), lowest would still be infinity
        // and flickers 0, and the caller's checks would pass.
        Assert.True(landed);
        return (lowest, flickers, apex, rest);
    }

    [Fact]
    public void Jump_RayLengthRightAfterJump_DiffersByMember()
    {
        Assert.Equal(0.5f, JumpOnce(new BullRig<ThirdPersonCharacter12>(Runtime)).m_GroundCheckDistance);
        // A second runtime keeps this bull away from the first one, which is still at the same
        // spot.
        Assert.Equal(0.1f, JumpOnce(new BullRig<ThirdPersonCharacter>(new GameRuntime(seed: 1))).m_GroundCheckDistance);
    }

    private static T JumpOnce<T>(BullRig<T> rig) where T : BullMotor, new()
    {
        rig.Settle();
        rig.Drive(Vector3.Zero, jump: true);
        rig.StepTicks(1);
        // Confirms that the jump took place, so the ray length compared by the caller is one set
        // by jumping.
        Assert.True(rig.Body.Velocity.Y > 10f);
        return rig.Motor;
    }

    [Fact]
    public void Crouch_UnderLowCeiling_StaysCrouchedUntilClear()
    {
        var rig = new BullRig<ThirdPersonCharacter12>(Runtime);
        rig.Settle();
        rig.Drive(Vector3.Zero, crouch: true);
        rig.StepTicks(2);
        Assert.True(rig.Motor.m_Crouching);
        // Height goes from 1.7 to 0.85 and the centre from 0.85 to 0.425, so the capsule's bottom
        // stays at the feet.
        Assert.Equal(BullRig<ThirdPersonCharacter12>.Height / 2f, rig.Capsule.Height);
        Assert.Equal(new Vector3(0f, BullRig<ThirdPersonCharacter12>.Height / 4f, 0f), rig.Capsule.Center);
        Assert.True(rig.Locomotion.GetBool("Crouch"));

        // A slab above the crouched bull but through its standing head.
        var ceiling = Runtime.CreateObject("Ceiling");
        // The slab spans y from 1.4 to 1.6, clear of the crouched capsule at 0.85 but inside the
        // standing one at 1.7.
        ceiling.Transform.Position = new Vector3(0f, 1.5f, 0f);
        ceiling.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        rig.Drive(Vector3.Zero, crouch: false);
        rig.StepTicks(10);
        Assert.True(rig.Motor.m_Crouching);
        Assert.Equal(BullRig<ThirdPersonCharacter12>.Height / 2f, rig.Capsule.Height);

        // With the slab gone and no crouch requested, the motor has to restore both height and
        // centre, or the capsule would no longer rest on the feet.
        ceiling.SetActive(false);
        rig.StepTicks(2);
        Assert.False(rig.Motor.m_Crouching);
        Assert.Equal(BullRig<ThirdPersonCharacter12>.Height, rig.Capsule.Height);
        Assert.Equal(new Vector3(0f, BullRig<ThirdPersonCharacter12>.Height / 2f, 0f), rig.Capsule.Center);
    }

    [Fact]
    public void Crouch_HeldTwice_HalvesTheCapsuleOnce()
    {
        var rig = new BullRig<ThirdPersonCharacter12>(Runtime);
        rig.Settle();
        rig.Drive(Vector3.Zero, crouch: true);
        // Halving on every tick would give 0.425 after the second one; the height must stay at
        // 0.85 for all eight.
        rig.StepTicks(8);
        Assert.Equal(BullRig<ThirdPersonCharacter12>.Height / 2f, rig.Capsule.Height);
    }

    [Fact]
    public void StandingUnderLowCeiling_ReportsCrouchWithoutShrinking()
    {
        var rig = new BullRig<ThirdPersonCharacter12>(Runtime);
        rig.Settle();
        var beam = Runtime.CreateObject("Beam");
        // The beam's underside is at 1.75, just 0.05 above the standing head. The motor reports
        // crouching there although it was never requested, and the capsule keeps its full height.
        beam.Transform.Position = new Vector3(0f, 1.85f, 0f);
        beam.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        rig.StepTicks(2);
        Assert.True(rig.Motor.m_Crouching);
        Assert.Equal(BullRig<ThirdPersonCharacter12>.Height, rig.Capsule.Height);
    }
}
