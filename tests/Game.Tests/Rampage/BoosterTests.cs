/*
 * Checks how boosters feed the bar, the carried force and the bull's speed, and how ReduceSpeed
 * then wears the speed off. LoadWithBoosters sets up the level, and the tests either call the
 * trigger handler directly or drive the bull through a real volume. Much of the result sits in
 * static fields of Booster, DragOponent and ReduceSpeed, which the asserts read alongside the
 * objects.
 */
using System.Numerics;
using Hornstorm.Game.Rampage;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Rampage;

public sealed class BoosterTests : RampageFixture
{
    private readonly List<Booster> _boosters = new();
    private UiImage _bar = null!;

    private void LoadWithBoosters(int count)
    {
        LoadLevel(extra: r =>
        {
            _boosters.AddRange(AddBoosters(r, count));
            r.CreateObject("SpeedDecay").AddComponent<ReduceSpeed>();
        });
        // One bar shows the progress of the whole set, so reading it from the first booster is
        // enough.
        _bar = _boosters[0].PlayerBoosterBar!;
    }

    /// <summary>
    /// Each booster adds 2 to a force that starts at 1 and doubles the speed: three give 1 + 6 = 7
    /// and 2 x 2 x 2 = 8. The bar gains 0.2 apiece, 0.6 after three, and reads full after six.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 10f, 0.6f, 7f, 8f)]
    [InlineData(6, 6, 12f, 1f, 13f, 64f)]
    public void PassingBoosters_FillsTheBar_RaisesTheCarriedForce_AndMultipliesTheSpeed(
        int inLevel, int passed, float total, float bar, float force, float speed)
    {
        LoadWithBoosters(inLevel);
        Assert.Equal(total, Booster.totalAddingForce);
        Assert.Equal(0f, _bar.FillAmount);

        for (int i = 0; i < passed; i++) _boosters[i].OnTriggerEnter(BullCollider);

        Assert.Equal(bar, _bar.FillAmount, 5);
        Assert.Equal(force, DragOponent.commonForce);
        Assert.Equal(passed, Booster.Startingvalue);
        Assert.Equal(speed, Motor.GetMoveSpeedMultiplier());
        Assert.True(ReduceSpeed.PlayerSpeedDecrese);
        for (int i = 0; i < inLevel; i++) Assert.Equal(i >= passed, _boosters[i].Object.ActiveSelf);
    }

    [Fact]
    public void TheBullChargingThroughABoosterVolume_TakesItOnce()
    {
        LoadWithBoosters(1);
        var told = new List<BoosterEvent>();
        GameEvents.For(Runtime).BoosterTaken += told.Add;
        var volume = _boosters[0].Object.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(3f, 3f, 1f);
        _boosters[0].Transform.Position = new Vector3(0f, 0f, 4f);
        Motor.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 8f);

        // At 8 units per second the bull covers about 2.4 units in this time, short of the
        // volume's near face at z = 3.5.
        StepSeconds(0.3);
        Assert.True(_boosters[0].Object.ActiveSelf);
        StepSeconds(1);
        Assert.True(Motor.Transform.Position.Z > 6f);
        Assert.False(_boosters[0].Object.ActiveSelf);
        Assert.Equal(3f, DragOponent.commonForce);
        Assert.Equal(0.2f, _bar.FillAmount, 5);
        // The event carries the force added and the new total, and a single entry shows that
        // crossing the volume counts once.
        Assert.Equal(new BoosterEvent(2f, 3f), Assert.Single(told));
    }

    [Fact]
    public void ABoosterTouchedByAnythingButThePlayer_StaysPut()
    {
        LoadWithBoosters(1);
        _boosters[0].OnTriggerEnter(Box("crate"));

        Assert.True(_boosters[0].Object.ActiveSelf);
        Assert.Equal(1f, DragOponent.commonForce);
        Assert.Equal(0f, _bar.FillAmount);
        Assert.False(ReduceSpeed.PlayerSpeedDecrese);
    }

    [Fact]
    public void SpeedDecay_DividesByADivisorThatStepsDown_UntilTheNormalSpeedIsBack()
    {
        LoadWithBoosters(1);
        var decay = Runtime.Query.FindFirst<ReduceSpeed>()!;
        Assert.Equal(1f, decay.originalSpeed);
        _boosters[0].OnTriggerEnter(BullCollider);

        float expected = 2f;
        // The divisor starts at 100 and drops before it is used, so the first frame divides by 99.
        // The expected speed subtracts in the same order because the comparison is exact.
        for (int divisor = 99; divisor >= 97; divisor--)
        {
            Runtime.Step(Frame);
            expected -= Frame / divisor;
            Assert.Equal(divisor, decay.d);
            Assert.Equal(expected, Motor.GetMoveSpeedMultiplier());
        }

        // The limit keeps a decay that never ends from hanging the run. The large divisors take
        // off only about 0.09 in all, so most of the way from 2 to 1 happens at divisor 1.
        int frames = 0;
        while (ReduceSpeed.PlayerSpeedDecrese && frames++ < 10_000) Runtime.Step(Frame);
        Assert.Equal(1f, Motor.GetMoveSpeedMultiplier());
        Assert.Equal(100f, decay.d);
        // 96 more frames bring the divisor to 1, where it stays until the speed is back.
        Assert.InRange(frames, 97, 200);
    }
}
