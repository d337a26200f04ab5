using System.Numerics;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Tests.Player;

/// <summary>A booster speeds up a bull that walks by default, and the surge decays back to its pace.</summary>
public sealed class BoosterSurgeTests(Xunit.Abstractions.ITestOutputHelper output) : GameFixture
{
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void ABooster_SpeedsUpAWalkByDefaultBull_AtLeastAFifth_ForAWhile_ThenBackToItsPace(bool running, int gates)
    {
        var rig = new BullRig<ThirdPersonCharacter12>(Runtime);
        rig.Motor.DeafultWalk = true;
        rig.Bull.AddComponent<ReduceSpeed>();
        var booster = Runtime.CreateObject("Booster").AddComponent<Booster>();
        rig.Settle();
        rig.Drive(Vector3.UnitZ);
        rig.Motor.Anim_Run = running;
        rig.StepTicks(50);
        float before = Flat(rig.Body.Velocity);
        float pace = running ? 1.5f : 0.9f;
        Assert.Equal(pace * BullRig<ThirdPersonCharacter12>.ForwardSpeed, before, 1);

        for (int i = 0; i < gates; i++)
        {
            booster.OnTriggerEnter(rig.Capsule);
            rig.StepTicks(5);
        }
        float surged = Flat(rig.Body.Velocity);
        // A booster of 2, and a row of them, lift the pace to the motor's most and no further.
        Assert.InRange(surged / before, rig.Motor.m_MaxSurge - 0.02f, rig.Motor.m_MaxSurge + 0.02f);
        Assert.True(rig.Motor.m_MaxSurge >= 1.2f);

        // Boosted by at least a fifth for a good second and a half, then decaying back to the pace.
        double boosted = 0;
        for (int tick = 0; tick < 400 && ReduceSpeed.PlayerSpeedDecrese; tick++)
        {
            rig.StepTicks(1);
            if (Flat(rig.Body.Velocity) >= 1.2f * before) boosted += GameTime.FixedStep;
        }
        output.WriteLine($"{before:0.00} m/s before, {surged:0.00} m/s after, at least 1.2x for {boosted:0.00} s");
        Assert.False(ReduceSpeed.PlayerSpeedDecrese);
        Assert.InRange(boosted, 1.5, 4.0);
        rig.StepTicks(5);
        Assert.Equal(pace, rig.Motor.GetMoveSpeedMultiplier(), 4);
        Assert.Equal(before, Flat(rig.Body.Velocity), 1);
    }
}
