/*
 * Covers the ad controller from creation to a loaded state: its defaults, the network settings and
 * slots it sets up, its banners, unit ids and log lines, and the rule that one instance survives
 * scene changes. Tests of loaded ads go through StartAds, whose configure callback sets fields
 * before start-up uses them. Tests of ids and of the single instance build controllers directly,
 * because they need control over the platform, the scenes or the static registration. The last
 * tests open the consent scene and the slot inspector from the controller.
 */
using Hornstorm.Game.Ads;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Tests.Ads;

public sealed class AdStartupTests : AdTestBed
{
    [Fact]
    public void FreshController_HasTheDocumentedDefaults()
    {
        var root = Runtime.CreateObject("bare");
        // The object is made inactive before the component is added, and no step is run, so the
        // values read below are those a controller has before start-up can touch them.
        root.SetActive(false);
        var controller = root.AddComponent<AdControllerUpdate>();
        Assert.True(controller.Test);
        Assert.Equal(2.0f, controller.delay_in_ADs);
        Assert.Equal(TimeSpan.FromHours(4), controller.APPOPEN_TIMEOUT);
        Assert.Null(controller.Rewardedcallback);
        // Pins the numbers behind the banner types, so inserting or reordering a member fails
        // here.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Enum.GetValues<AdControllerUpdate.BannerAdType>().Select(v => (int)v));
        // GetNames orders by underlying value, so this holds both position enums to the same names
        // in the same order. The two casts that follow tie a number to one name in each.
        Assert.Equal(Enum.GetNames<AdControllerUpdate.BannerAdPosition>(), Enum.GetNames<AdControllerUpdate.BannerAdPositionRec>());
        Assert.Equal(7, (int)AdControllerUpdate.BannerAdPosition.Custom);
        Assert.Equal(3, (int)AdControllerUpdate.BannerAdPositionRec.TopRight);
    }

    [Fact]
    public void StartUp_ConfiguresNetwork_LoadsEverySlotInOrder_HidesBothBanners()
    {
        StartAds();
        var network = Services.Primary;
        Assert.True(network.PauseAppWhileInBackground);
        Assert.True(network.RaiseAdEventsOnMainThread);
        Assert.Equal(new[] { "SIMULATOR" }, network.RequestConfiguration.TestDeviceIds);
        Assert.Equal(ChildDirectedTreatment.Unspecified, network.RequestConfiguration.ChildDirected);
        Assert.Equal(2, Lines("Initialization complete."));

        // Slots are compared in the order they were requested: the two banners come first and the
        // app-open ad last. Moving a request within start-up breaks this check even if everything
        // still loads.
        Assert.Equal(
            new[] { AdFormat.Banner, AdFormat.Banner, AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.RewardedInterstitial, AdFormat.AppOpen },
            network.Slots.Select(s => s.Format));
        Assert.All(network.Slots, s => Assert.Equal(AdSlotState.Loaded, s.State));
        Assert.NotNull(Controller.interstitialAd);
        Assert.NotNull(Controller.rewardedAd);
        Assert.NotNull(Controller.rewardedInterstitialAd);
        Assert.NotNull(Controller.appOpenAd);
        // The manual clock stands still while the runtime steps, so an exact comparison works: a
        // load at 12:00 expires at 16:00.
        Assert.Equal(Clock.Now + TimeSpan.FromHours(4), Controller.appOpenExpireTime);
        Assert.False(Controller.bannerView!.Banner.Visible);
        Assert.False(Controller.bannerViewRec!.Banner.Visible);
        Assert.Equal(AdSize.MediumRectangle, Controller.bannerViewRec.Banner.Size);
        // Both primary banners are loaded but hidden. This looks at the whole stage, so a
        // secondary banner left on screen would fail it as well.
        Assert.DoesNotContain(Stage.Banners, b => b.OnScreen);
    }

