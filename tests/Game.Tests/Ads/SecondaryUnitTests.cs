/*
 * Tests the secondary network's units on the ad object: the game id and placements chosen for each
 * platform, loading once the network has initialized, and what each unit does when an ad ends. The
 * initializer has to finish before the rewarded, interstitial and banner units load, so a failed
 * start leaves them idle. Some tests call a unit or its completion handler directly, skipping the
 * controller's delay, while others read the order and wording of the log.
 */
using Hornstorm.Game.Ads;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Tests.Ads;

public sealed class SecondaryUnitTests : AdTestBed
{
    /// <summary>
    /// The Test flag chooses between the test id and the configured one on Android and iOS, while
    /// Desktop gets the test id even with the flag off.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Android, true, SecondaryADSInitilization.TestGameId)]
    [InlineData(PlatformKind.iOS, true, SecondaryADSInitilization.TestGameId)]
    [InlineData(PlatformKind.Android, false, "game-android")]
    [InlineData(PlatformKind.iOS, false, "game-ios")]
    [InlineData(PlatformKind.Desktop, false, SecondaryADSInitilization.TestGameId)]
    [InlineData(PlatformKind.Other, true, "")]
    public void GameId_PerPlatformAndTestFlag(PlatformKind platform, bool test, string expected)
    {
        Device.Platform = platform;
        StartUnitsOnly(test);
        var init = Runtime.Query.FindFirst<SecondaryADSInitilization>()!;
        // The id is already chosen when the build returns, before any step; the network takes it
        // over in the steps that follow.
        Assert.Equal(expected, init._gameId);
        Runtime.StepSeconds(0.1);
        // On Other the network isn't initialized at all, so its GameId and TestMode are compared
        // only for the remaining platforms.
        Assert.Equal(platform != PlatformKind.Other, Services.Secondary.IsInitialized);
        if (platform != PlatformKind.Other)
        {
            Assert.Equal(expected, Services.Secondary.GameId);
            Assert.Equal(test, Services.Secondary.TestMode);
        }
    }

    /// <summary>
    /// The test sets the rewarded unit's Android field to "desk-rewarded", yet only the Desktop row
    /// expects that text: Android and iOS use their constants. The banner takes its Android field
    /// on each platform, so "banner-android" is expected throughout.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Android, SecondaryIntertisial.AndroidPlacement, SecondaryRewarded.AndroidPlacement)]
    [InlineData(PlatformKind.iOS, SecondaryIntertisial.IOSPlacement, SecondaryRewarded.IOSPlacement)]
    [InlineData(PlatformKind.Desktop, SecondaryIntertisial.AndroidPlacement, "desk-rewarded")]
    [InlineData(PlatformKind.Other, "", "")]
    public void Placements_PerPlatform_BannerAlwaysAndroid(PlatformKind platform, string interstitial, string rewarded)
    {
        Device.Platform = platform;
        AdControllerPrefab.Build(Runtime, c =>
        {
            c.Object.GetComponent<SecondaryRewarded>()!._androidAdUnitId = "desk-rewarded";
            c.Object.GetComponent<SecondaryBannerAd>()!._androidAdUnitId = "banner-android";
        });
        Runtime.Step(1 / 60f);
        Assert.Equal(interstitial, Runtime.Query.FindFirst<SecondaryIntertisial>()!._adUnitId);
        Assert.Equal(rewarded, Runtime.Query.FindFirst<SecondaryRewarded>()!._adUnitId);
        Assert.Equal("banner-android", Runtime.Query.FindFirst<SecondaryBannerAd>()!._adUnitId);
    }

    [Fact]
    public void InitializationComplete_LoadsRewardedThenInterstitialThenBanner()
    {
        StartAds(AdFill.Secondary);
        var lines = LogSink.Entries.Select(e => e.Text).ToList();
        int complete = lines.IndexOf("Secondary Ads initialization complete.");
        int rewarded = lines.IndexOf("Loading Ad: " + SecondaryRewarded.AndroidPlacement);
        int interstitial = lines.IndexOf("Loading Ad: " + SecondaryIntertisial.AndroidPlacement);
        // IndexOf gives -1 for a missing line. Requiring complete to be at least 0 and the others
        // to be larger therefore proves that the lines exist as well as their order. The banner is
        // checked only for having loaded.
        Assert.True(complete >= 0 && complete < rewarded && rewarded < interstitial, string.Join("\n", lines));
        Assert.Equal(1, Lines("Ad Loaded: " + SecondaryRewarded.AndroidPlacement));
        Assert.True(Services.Secondary.Banner!.Loaded);
    }

    [Fact]
    public void InitializationFailure_IsLoggedAndNothingLoads()
    {
        Device.Reachability = InternetReachability.NotReachable;
        // Built directly because StartAds waits for the secondary network to be initialized, which
        // can't happen without a connection.
        AdControllerPrefab.Build(Runtime);
        Runtime.StepSeconds(0.2);
        Assert.Equal(1, Lines("Secondary Ads Initialization Failed: InternalError - The ad service cannot be reached"));
        Assert.Equal(0, LinesStartingWith("Loading Ad: "));
    }

