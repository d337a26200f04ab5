/*
 * Pins down how the verdict judges the booster meter when the hit quota is reached, and when each
 * stage of its timeline appears. ReachQuota sets the meter and the count directly for the timing
 * cases, while the impact test uses real hits and boosters. Meter and booster totals are static
 * state, so each test sets or rebuilds what it depends on before it checks a result.
 */
using Hornstorm.Game.Menu;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Tests.Rampage;

public sealed class VerdictTests : RampageFixture
{
    private const string Failed = "level Failed: Your Meter Force is ";

    /// <summary>The count reaches the quota in one frame; returns with the verdict started.</summary>
    private void ReachQuota(float meter)
    {
        // Both values must be in place before the step, because that frame notices the full count
        // and judges the meter.
        DragOponent.divider = meter;
        Verdict.CurrrentHit = Verdict.TotalHit;
        Runtime.Step(Frame);
    }

    /// <summary>
    /// The pass mark of 0.5 is inclusive, and the percentage is cut, not rounded: 0.499 shows 49%.
    /// The decision uses the meter at the quota but the text uses the later reading, so 0.3 rising
    /// to 0.8 fails and still shows 80%.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true, "Level Passed")]
    [InlineData(1f, 1f, true, "Level Passed")]
    [InlineData(0.6f, 0.1f, true, "Level Passed")]
    [InlineData(0.499f, 0.499f, false, Failed + "49%")]
    [InlineData(0f, 0f, false, Failed + "0%")]
    [InlineData(0.3f, 0.8f, false, Failed + "80%")]
    public void Verdict_JudgesTheMeterAtTheQuota_AndFollowsItsTimeline(float atQuota, float halfSecondLater, bool passes, string text)
    {
        // Must be set before loading: with the counter at 1, a quota of 5 becomes 6 hits and a
        // clear is stored under stadiumLevel2.
        Menu_bull.StadiumLevelCounter = 1;
        LoadLevel(quota: 5);
        EnterPlay();
        ReachQuota(atQuota);
        AssertScreen(GameManager.DecidingScreen);
        Assert.Equal(6, Verdict.TotalHit);

        StepSeconds(0.25);
        // Changes the meter after the decision but before the text appears, which separates the
        // judged value from the displayed one.
        DragOponent.divider = halfSecondLater;
        StepSeconds(0.2);
        Assert.False(Verdict.LevelText!.Object.ActiveSelf);
        // Now 0.55 s in: the text has to appear between 0.45 and 0.55 s.
        StepSeconds(0.1);
        Assert.True(Verdict.LevelText.Object.ActiveSelf);
        Assert.Equal(text, Verdict.LevelText.Text);
        Assert.Equal(passes ? new ColorRgba(0f, 0f, 0f, 1f) : new ColorRgba(1f, 0f, 0f, 1f), Verdict.LevelText.Color);

        StepSeconds(2.4); // 2.95 s
        Assert.True(Verdict.LevelText.Object.ActiveSelf);
        StepSeconds(0.1);
        Assert.False(Verdict.LevelText.Object.ActiveSelf);
        StepSeconds(0.4); // 3.45 s
        AssertScreen(GameManager.DecidingScreen);
        Assert.False(Verdict.blankAnimationScreen!.ActiveSelf);
        // At 3.55 s the paths part: a failure is shown now, while a pass plays the blank screen
        // until about five seconds.
        StepSeconds(0.1);
        if (!passes)
        {
            AssertScreen(GameManager.FailedScreen);
            Assert.False(Runtime.Prefs.HasKey("stadiumLevel2"));
            return;
        }
        Assert.True(Verdict.blankAnimationScreen.ActiveSelf);
        StepSeconds(1.4); // 4.95 s
        AssertScreen(GameManager.DecidingScreen);
        StepSeconds(0.1);
        Assert.False(Verdict.blankAnimationScreen.ActiveSelf);
        AssertScreen(GameManager.ClearedScreen);
        Assert.Equal(1, Runtime.Prefs.GetInt("stadiumLevel2"));
    }

    [Fact]
    public void AnImpactPastTheQuota_DuringTheVerdict_IsNotCounted_AndTheFirstVerdictStands()
    {
        LoadLevel(quota: 5, extra: r => AddBoosters(r, 5));
        EnterPlay();
        for (int i = 0; i < 5; i++) Hit(Knockable("crate" + i));
        Assert.Equal(0.1f, DragOponent.divider, 5);
        Runtime.Step(Frame);
        AssertScreen(GameManager.DecidingScreen);
        StepSeconds(1);
        // Enough force for a pass, too late: the verdict was decided on 0.1 at the fifth hit.
        DragOponent.commonForce = 9f;
        var sixth = Knockable("sixth");
        Hit(sixth);
        Runtime.Step(Frame);
        Assert.Equal(5, Verdict.CurrrentHit);
        // The refused impact leaves the object's StopOnce at zero as well as the count at 5.
        Assert.Equal(0, sixth.StopOnce);

        // Brings the verdict to about 3.6 s, past the point where a failure is shown. The further
        // five seconds would reveal a pass arriving late.
        StepSeconds(2.6);
        AssertScreen(GameManager.FailedScreen);
        StepSeconds(5);
        AssertScreen(GameManager.FailedScreen);
        Assert.False(Runtime.Prefs.HasKey("stadiumLevel1"));
    }

    [Fact]
    public void Creation_ClearsTheBoosterTotalBeforeBoostersStart()
    {
        Booster.totalAddingForce = 40f;
        LoadLevel(extra: r =>
        {
            for (int i = 0; i < 3; i++) r.CreateObject("Booster" + i).AddComponent<Booster>();
        });
        // Each of the three boosters adds 2. Keeping the old 40 would give 46, and clearing after
        // they had started would lose their share.
        Assert.Equal(6f, Booster.totalAddingForce);
    }
}