    /// <summary>
    /// Width and height are the size the view must be created with. The smart banner has no fixed
    /// size, so its row expects 0 by 0 and is told apart by IsSmart, which must be false in the
    /// other rows.
    /// </summary>
    [Theory]
    [InlineData(AdControllerUpdate.BannerAdType.Banner, AdControllerUpdate.BannerAdPosition.Top, 320, 50, ScreenAnchor.TopCenter)]
    [InlineData(AdControllerUpdate.BannerAdType.SmartBanner, AdControllerUpdate.BannerAdPosition.Bottom, 0, 0, ScreenAnchor.BottomCenter)]
    [InlineData(AdControllerUpdate.BannerAdType.MediumRectangle, AdControllerUpdate.BannerAdPosition.TopRight, 300, 250, ScreenAnchor.TopRight)]
    [InlineData(AdControllerUpdate.BannerAdType.Banner, AdControllerUpdate.BannerAdPosition.BottomLeft, 320, 50, ScreenAnchor.BottomLeft)]
    public void RequestBannerAd_MakesTheViewOfTypeAndPosition(AdControllerUpdate.BannerAdType type, AdControllerUpdate.BannerAdPosition position,
        int width, int height, ScreenAnchor anchor)
    {
        StartAds(configure: c =>
        {
            c.BannerType = type;
            c.BannerPosition = position;
        });
        var banner = Controller.bannerView!.Banner;
        Assert.Equal(width, banner.Size.Width);
        Assert.Equal(height, banner.Size.Height);
        Assert.Equal(type == AdControllerUpdate.BannerAdType.SmartBanner, banner.Size.IsSmart);
        Assert.Equal(anchor, banner.Anchor);
        Assert.True(banner.Loaded);
    }

    /// <summary>
    /// Each row joins one value that has no view to one that works in the theory above, so a single
    /// unsupported half is enough to leave bannerView null. For example, Banner works at Top but
    /// not at Custom.
    /// </summary>
    [Theory]
    [InlineData(AdControllerUpdate.BannerAdType.Leaderboard, AdControllerUpdate.BannerAdPosition.Top)]
    [InlineData(AdControllerUpdate.BannerAdType.IABBanner, AdControllerUpdate.BannerAdPosition.Bottom)]
    [InlineData(AdControllerUpdate.BannerAdType.Banner, AdControllerUpdate.BannerAdPosition.Custom)]
    public void RequestBannerAd_TypeOrPositionWithoutView_CreatesNone(AdControllerUpdate.BannerAdType type, AdControllerUpdate.BannerAdPosition position)
    {
        StartAds(configure: c =>
        {
            c.BannerType = type;
            c.BannerPosition = position;
        });
        Assert.Null(Controller.bannerView);
        // The one primary banner that remains is the rectangle, which is created separately and
        // doesn't depend on BannerType or BannerPosition.
        Assert.Single(Stage.Banners, b => b.Network == "primary");
    }

    [Fact]
    public void ShowBannerRec_ShowsTheRectangleAfterTheDelay_HideBannerAdRecHidesIt()
    {
        StartAds();
        var rect = Controller.bannerViewRec!.Banner;
        Controller.ShowBannerRec();
        // Showing waits for the two-second delay: still hidden at 1.9 and visible at 2.05. Hiding,
        // checked below, takes effect at once with no step.
        Runtime.StepSeconds(1.9);
        Assert.False(rect.OnScreen);
        Runtime.StepSeconds(0.15);
        Assert.True(rect.OnScreen);
        Controller.HideBannerAdRec();
        Assert.False(rect.OnScreen);

        // A hide before the wait is over wins: the screen that asked has gone.
        Controller.ShowBannerRec();
        Runtime.StepSeconds(1.0);
        Controller.HideBannerAdRec();
        // This brings the time since the second request to 2.1 seconds, past the point where the
        // rectangle would have appeared had the hide not cancelled it.
        Runtime.StepSeconds(1.1);
        Assert.False(rect.OnScreen);
    }

    [Fact]
    public void RectangleBanner_WritesItsLines()
    {
        StartAds();
        // Two primary banners load at start-up, yet the line is expected once, because only the
        // rectangle reports its events to the log. The impression and paid lines have also been
        // written by the time StartAds returns.
        Assert.Equal(1, Lines("Banner ad loaded."));
        Assert.Equal(1, Lines("Banner ad recorded an impression."));
        Assert.Equal(1, Lines("Banner ad received a paid event. (currency: USD, value: 1200"));
        // Start-up leaves the rectangle hidden, so it is shown before the click. The step
        // afterwards lets the events arrive, and one click must produce the click, opening and
        // closed lines.
        Controller.bannerViewRec!.Show();
        Controller.bannerViewRec.Banner.Click();
        Runtime.Step(1 / 60f);
        Assert.Equal(1, Lines("Banner ad recorded a click."));
        Assert.Equal(1, Lines("Banner ad opening."));
        Assert.Equal(1, Lines("Banner ad closed."));
    }