    [Fact]
    public void LoadFailures_UseEachUnitsText()
    {
        StartAds(AdFill.Primary);
        // The two units word the same failure differently: the interstitial puts the colon before
        // the placement and a dash after it, the rewarded unit puts the colon after it. Anything
        // that searches the log has to allow for both.
        Assert.Equal(1, Lines($"Error loading Ad Unit: {SecondaryIntertisial.AndroidPlacement} - NoFill - No fill for placement {SecondaryIntertisial.AndroidPlacement}"));
        Assert.Equal(1, Lines($"Error loading Ad Unit {SecondaryRewarded.AndroidPlacement}: NoFill - No fill for placement {SecondaryRewarded.AndroidPlacement}"));
        Assert.Equal(1, Lines("Banner Error: No fill for placement android-banner"));
    }

    [Fact]
    public void CompletionForAnotherPlacement_IsIgnoredByTheRewardedUnit()
    {
        StartAds(AdFill.Secondary);
        int called = 0;
        Controller.Rewardedcallback = () => called++;
        var unit = Runtime.Query.FindFirst<SecondaryRewarded>()!;
        // Paying needs both the unit's own placement and the Completed state. This call has the
        // wrong placement and the next the wrong state, so neither may run the callback or add
        // coins.
        unit.OnSecondaryAdsShowComplete("someone-else", SecondaryAdsShowCompletionState.Completed);
        unit.OnSecondaryAdsShowComplete(unit._adUnitId, SecondaryAdsShowCompletionState.Undetermined);
        Assert.Equal(0, called);
        Assert.Equal(0, Coins);

        unit.OnSecondaryAdsShowComplete(unit._adUnitId, SecondaryAdsShowCompletionState.Completed);
        Assert.Equal(1, called);
        Assert.Equal(50, Coins);
    }

    [Fact]
    public void SecondaryInterstitial_ReloadsAfterAnyEnd_RewardedReloadsAtStart()
    {
        StartAds(AdFill.Secondary);
        // Start-up has already loaded both units, so the counts are taken as a baseline and only
        // the difference is checked.
        int interstitialLoads = Lines("Loading Ad: " + SecondaryIntertisial.AndroidPlacement);
        int rewardedLoads = Lines("Loading Ad: " + SecondaryRewarded.AndroidPlacement);

        Runtime.Query.FindFirst<SecondaryIntertisial>()!.ShowAd();
        var video = Assert.IsType<AdPresentation>(Stage.FullScreen);
        video.Skip();
        Assert.Equal(interstitialLoads + 1, Lines("Loading Ad: " + SecondaryIntertisial.AndroidPlacement));

        Runtime.Query.FindFirst<SecondaryRewarded>()!.ShowAd();
        // The rewarded unit asks for its next ad as soon as the video starts, and again on a
        // click, which makes two. Skipping adds none, whereas the interstitial above reloads when
        // its video ends.
        Assert.Equal(rewardedLoads + 1, Lines("Loading Ad: " + SecondaryRewarded.AndroidPlacement));
        Assert.IsType<AdPresentation>(Stage.FullScreen).Click();
        Assert.Equal(rewardedLoads + 2, Lines("Loading Ad: " + SecondaryRewarded.AndroidPlacement));
        Stage.FullScreen!.Skip();
        Assert.Equal(rewardedLoads + 2, Lines("Loading Ad: " + SecondaryRewarded.AndroidPlacement));
    }

    [Fact]
    public void ShowBanner_UsesTheSecondaryBannerOnlyWithoutAPrimaryView()
    {
        // Custom has no primary view, which leaves bannerView null and lets the secondary banner
        // take its place on the screen.
        StartAds(AdFill.Secondary, c => c.BannerPosition = AdControllerUpdate.BannerAdPosition.Custom);
        Assert.Null(Controller.bannerView);
        var banner = Services.Secondary.Banner!;
        Assert.Equal(ScreenAnchor.TopCenter, banner.Anchor);
        Assert.True(banner.OnScreen);
        Controller.HideBanner();
        Assert.False(banner.OnScreen);
        // Hiding only takes the banner off the screen; it stays loaded.
        Assert.True(banner.Loaded);
    }

    /// <summary>
    /// Builds the ad object without waiting for the networks. StartAds wouldn't do here, since on
    /// Other the secondary network never reaches the initialized state it waits for. Controller
    /// stays null, so the caller finds components through Runtime.Query.
    /// </summary>
    private void StartUnitsOnly(bool test)
    {
        AdControllerPrefab.Build(Runtime, c =>
        {
            c.Test = test;
            c.Andriod_SecondaryAD_ID = "game-android";
            c.IOS_SecondaryAD_ID = "game-ios";
        });
    }
}
