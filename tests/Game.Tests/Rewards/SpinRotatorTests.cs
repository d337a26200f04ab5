/*
 * Runs a reward wheel, built by RewardRig, frame by frame and checks the whole spin: the payout,
 * the cool-down, the slow-down limits and what happens when the window is hidden part way. The
 * payout is read back from the preferences through Total, and the expected amount comes from
 * asking the rotator which label lies nearest the pointer. StepUntilTrue advances the frames until
 * an outcome shows, so the tests don't depend on how long a spin takes. Cool-downs run on the
 * ManualClock that the constructor installs before a test builds its wheel.
 */
using System.Numerics;
using Hornstorm.Game.Rewards;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Rewards;

public class SpinRotatorTests : GameFixture
{
    /// <summary>
    /// All amounts differ and none is zero, so a Total other than 0 means the payout has happened,
    /// and its value tells which segment was paid.
    /// </summary>
    private static readonly string[] Amounts = ["50", "10", "25", "100"];
    private readonly ManualClock _clock;

    public SpinRotatorTests() => _clock = RewardRig.UseClock(Runtime);

    private int Total => Runtime.Prefs.GetInt(RewardRig.Total);

    private static AngularBody2D Body(SpinReward wheel) => wheel.spinRotator!.rotator!.GetComponent<AngularBody2D>()!;

    /// <summary>
    /// The label is looked up after the payout, when the wheel has come to rest, so it must be the
    /// one that was paid. Both buttons are locked during the spin. Afterwards the close button
    /// opens at once, while the spin button waits for the clock to pass the full 3600 s.
    /// </summary>
    [Fact]
    public void ASpin_PaysTheSegmentUnderThePointer_ThenCoolsDown()
    {
        var wheel = RewardRig.Wheel(Runtime, Amounts, coolDown: 3600);
        Runtime.Step(1 / 60f);
        Assert.True(wheel.SpinButton!.Interactable);
        wheel.StartSpin();
        Assert.False(wheel.SpinButton.Interactable);
        Assert.False(wheel.CloseSpinWindowBtn!.Interactable);
        Assert.True(StepUntilTrue(() => Total != 0, 10));
        var under = wheel.spinRotator!.GetMinimumDistanceText(wheel.spinRotator.pointer, wheel.spinRotator.texts)!;
        Assert.Equal(int.Parse(under.Text), Total);
        Assert.Equal(Total, wheel.spinRotator.lastReward);
        Assert.Equal(under.Text + "+", wheel.spinRotator.rewardText!.Text);
        Runtime.Step(1 / 60f);
        Assert.Equal("00:59:59", wheel.spinTimeDisplayBar!.timerText!.Text);
        Assert.True(wheel.CloseSpinWindowBtn.Interactable);
        Assert.False(wheel.SpinButton.Interactable);
        _clock.Advance(TimeSpan.FromHours(1));
        Runtime.Step(1 / 60f);
        Assert.True(wheel.SpinButton.Interactable);
    }