    [Fact]
    public void RectangleBanner_LoadFails_LogsTheNetworkError()
    {
        StartAds(AdFill.None);
        Assert.Equal(1, Lines("Banner ad failed to load with error: " + AdError.NoFill.Message));
        Assert.Null(Controller.interstitialAd);
    }

    [Fact]
    public void LoadedAndFailedEvents_ReachTheSceneListeners()
    {
        int loaded = 0, failed = 0;
        StartAds(AdFill.Primary, c =>
        {
            // The listeners are added inside configure because the events fire during start-up;
            // added after StartAds returned, they would miss them.
            c.OnAdLoadedEvent.Add(() => loaded++);
            c.OnAdFailedToLoadEvent.Add(() => failed++);
        });
        // More than two slots load here, so these listeners hear of only some loads, not one for
        // each slot.
        Assert.Equal(2, loaded);
        Assert.Equal(0, failed);
    }

    /// <summary>
    /// Each row gives a platform, the Test flag, a format and the id expected for them. In test
    /// mode an app-open request uses the banner's test unit, so iOS with AppOpen expects
    /// IOS(AdFormat.Banner); with the flag off, the same request gives the separate "i-open" field.
    /// </summary>
    public static TheoryData<PlatformKind, bool, AdFormat, string> UnitIds => new()
    {
        { PlatformKind.Android, true, AdFormat.Interstitial, PrimaryTestUnits.Android(AdFormat.Interstitial) },
        { PlatformKind.iOS, true, AdFormat.Rewarded, PrimaryTestUnits.IOS(AdFormat.Rewarded) },
        { PlatformKind.iOS, true, AdFormat.AppOpen, PrimaryTestUnits.IOS(AdFormat.Banner) },
        { PlatformKind.Android, true, AdFormat.AppOpen, PrimaryTestUnits.Android(AdFormat.Banner) },
        { PlatformKind.Desktop, true, AdFormat.Banner, "" },
        { PlatformKind.Other, true, AdFormat.Interstitial, "" },
        { PlatformKind.Android, false, AdFormat.Banner, "a-banner" },
        { PlatformKind.Android, false, AdFormat.Interstitial, "a-int" },
        { PlatformKind.Android, false, AdFormat.Rewarded, "a-rew" },
        { PlatformKind.Android, false, AdFormat.RewardedInterstitial, "a-rint" },
        { PlatformKind.Android, false, AdFormat.AppOpen, "a-open" },
        { PlatformKind.iOS, false, AdFormat.Banner, "i-banner" },
        { PlatformKind.iOS, false, AdFormat.Interstitial, "i-int" },
        { PlatformKind.iOS, false, AdFormat.Rewarded, "i-rew" },
        { PlatformKind.iOS, false, AdFormat.RewardedInterstitial, "i-rint" },
        { PlatformKind.iOS, false, AdFormat.AppOpen, "i-open" },
        { PlatformKind.Desktop, false, AdFormat.Rewarded, "" },
    };

    [Theory]
    [MemberData(nameof(UnitIds))]
    public void UnitId_PerPlatformAndTestFlag(PlatformKind platform, bool test, AdFormat format, string expected)
    {
        Device.Platform = platform;
        var controller = Runtime.CreateObject("ads").AddComponent<AdControllerUpdate>();
        // The fields are filled after the component exists and no step is run, so UnitIdFor has to
        // read them when it is called. Each id is different, so a mix-up between platforms or
        // formats shows in the result.
        controller.Test = test;
        controller.Andriod_Banner_ID = "a-banner";
        controller.Andriod_Intertisial_ID = "a-int";
        controller.Andriod_Rewarded_ID = "a-rew";
        controller.Andriod_Rewarded_Int_ID = "a-rint";
        controller.Andriod_appopen_Int_ID = "a-open";
        controller.IOS_Banner_ID = "i-banner";
        controller.IOS_Intertisial_ID = "i-int";
        controller.IOS_Rewarded_ID = "i-rew";
        controller.IOS_Rewarded_Int_ID = "i-rint";
        controller.IOS_appopen_Int_ID = "i-open";
        Assert.Equal(expected, controller.UnitIdFor(format));
    }

