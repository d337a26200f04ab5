/*
 * Checks that a run ends with a single result, whichever way it is won or lost.
 * LoadWithResultScreens builds a level with analytics, result screens and a time's-up notice, and
 * records each ResultGiven event in _given. The tests then enter play, cause a hit, a time-out or
 * a drum contact, and step the runtime past the verdict's delays. They compare the traces a result
 * leaves: the screen shown, the stored stadiumLevel1 record, the analytics log lines and the
 * recorded events.
 */
using System.Numerics;
using Hornstorm.Game.Analytics;
using Hornstorm.Game.Rampage;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Rampage;

/// <summary>One result per run: decided when its path starts, given once, never turned into the other.</summary>
public sealed class ResultTests : RampageFixture
{
    private const string EventPrefix = "LogEvent called = ";

    /// <summary>
    /// Filled by the subscription in LoadWithResultScreens, so it stays empty in a test that calls
    /// LoadLevel directly.
    /// </summary>
    private readonly List<ResultEvent> _given = new();
    private SceneObject _notice = null!;

    /// <summary>
    /// Counts the analytics lines in the log, which is how a result reported twice, or one of the
    /// wrong kind, comes to light.
    /// </summary>
    private int Reported(LevelResult result) => LogSink.Count(EventPrefix + (result == LevelResult.Cleared ? "LevelCleared" : "LevelFailed"));

    /// <summary>
    /// Looks the screen up through FailedResultScreen on each read, so the same property serves
    /// stadium and city levels.
    /// </summary>
    private UiText Reason => Screen(Manager.FailedResultScreen).GetComponent<UiText>()!;

    /// <summary>A level whose result screens report to analytics and whose failed screen says why; the manager has a time's-up notice.</summary>
    private void LoadWithResultScreens(bool stadium = true, float time = 90f, int quota = 5, int boosters = 0)
    {
        LoadLevel(stadium, time, quota, r =>
        {
            r.CreateObject("Analytics").AddComponent<AnalyticsManager>();
            var manager = r.Query.FindFirst<GameManager>()!;
            manager.screens[GameManager.ClearedScreen]!.AddComponent<Stadium_LvlClear>();
            var failed = manager.screens[manager.FailedResultScreen]!;
            failed.AddComponent<Stadium_LvlFailed>();
            failed.AddComponent<UiText>();
            failed.AddComponent<FailedReason>();
            // The notice starts hidden, so finding it active later proves that the time-out showed
            // it.
            _notice = r.CreateObject("TimeUp");
            _notice.SetActive(false);
            manager.TimeUpNotice = _notice;
            if (boosters > 0) AddBoosters(r, boosters);
        });
        GameEvents.For(Runtime).ResultGiven += _given.Add;
    }

    private void HitTimes(int count)
    {
        for (int i = 0; i < count; i++) Hit(Knockable("crate" + Runtime.Scene.Roots.Count));
    }

    private BarrelExplosion Drum()
    {
        var box = Box("Drum");
        box.Transform.Position = new Vector3(2f, 0f, 3f);
        // The inactive child is the test's sign of an explosion: it must be the first child,
        // because the drum test reads Children[0].ActiveSelf to learn whether the drum went off.
        Runtime.CreateObject("Fire", box.Object).SetActive(false);
        return box.Object.AddComponent<BarrelExplosion>();
    }