    /// <summary>
    /// Allows at most 60 frames per second asked for, so 10 seconds means 600 frames. The condition
    /// is tested before each frame and once more at the end, so success on the last frame counts.
    /// It can therefore run again after it has turned true and must bear repeated calls.
    /// </summary>
    private bool StepUntilTrue(Func<bool> condition, double seconds)
    {
        for (int i = 0; i < seconds * 60 && !condition(); i++) Runtime.Step(1 / 60f);
        return condition();
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10.0f, false)]
    public void SlowingDown_StopsBelowTen_AndAStepPastTheBandStopsToo(float landing, bool stopsThere)
    {
        var wheel = RewardRig.Wheel(Runtime, Amounts, coolDown: 60, speedUp: 0f, slowDown: 99550f);
        // The speed that one physics step takes off. Starting at landing + step makes the first
        // slowing step end on 9.9 or 10.0. From 9.9 the wheel stops there; 10.0 is not below ten,
        // so another whole step comes off and the speed goes negative before the wheel is stopped.
        float step = GameTime.FixedStep * wheel.spinRotator!.DecreasingAngularSpeed;
        Body(wheel).AngularVelocity = landing + step;
        wheel.StartSpin();
        float lowest = float.MaxValue;
        // The condition also records the lowest speed seen at each frame, because the final speed
        // is 0 in both cases and can't tell them apart.
        Assert.True(StepUntilTrue(() => { lowest = MathF.Min(lowest, Body(wheel).AngularVelocity); return Total != 0; }, 3));
        Assert.Equal(stopsThere, lowest >= 0f);
        Assert.Equal(0f, Body(wheel).AngularVelocity);
    }

    /// <summary>
    /// The limit is strict. With speedUp at 0 the speeding-up phase leaves the speed as it is, so
    /// an unchanged value proves that slowing has not begun; one unit more and the 100 per second
    /// slow-down shows.
    /// </summary>
    [Fact]
    public void ExactlyTopSpeed_KeepsSpeedingUp()
    {
        var wheel = RewardRig.Wheel(Runtime, Amounts, coolDown: 60, speedUp: 0f, slowDown: 100f);
        Body(wheel).AngularVelocity = SpinRotator.TopSpeed;
        wheel.StartSpin();
        Runtime.StepSeconds(0.5);
        Assert.Equal(SpinRotator.TopSpeed, Body(wheel).AngularVelocity);
        Body(wheel).AngularVelocity = SpinRotator.TopSpeed + 1f;
        Runtime.StepSeconds(0.5);
        Assert.True(Body(wheel).AngularVelocity < SpinRotator.TopSpeed);
    }

    /// <summary>
    /// Both labels are 50 units from the pointer (30 across, 40 up), so only their order in the
    /// array can decide. Swapping the array must swap the answer.
    /// </summary>
    [Theory]
    [InlineData(false, "A")]
    [InlineData(true, "B")]
    public void EqualDistances_GoToTheEarlierLabel(bool swapped, string expected)
    {
        var canvas = UiFactory.CreateCanvas(Runtime).Object;
        var rotator = canvas.AddComponent<SpinRotator>();
        var a = UiFactory.CreateText(canvas, "A", "5", 10f, default, Vector2.Zero, new Vector2(-30f, 0f), new Vector2(10f, 10f));
        var b = UiFactory.CreateText(canvas, "B", "7", 10f, default, Vector2.Zero, new Vector2(30f, 0f), new Vector2(10f, 10f));
        var pointer = UiFactory.CreatePanel(canvas, "Pointer").Object;
        // World positions set outright, so the two distances are the same float.
        (a.Transform.Position, b.Transform.Position, pointer.Transform.Position) = (new Vector3(-30f, 0f, 0f), new Vector3(30f, 0f, 0f), new Vector3(0f, 40f, 0f));
        Assert.Equal(expected, rotator.GetMinimumDistanceText(pointer, swapped ? [b, a] : [a, b])!.Name);
    }

    /// <summary>
    /// Only one label parses, so the payout is 40 wherever the wheel stops. The three warnings are
    /// one for each bad label, even though they share the same text.
    /// </summary>
    [Fact]
    public void ALabelThatIsNotANumber_IsSkippedWithOneWarning_AndTheSpinStillPays()
    {
        var wheel = RewardRig.Wheel(Runtime, ["JACKPOT", "JACKPOT", "JACKPOT", "40"], coolDown: 60);
        wheel.StartSpin();
        Assert.True(StepUntilTrue(() => Total != 0, 10));
        Assert.Equal(40, Total);
        Assert.Equal(3, LogSink.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("is not a whole number")));
    }

    /// <summary>
    /// The moment at which the window is hidden: before the spin starts, 1.5 s into it, once the
    /// reward text ends in "+" but nothing is paid yet, or after the payout.
    /// </summary>
    public enum Stage { Hidden, Spinning, Rising, Showing }

    [Theory]
    [InlineData(Stage.Hidden)]
    [InlineData(Stage.Spinning)]
    [InlineData(Stage.Rising)]
    [InlineData(Stage.Showing)]
    public void ASpinCutShort_PaysTheSegmentUnderThePointerOnce_AndStartsTheCoolDown(Stage stage)
    {
        var wheel = RewardRig.Wheel(Runtime, Amounts, coolDown: 600, speedUp: 2000f, slowDown: 1000f);
        Runtime.Step(1 / 60f);
        var rotator = wheel.spinRotator!;
        if (stage == Stage.Hidden) wheel.Object.SetActive(false);
        wheel.StartSpin();
        if (stage == Stage.Spinning) Runtime.StepSeconds(1.5);
        if (stage == Stage.Rising) Assert.True(StepUntilTrue(() => rotator.rewardText!.Text.EndsWith('+') && Total == 0, 30));
        if (stage == Stage.Showing) Assert.True(StepUntilTrue(() => Total != 0, 30));
        // Taken before the window is hidden, so the test also proves that hiding it doesn't change
        // which segment wins.
        var under = rotator.GetMinimumDistanceText(rotator.pointer, rotator.texts)!;
        wheel.Object.SetActive(false);

        Assert.Equal(int.Parse(under.Text), Total);
        Assert.False(rotator.IsSpinning);
        Assert.Equal(0f, Body(wheel).AngularVelocity);
        Assert.True(wheel.Remaining > TimeSpan.FromSeconds(590));
        wheel.Object.SetActive(true);
        // Eight more seconds with the window open again would reveal a second payout from a spin
        // that resumed.
        Runtime.StepSeconds(8);
        Assert.Equal(int.Parse(under.Text), Total);
        Assert.True(wheel.CloseSpinWindowBtn!.Interactable);
        Assert.False(wheel.SpinButton!.Interactable);
    }
}
