/*
 * Checks the primary ad network by driving a simulated runtime by hand: a test asks for an ad,
 * steps the clock past the load delay, then reads callbacks, slots and the stage. The constructor
 * sets short timings and routes ad events to the main thread, so most tests can assert straight
 * after a step. Tests that watch other threads wait on an event, a countdown or a concurrent queue
 * instead. xUnit builds a new instance for each test and each theory row, so runtime, settings and
 * slots never carry over.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Platform.Tests.Services;

public sealed class PrimaryAdNetworkTests
{
    private readonly GameRuntime _runtime = new();
    private readonly AdServices _ads;

    public PrimaryAdNetworkTests()
    {
        _ads = AdServices.For(_runtime);
        // The steps in the tests are picked around these three values: 0.6 s clears the load
        // delay, 1.05 s the countdown and 2.1 s the video. Change one and the matching steps must
        // change too.
        _ads.Settings.LoadDelay = 0.5f;
        _ads.Settings.VideoLength = 2f;
        _ads.Settings.InterstitialCountdown = 1f;
        // Without this, callbacks would arrive on another thread and the plain local variables
        // below would be read too early.
        _ads.Primary.RaiseAdEventsOnMainThread = true;
    }

    [Theory]
    [InlineData(AdFill.Both, true, null)]
    [InlineData(AdFill.Primary, true, null)]
    [InlineData(AdFill.Secondary, true, 3)]
    [InlineData(AdFill.None, true, 3)]
    [InlineData(AdFill.Both, false, 2)]
    public void Load_IsAnsweredOnTheFrameLoopAfterTheDelay(AdFill fill, bool online, int? errorCode)
    {
        _ads.Settings.Fill = fill;
        // The offline row keeps the fill at Both, so code 2 can only come from the missing
        // connection, while code 3 comes from a fill that leaves this network out.
        if (!online) DeviceInfo.For(_runtime).Reachability = InternetReachability.NotReachable;
        int answers = 0;
        InterstitialAd? loaded = null;
        AdError? failure = null;
        _ads.Primary.LoadInterstitial("unit", new AdRequest(), (ad, error) =>
        {
            answers++;
            loaded = ad;
            failure = error;
        });

        // 0.45 s stays short of the 0.5 s delay; the next 0.1 s brings the total to 0.55 s and
        // lets the single answer through.
        _runtime.StepSeconds(0.45);
        Assert.Equal(0, answers);
        _runtime.StepSeconds(0.1);
        Assert.Equal(1, answers);
        // On success there is no error, so the null-conditional gives null and matches the null in
        // the row.
        Assert.Equal(errorCode, failure?.Code);
        Assert.Equal(errorCode is null, loaded is not null);
        // A failed load still leaves its slot in the list, marked Failed.
        Assert.Equal(errorCode is null ? AdSlotState.Loaded : AdSlotState.Failed, Assert.Single(_ads.Primary.Slots).State);
    }

    [Fact]
    public void Interstitial_ClosesOnlyAfterCountdown_AndShowsOnce()
    {
        var ad = LoadInterstitial();
        var events = new List<string>();
        ad.Opened += () => events.Add("opened");
        ad.Paid += v => events.Add("paid " + v.CurrencyCode);
        ad.Closed += () => events.Add("closed");
        ad.ShowFailed += e => events.Add("failed " + e.Code);

        ad.Show();
        var shown = Assert.IsType<AdPresentation>(_ads.Stage.FullScreen);
        Assert.False(shown.CanClose);
        Assert.False(shown.CanSkip);
        // Closing during the countdown is ignored, so the same presentation must still be on the
        // stage.
        shown.Close();
        Assert.Same(shown, _ads.Stage.FullScreen);
        _runtime.StepSeconds(1.05);
        shown.Close();
        Assert.Null(_ads.Stage.FullScreen);
        // Showing uses the ad up. A second Show puts nothing on the stage and reports code 4
        // through ShowFailed.
        Assert.False(ad.CanShowAd());

        ad.Show();
        Assert.Null(_ads.Stage.FullScreen);
        // The order matters as well as the content: the paid event falls between opening and
        // closing.
        Assert.Equal(new[] { "opened", "paid USD", "closed", "failed 4" }, events);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Rewarded_RewardsOnlyAVideoPlayedToItsEnd(bool watch, int rewards)
    {
        RewardedAd? ad = null;
        _ads.Primary.LoadRewarded("unit", new AdRequest(), (a, _) => ad = a);
        _runtime.StepSeconds(0.6);
        int earned = 0, closed = 0;
        ad!.Closed += () => closed++;
        ad.Show(_ => earned++);
        var video = _ads.Stage.FullScreen!;
        // With a 2 s video, 2.1 s plays it to the end and 1.0 s stops halfway, where Skip is the
        // way out. Closed fires once on either path, but the reward needs the full video.
        _runtime.StepSeconds(watch ? 2.1 : 1.0);
        if (watch) video.Close(); else video.Skip();
        Assert.Equal(rewards, earned);
        Assert.Equal(1, closed);
        Assert.Null(_ads.Stage.FullScreen);
    }

    [Fact]
    public void SecondFullScreenAd_WhileOneIsUp_FailsToShow()
    {
        var first = LoadInterstitial();
        var second = LoadInterstitial();
        AdError? failure = null;
        second.ShowFailed += e => failure = e;
        first.Show();
        second.Show();
        Assert.Equal(AdError.ScreenBusy, failure);
        // A refused show does not use the ad up; it can be shown once the screen is free.
        Assert.True(second.CanShowAd());
    }

    [Fact]
    public void EventsOffTheMainThread_WhenNotAskedOtherwise()
    {
        // Undoes the constructor's choice for this test only, so the load callback runs away from
        // the thread that steps the frames.
        _ads.Primary.RaiseAdEventsOnMainThread = false;
        int mainThread = Environment.CurrentManagedThreadId;
        int? answeredOn = null;
        using var answered = new ManualResetEventSlim();
        _ads.Primary.LoadInterstitial("unit", new AdRequest(), (_, _) =>
        {
            // The id is stored before the event is set, so the test thread is sure to see it once
            // the wait returns.
            answeredOn = Environment.CurrentManagedThreadId;
            answered.Set();
        });
        // The delay still counts in stepped time, so the frames must run before the wait; the five
        // seconds only limit a failing run.
        _runtime.StepSeconds(0.6);
        Assert.True(answered.Wait(TimeSpan.FromSeconds(5)));
        Assert.NotEqual(mainThread, answeredOn);
    }

    [Fact]
    public void InitializeAndAppState_ArriveOnAnotherThread_RunOnMainThreadHandsBack()
    {
        _ads.Settings.LoadDelay = 0f;
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new System.Collections.Concurrent.ConcurrentQueue<int>();
        // One signal is for the state change and one for initialization. Each handler queues its
        // thread id before signalling, so both ids are present when the wait ends.
        using var done = new CountdownEvent(2);
        _ads.Primary.AppStateChanged += _ => { threads.Enqueue(Environment.CurrentManagedThreadId); done.Signal(); };
        _ads.Primary.Initialize(() => { threads.Enqueue(Environment.CurrentManagedThreadId); done.Signal(); });
        _ads.Primary.NotifyAppState(AppState.Foreground);
        // Initialize only starts the work; the flag is still false until frames have run.
        Assert.False(_ads.Primary.IsInitialized);
        _runtime.Step(1 / 60f);
        _runtime.Step(1 / 60f);
        Assert.True(done.Wait(TimeSpan.FromSeconds(5)));
        Assert.True(_ads.Primary.IsInitialized);
        Assert.DoesNotContain(mainThread, threads);

        int? ranOn = null;
        _ads.Primary.RunOnMainThread(() => ranOn = Environment.CurrentManagedThreadId);
        // The action is queued even though the caller is already on the main thread, and runs in
        // the next step.
        Assert.Null(ranOn);
        _runtime.Step(1 / 60f);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void ReportWindowFocus_NotifiesOnlyChanges()
    {
        var states = new System.Collections.Concurrent.ConcurrentQueue<AppState>();
        using var two = new CountdownEvent(2);
        _ads.Primary.AppStateChanged += s => { states.Enqueue(s); two.Signal(); };
        // The network starts out as focused, so the two true reports are no change, and of the two
        // false reports only the first counts.
        foreach (bool focused in new[] { true, true, false, false })
            _ads.Primary.ReportWindowFocus(focused);
        // Waits for Background to arrive before focus returns; otherwise two handlers on other
        // threads could enqueue in either order and upset the final comparison.
        SpinWait.SpinUntil(() => !states.IsEmpty, TimeSpan.FromSeconds(5));
        _ads.Primary.ReportWindowFocus(true);
        Assert.True(two.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(new[] { AppState.Background, AppState.Foreground }, states);
    }

    [Fact]
    public void BannerView_VisibleUntilHidden_DrawnOnlyOnceLoaded_DestroyLeavesTheStage()
    {
        var view = _ads.Primary.CreateBanner("unit", AdSize.Banner, AdPosition.BottomRight);
        Assert.Equal(ScreenAnchor.BottomRight, view.Banner.Anchor);
        Assert.False(view.Banner.OnScreen);
        view.Load(new AdRequest());
        // Hiding while the load is under way does not cancel it: the banner ends up loaded but off
        // screen, and Show then displays it without another load.
        view.Hide();
        _runtime.StepSeconds(0.6);
        Assert.True(view.Banner.Loaded);
        Assert.False(view.Banner.OnScreen);
        view.Show();
        Assert.True(view.Banner.OnScreen);
        // Destroy must clear both places that hold the view, the stage's banner list and the
        // network's slots.
        view.Destroy();
        Assert.DoesNotContain(view.Banner, _ads.Stage.Banners);
        Assert.Empty(_ads.Primary.Slots);
    }

    [Fact]
    public void Inspector_OpensOverTheGame_AndReportsItsClose()
    {
        // Gives the inspector a slot to list.
        LoadInterstitial();
        int closes = 0;
        _ads.Primary.OpenAdInspector(error => { Assert.Null(error); closes++; });
        var inspector = Assert.IsType<AdInspectorView>(_ads.Stage.Inspector);
        Assert.Equal(AdFormat.Interstitial, Assert.Single(inspector.Slots).Format);
        inspector.Close();
        // A second Close is harmless: the callback has already run and must not run again.
        inspector.Close();
        Assert.Equal(1, closes);
        Assert.Null(_ads.Stage.Inspector);
    }

    [Fact]
    public void SmartBanner_SpansTheScreenWidth()
    {
        // The smart banner takes its width from the screen and its height varies with the screen,
        // 50 or 90 here, while the plain banner stays 320 by 50.
        Assert.Equal((1280f, 50f), AdSize.SmartBanner.On(1280, 720));
        Assert.Equal((1920f, 90f), AdSize.SmartBanner.On(1920, 1080));
        Assert.Equal((320f, 50f), AdSize.Banner.On(1920, 1080));
    }

    /// <summary>
    /// Relies on main-thread events and on 0.6 s exceeding the load delay; if either changes, the
    /// ad is still null here and the type check fails. Each call also moves the shared clock on by
    /// 0.6 s.
    /// </summary>
    private InterstitialAd LoadInterstitial()
    {
        InterstitialAd? loaded = null;
        _ads.Primary.LoadInterstitial("unit", new AdRequest(), (ad, _) => loaded = ad);
        _runtime.StepSeconds(0.6);
        return Assert.IsType<InterstitialAd>(loaded);
    }
}