    /// <summary>
    /// Calls the contact handler directly with the bull's collider as the other party, so the
    /// outcome doesn't depend on the physics step bringing the two together.
    /// </summary>
    private void Touch(BarrelExplosion drum) =>
        drum.OnContactBegin(new Contact(drum.GetComponent<Collider>()!, BullCollider, drum.Transform.Position, Vector3.UnitY));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheQuotaReachedAfterTheTimeOut_StaysFailed_StoresNothing_AndReportsOneResult(bool byHits)
    {
        // No boosters: any counted hit reads a full meter, which would pass.
        LoadWithResultScreens(time: 0.5f, quota: 5);
        EnterPlay();
        // Steps just past the 0.5 s limit, so the failing path has started but its result isn't
        // given yet.
        StepSeconds(0.55);
        AssertScreen(GameManager.DecidingScreen);
        Assert.True(_notice.ActiveSelf, "time's up shows the moment the clock runs out");

        // Two ways to reach the quota late: real hits, which must be turned away before they are
        // counted, and a direct write to the count, which skips that check and tests the verdict
        // itself.
        if (byHits) HitTimes(5);
        else Verdict.CurrrentHit = 5; // past the hits, straight at the verdict
        StepSeconds(1);
        // Late hits leave the count at 0, while the written 5 stays but must start no verdict, so
        // the verdict text remains hidden.
        Assert.Equal(byHits ? 0 : 5, Verdict.CurrrentHit);
        Assert.False(Verdict.LevelText!.Object.ActiveSelf);

        StepSeconds(2);
        AssertScreen(GameManager.FailedScreen);
        Assert.False(_notice.ActiveSelf);
        // A passing verdict takes about five seconds, so this wait would expose a late change to
        // the cleared screen.
        StepSeconds(5);
        AssertScreen(GameManager.FailedScreen);
        Assert.False(Runtime.Prefs.HasKey("stadiumLevel1"));
        Assert.Equal(1, Reported(LevelResult.Failed));
        Assert.Equal(0, Reported(LevelResult.Cleared));
        Assert.Equal(new ResultEvent(LevelResult.Failed, ResultCause.TimeOut), Assert.Single(_given));
    }

    [Fact]
    public void TwoHitsInOneFrame_SteppingOverTheQuota_StartOneVerdict()
    {
        LoadWithResultScreens(quota: 8);
        EnterPlay();
        HitTimes(7);
        Runtime.Step(Frame);
        AssertScreen(GameManager.PlayScreen);

        // The count never equals 8 at the end of a frame, so a check for equality with the quota
        // would miss it; reaching or passing it has to start the verdict.
        HitTimes(2); // 7 -> 9 against 8
        Runtime.Step(Frame);
        Assert.Equal(9, Verdict.CurrrentHit);
        AssertScreen(GameManager.DecidingScreen);

        // Goes just beyond the five seconds a passing verdict needs before the cleared screen
        // appears.
        StepSeconds(5.1);
        AssertScreen(GameManager.ClearedScreen);
        Assert.Equal(1, Runtime.Prefs.GetInt("stadiumLevel1"));
        Assert.Equal(new ResultEvent(LevelResult.Cleared, ResultCause.Meter), Assert.Single(_given));
        Assert.Equal(1, Reported(LevelResult.Cleared));
    }

    [Fact]
    public void ASegment_OpensWhenTheCountStepsPastItsNumber_Once()
    {
        SceneObject next = null!;
        LoadLevel(quota: 10, extra: r =>
        {
            next = r.CreateObject("Segment2");
            var opener = r.CreateObject("Segment1").AddComponent<NextObjOnn>();
            opener.NextSegment = next;
            opener.Nextcount = 5;
        });
        EnterPlay();
        HitTimes(4);
        Runtime.Step(Frame);
        AssertScreen(GameManager.PlayScreen);

        // Both hits land before the step, so the frame sees 6 and never 5. The segment must still
        // open, and play must resume within 1.6 s.
        HitTimes(2); // 4 -> 6 against 5
        Runtime.Step(Frame);
        AssertScreen(GameManager.DecidingScreen);
        StepSeconds(1.6);
        Assert.True(next.ActiveSelf);
        AssertScreen(GameManager.PlayScreen);

        // The count is now 7, still past the segment's 5 but short of the quota of 10, so another
        // deciding screen here would mean the segment had opened twice.
        HitTimes(1);
        StepSeconds(0.5);
        AssertScreen(GameManager.PlayScreen);
    }

    public enum Loss { TimeOut, Meter, Drum }

