/*
 * Checks the secondary ad network, whose answers go to listener objects rather than callbacks
 * passed with each ad. One recorder implements the initialization, load and show listeners and
 * turns each call into a short string, so a test can compare the whole sequence in order.
 * Initialization must succeed before a load can, and a load before a show. With a zero load delay
 * answers still wait for the next frame, so tests make a request, step once and then read the
 * recorder.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Platform.Tests.Services;

public sealed class SecondaryAdNetworkTests
{
    private readonly GameRuntime _runtime = new();
    private readonly AdServices _ads;
    private readonly Recorder _listener = new();

    public SecondaryAdNetworkTests()
    {
        _ads = AdServices.For(_runtime);
        // Zero delay means one step is enough to deliver an answer, not that the answer comes
        // inside the call.
        _ads.Settings.LoadDelay = 0f;
        _ads.Settings.VideoLength = 1f;
    }

    [Theory]
    [InlineData("game", true, "complete")]
    [InlineData("", true, "init failed InvalidArgument")]
    [InlineData("game", false, "init failed InternalError")]
    public void Initialize_AnswersOnce_OnTheFrameLoop(string gameId, bool online, string expected)
    {
        // Must be set before Initialize, as the connection decides between success and
        // InternalError. Carrier data counts as online.
        DeviceInfo.For(_runtime).Reachability = online ? InternetReachability.ViaCarrierData : InternetReachability.NotReachable;
        _ads.Secondary.Initialize(gameId, true, _listener);
        // The repeated call comes while the first is still pending and must not add a second
        // answer.
        _ads.Secondary.Initialize(gameId, true, _listener);
        Assert.Empty(_listener.Events);
        _runtime.Step(1 / 60f);
        Assert.Equal(new[] { expected }, _listener.Events);
        Assert.Equal(expected == "complete", _ads.Secondary.IsInitialized);
    }

    [Theory]
    [InlineData(AdFill.Secondary, "loaded p")]
    [InlineData(AdFill.Primary, "load failed p NoFill")]
    public void Load_FollowsTheFill(AdFill fill, string expected)
    {
        _ads.Settings.Fill = fill;
        Initialize();
        // The recorder already holds "complete" from Initialize, which is why only the last event
        // is compared.
        _ads.Secondary.Load("p", _listener);
        _runtime.Step(1 / 60f);
        Assert.Equal(expected, _listener.Events.Last());
    }

    [Fact]
    public void Load_BeforeInitialization_Fails()
    {
        // No Initialize here, so the failure is the only event recorded.
        _ads.Secondary.Load("p", _listener);
        _runtime.Step(1 / 60f);
        Assert.Equal("load failed p Initialization", _listener.Events.Single());
    }

    [Theory]
    [InlineData(true, "complete p Completed")]
    [InlineData(false, "complete p Skipped")]
    public void Show_StartsThenCompletesOrSkips_AndUsesThePlacementUp(bool watch, string end)
    {
        Initialize();
        _ads.Secondary.Load("p", _listener);
        _runtime.Step(1 / 60f);
        _ads.Secondary.Show("p", _listener);
        // The video is on the stage as soon as Show returns; unlike a load, it needs no frame.
        var video = Assert.IsType<AdPresentation>(_ads.Stage.FullScreen);
        Assert.Equal(AdPresentationKind.SponsoredVideo, video.Kind);
        video.Click();
        if (watch)
        {
            // 1.1 s runs past the 1 s video, so Close counts as Completed; the other branch leaves
            // at once and counts as Skipped.
            _runtime.StepSeconds(1.1);
            video.Close();
        }
        else video.Skip();
        // The first two events, "complete" and "loaded p", belong to the setup and are passed
        // over.
        Assert.Equal(new[] { "start p", "click p", end }, _listener.Events.Skip(2));
        // Either ending uses the placement up, so it must be loaded again before another show.
        Assert.False(_ads.Secondary.IsLoaded("p"));
    }

    [Fact]
    public void Show_NotLoaded_ReportsFailureAfterReturning()
    {
        Initialize();
        _ads.Secondary.Show("p", _listener);
        // Only "complete" from the setup is there: the failure is held back until the next frame,
        // so a listener is not called while Show is still running.
        Assert.Single(_listener.Events);
        _runtime.Step(1 / 60f);
        Assert.Equal("show failed p NotReady", _listener.Events.Last());
        Assert.Null(_ads.Stage.FullScreen);
    }

    [Fact]
    public void Banner_ShownOnlyWhileWanted_AndLoaded_AtItsPosition()
    {
        Initialize();
        var shown = 0;
        var hidden = 0;
        _ads.Secondary.SetBannerPosition(SecondaryBannerPosition.BottomLeft);
        // Asking for the banner before it is loaded is remembered, so it appears by itself when
        // the load lands. Until then there is no banner object at all.
        _ads.Secondary.ShowBanner("b", new SecondaryBannerShowOptions { ShowCallback = () => shown++, HideCallback = () => hidden++ });
        Assert.Null(_ads.Secondary.Banner);
        _ads.Secondary.LoadBanner("b", new SecondaryBannerLoadOptions());
        _runtime.Step(1 / 60f);
        var banner = _ads.Secondary.Banner!;
        Assert.True(banner.OnScreen);
        Assert.Equal(ScreenAnchor.BottomLeft, banner.Anchor);
        Assert.Equal(AdSize.Banner, banner.Size);
        _ads.Secondary.HideBanner();
        Assert.False(banner.OnScreen);
        // Hiding takes the banner off screen but keeps it loaded. Both callbacks have run once by
        // now, the hide one without a further frame.
        Assert.True(banner.Loaded);
        Assert.Equal((1, 1), (shown, hidden));
    }

    [Fact]
    public void NotSupported_OnOtherPlatforms()
    {
        DeviceInfo.For(_runtime).Platform = PlatformKind.Other;
        Assert.False(_ads.Secondary.IsSupported);
        // Support is worked out from the current platform on each read, so the same service object
        // changes its answer.
        DeviceInfo.For(_runtime).Platform = PlatformKind.Desktop;
        Assert.True(_ads.Secondary.IsSupported);
    }

    /// <summary>
    /// Leaves "complete" as the first recorded event, which tests that count or skip events must
    /// allow for. It needs the runtime's default connection to be online.
    /// </summary>
    private void Initialize()
    {
        _ads.Secondary.Initialize("game", false, _listener);
        _runtime.Step(1 / 60f);
    }

    /// <summary>
    /// Shares one list between the three listener roles, so the order across them is kept. Message
    /// texts are dropped and error values written by name, so rewording a message breaks no test.
    /// </summary>
    private sealed class Recorder : ISecondaryAdsInitializationListener, ISecondaryAdsLoadListener, ISecondaryAdsShowListener
    {
        public List<string> Events { get; } = new();
        public void OnInitializationComplete() => Events.Add("complete");
        public void OnInitializationFailed(SecondaryAdsInitializationError error, string message) => Events.Add("init failed " + error);
        public void OnSecondaryAdsAdLoaded(string id) => Events.Add("loaded " + id);
        public void OnSecondaryAdsFailedToLoad(string id, SecondaryAdsLoadError error, string message) => Events.Add($"load failed {id} {error}");
        public void OnSecondaryAdsShowFailure(string id, SecondaryAdsShowError error, string message) => Events.Add($"show failed {id} {error}");
        public void OnSecondaryAdsShowStart(string id) => Events.Add("start " + id);
        public void OnSecondaryAdsShowClick(string id) => Events.Add("click " + id);
        public void OnSecondaryAdsShowComplete(string id, SecondaryAdsShowCompletionState state) => Events.Add($"complete {id} {state}");
    }
}