    [Fact]
    public void Instance_RegistersLazily_DuplicateDestroysItsOwnObject()
    {
        Runtime.Loader.Scenes.Register(0, "Opening", r => AdControllerPrefab.Build(r));
        // The second scene builds a complete ad object of its own, renamed so that the test can
        // tell whether it or the persistent first one was removed.
        Runtime.Loader.Scenes.Register(1, "Menu", r => AdControllerPrefab.Build(r).Object.Name = "second");
        Runtime.Loader.LoadSceneNow(0);
        var first = AdControllerUpdate.Instance;
        Assert.NotNull(first);
        Assert.True(first!.Object.IsPersistent);

        Runtime.Loader.LoadSceneNow(1);
        // The duplicate's removal is checked after a step. Its whole object must go, not just the
        // controller, which is why a single SecondaryRewarded is expected below.
        Runtime.Step(1 / 60f);
        Assert.Same(first, AdControllerUpdate.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Null(Runtime.Query.FindByName("second"));
        Assert.Single(Runtime.Query.FindAll<SecondaryRewarded>());

        // The duplicate never started the network a second time: only the first object's
        // deferred step runs, and it runs once.
        StepUntil(() => Lines("Initialization complete.") == 2 && Services.PendingAnswers == 0 && !Runtime.Dispatcher.HasPending);
        // Extra time for a second start-up to show itself. One controller writes the line twice,
        // so a duplicate that also started would push the count above 2.
        Runtime.StepSeconds(0.2);
        Assert.Equal(2, Lines("Initialization complete."));
        Assert.Equal(1, Lines("Banner ad loaded."));
    }

    [Fact]
    public void Instance_FoundLazily_WhenNoneRegistered()
    {
        var root = Runtime.CreateObject("late");
        root.AddComponent<AdControllerUpdate>();
        // Clearing the static registration forces the Instance getter to search the runtime for
        // the component. Once that object is destroyed, the getter must return null and not the
        // dead controller.
        AdControllerUpdate.ResetStatics();
        Assert.Same(root.GetComponent<AdControllerUpdate>(), AdControllerUpdate.Instance);
        Assert.True(root.IsPersistent);
        Runtime.Destroy(root);
        Runtime.Step(1 / 60f);
        Assert.Null(AdControllerUpdate.Instance);
    }

    [Fact]
    public void ControllerOfAnEarlierRuntime_DoesNotMakeTheNextOneADuplicate()
    {
        var old = AdControllerPrefab.Build(Runtime);
        // The static registration outlives a runtime, and the old controller is neither destroyed
        // nor reset here. A new controller may count as a duplicate only of one in its own
        // runtime; otherwise it would destroy itself in the step below.
        var next = new Hornstorm.Platform.Core.GameRuntime(seed: 1);
        var fresh = AdControllerPrefab.Build(next);
        next.Step(1 / 60f);
        Assert.False(fresh.IsDestroyed);
        Assert.Same(fresh, AdControllerUpdate.Instance);
        Assert.NotSame(old, AdControllerUpdate.Instance);
    }

    [Fact]
    public void LoadConsentScene_LoadsTheConsentSceneByName()
    {
        // The scene is registered before the controller asks for it by name. The active scene is
        // read after one step, which gives the requested load its turn.
        Runtime.Loader.Scenes.Register(-1, PrimaryConsentScene.Name, PrimaryConsentScene.Build);
        StartAds();
        Controller.LoadConsentScene();
        Runtime.Step(1 / 60f);
        Assert.Equal(PrimaryConsentScene.Name, Runtime.Loader.ActiveSceneName);
        Assert.NotNull(Runtime.Query.FindFirst<ConsentSceneForm>());
    }

    [Fact]
    public void OpenAdInspector_ListsEverySlot()
    {
        StartAds(AdFill.Secondary);
        Controller.OpenAdInspector();
        var inspector = Assert.IsType<AdInspectorView>(Stage.Inspector);
        Assert.Equal(6, inspector.Slots.Count);
        // With only the secondary network filled, the six primary slots have failed, and the
        // inspector must list them all the same.
        Assert.All(inspector.Slots, s => Assert.Equal(AdSlotState.Failed, s.State));
        inspector.Close();
        Assert.Null(Stage.Inspector);
    }
}