    /// <summary>
    /// Each row pairs a way to lose with the start of its text. The meter row follows from the five
    /// boosters, with which five hits bring the meter to 0.1, shown as 10%.
    /// </summary>
    [Theory]
    [InlineData(Loss.TimeOut, true, "Time ran out at 2 of 5 hits")]
    [InlineData(Loss.Meter, true, "The meter read 10% at the last hit and needs 50%")]
    [InlineData(Loss.Drum, true, FailedReason.DrumText)]
    [InlineData(Loss.Drum, false, FailedReason.DrumText)]
    public void TheFailedScreen_SaysWhyTheRunWasLost(Loss loss, bool stadium, string reason)
    {
        // Only the time-out case gets a short clock; 90 s keeps the clock from being the cause in
        // the other cases.
        LoadWithResultScreens(stadium, time: loss == Loss.TimeOut ? 1f : 90f, quota: 5, boosters: 5);
        EnterPlay();
        switch (loss)
        {
            case Loss.TimeOut: HitTimes(2); break;
            case Loss.Meter: HitTimes(5); break;
            case Loss.Drum: Touch(Drum()); break;
        }
        // Long enough for the slowest case: one second of play and then roughly three from the
        // time-out to the failed screen.
        StepSeconds(4.5);

        AssertScreen(stadium ? GameManager.FailedScreen : GameManager.CityFailedScreen);
        Assert.StartsWith(reason, Reason.Text);
        Assert.Equal(LevelResult.Failed, Assert.Single(_given).Result);
    }

    [Fact]
    public void ADrumTouchedDuringAPassingVerdict_GoesOff_ButNeitherKillsTheBullNorFailsTheLevel()
    {
        LoadWithResultScreens(quota: 5);
        EnterPlay();
        HitTimes(5);
        Runtime.Step(Frame);
        AssertScreen(GameManager.DecidingScreen);

        // The drum is made only after the quota has started the passing verdict, so its contact
        // arrives while the result is being decided.
        var drum = Drum();
        Touch(drum);
        StepSeconds(0.2);
        Assert.True(drum.Object.Children[0].ActiveSelf);
        Assert.False(Motor.Anim_die);

        // Runs past the end of the passing verdict, so a failure caused by the drum would have had
        // time to replace the clear.
        StepSeconds(6);
        AssertScreen(GameManager.ClearedScreen);
        Assert.Equal(1, Runtime.Prefs.GetInt("stadiumLevel1"));
        Assert.Equal(LevelResult.Cleared, Assert.Single(_given).Result);
        Assert.Equal(0, Reported(LevelResult.Failed));
    }

    [Theory]
    [InlineData(LevelResult.Cleared)]
    [InlineData(LevelResult.Failed)]
    public void AGivenResult_RefusesTheOtherKind_ItsScreenItsRecordAndPlay(LevelResult first)
    {
        LoadWithResultScreens();
        // Steps one frame after each request, so its effects are in place before the next request
        // tests them.
        void Give(LevelResult result)
        {
            if (result == LevelResult.Cleared) Manager.callcleared(); else Manager.callfailed();
            Runtime.Step(Frame);
        }
        var other = first == LevelResult.Cleared ? LevelResult.Failed : LevelResult.Cleared;
        int shown = first == LevelResult.Cleared ? GameManager.ClearedScreen : GameManager.FailedScreen;

        // The first call is accepted. The opposite result, the repeated one and the two attempts
        // to return to play must all leave the shown screen as it is.
        Give(first);
        Give(other);
        Give(first);
        Manager.screen_Function(GameManager.PlayScreen);
        Manager.screen_Function(GameManager.StadiumObjectiveScreen);
        Runtime.Step(Frame);

        AssertScreen(shown);
        // A record may exist only when the clear came first; a failure followed by a refused clear
        // must leave no key.
        Assert.Equal(first == LevelResult.Cleared, Runtime.Prefs.HasKey("stadiumLevel1"));
        Assert.Equal(first, Assert.Single(_given).Result);
        Assert.Equal(1, Reported(first));
        Assert.Equal(0, Reported(other));
        // Four requests follow the accepted one, and four refusal messages are expected.
        Assert.Equal(4, LogSink.Entries.Count(e => e.Level == LogLevel.Message && e.Text.Contains("refused", StringComparison.Ordinal)));

        // The loading screen still shows, so Retry and Menu work.
        Manager.RestartActiveScene();
        AssertScreen(GameManager.LoadingScreen);
    }
}
