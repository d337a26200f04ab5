/*
 * Checks what the player gets after asking for an ad: a waiting panel, then an ad on the stage or
 * a refusal, then coins, a callback or nothing. StartAds comes first in each test, because
 * Controller is null until then, and its fill decides which network has ads to give. A Show call
 * on the controller then starts a wait, and the test steps the simulated runtime past it before
 * reading Stage.FullScreen. Outcomes are read from the controller's panel fields, the coin balance
 * and the log.
 */
using Hornstorm.Game.Ads;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Tests.Ads;

public sealed class AdShowTests : AdTestBed
{
    [Fact]
    public void Interstitial_ShowsAfterDelay_AsLoadingPanelGoes()
    {
        StartAds(AdFill.Primary);
        var interstitial = Assert.IsType<InterstitialAd>(Controller.interstitialAd);

        Controller.ShowInterstitialAd();
        var panel = Controller.ob;
        Assert.NotNull(panel);
        // The default delay_in_ADs is 2.0 seconds. A step of 1.9 stops just short of it, and the
        // further 0.15 brings the total to 2.05, so the two steps bracket the moment when the ad
        // replaces the panel.
        Runtime.StepSeconds(1.9);
        Assert.Null(Stage.FullScreen);
        Assert.False(panel!.IsDestroyed);

        Runtime.StepSeconds(0.15);
        Assert.Equal(AdPresentationKind.Interstitial, Stage.FullScreen?.Kind);
        Assert.True(interstitial.WasShown);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void TwoInterstitialRequestsWithinDelay_OnePanel_TwoShowAttempts()
    {
        StartAds(AdFill.Secondary);
        Controller.ShowInterstitialAd();
        var panel = Controller.ob;
        Runtime.StepSeconds(1.0);
        Controller.ShowInterstitialAd();
        Assert.Same(panel, Controller.ob);
        Assert.Single(Runtime.Scene.Roots, o => o.Name == "AdLoadingPanel" && !o.IsDestroyed);

        // Requests share the panel but not the wait. The first, made at 0, is due at 2.0 and has
        // run by 2.05; the second, made at 1.0, is due at 3.0 and has run by 3.05. Hence one log
        // line here and two after the next step.
        Runtime.StepSeconds(1.05);
        Assert.Equal(1, Lines("Showing Ad: " + SecondaryIntertisial.AndroidPlacement));
        Runtime.StepSeconds(1.0);
        Assert.Equal(2, Lines("Showing Ad: " + SecondaryIntertisial.AndroidPlacement));
    }

    [Fact]
    public void Offline_RewardedRequestStoresCallbackAndShowsNoConnectionOnce_InterstitialDoesNothing()
    {
        StartAds();
        // The connection drops only after start-up has loaded ads from both networks, so the
        // refusals below come from the reachability check and not from empty slots.
        Device.Reachability = InternetReachability.NotReachable;
        Action first = () => { }, second = () => { };

        Controller.ShowRewardedAd(first);
        var notice = Controller.obnointernet;
        Controller.ShowRewardedAd(second);
        Controller.ShowInterstitialAd();
        Controller.ShowRewardedInterstitialAd();

        // The later request replaces the stored callback even though no video could be shown,
        // while the notice from the first request is reused.
        Assert.Same(second, Controller.Rewardedcallback);
        Assert.NotNull(notice);
        Assert.Same(notice, Controller.obnointernet);
        Assert.Single(Runtime.Scene.Roots, o => o.Name == "NoInternetPanel" && !o.IsDestroyed);
        Assert.Null(Controller.ob);
        Assert.Null(Controller.obreward_int);
        // Three seconds outlasts the two-second wait, so a show that had been queued in spite of
        // the missing connection would have surfaced by now.
        Runtime.StepSeconds(3);
        Assert.Null(Stage.FullScreen);
        Assert.Equal(0, LinesStartingWith("Showing Ad: "));
    }

    [Fact]
    public void PrimaryRewardedVideo_PaysOnlyThroughCallback()
    {
        StartAds(AdFill.Primary);
        int called = 0;
        Controller.ShowRewardedAd(() => called++);
        Runtime.StepSeconds(2.05);
        Assert.Equal(AdPresentationKind.RewardedVideo, Stage.FullScreen?.Kind);
        WatchToEnd();

        Assert.Equal(1, called);
        // The 10 in the log line is the amount the network reports. It isn't added to the balance,
        // and no reward panel opens, so the caller's callback has to hand out whatever was
        // promised.
        Assert.Equal(0, Coins);
        Assert.Equal(1, Lines("Rewarded ad granted a reward: 10"));
        Assert.Null(Controller.obrewardgiven);
    }

    [Fact]
    public void CompletedSecondaryVideo_CallsCallback_Pays50_ShowsRewardPanel()
    {
        StartAds(AdFill.Secondary);
        int called = 0;
        Controller.ShowRewardedAd(() => called++);
        Runtime.StepSeconds(2.05);
        Assert.Equal(AdPresentationKind.SponsoredVideo, Stage.FullScreen?.Kind);
        WatchToEnd();

        Assert.Equal(1, called);
        // Unlike the primary video, a completed secondary one adds 50 coins itself, in addition to
        // running the callback.
        Assert.Equal(50, Coins);
        Assert.Equal(1, Lines("Secondary Ads Rewarded Ad Completed"));
        Assert.False(Assert.IsType<Hornstorm.Platform.Core.SceneObject>(Controller.obrewardgiven).IsDestroyed);
    }

    [Fact]
    public void SkippedSecondaryVideo_NoCallback_NoCoins_NoPanel()
    {
        StartAds(AdFill.Secondary);
        int called = 0;
        Controller.ShowRewardedAd(() => called++);
        // The wait takes 2.0 of these 2.5 seconds, which leaves the three-second video about half
        // a second in. Skipping there ends it before completion, the case that must not pay.
        Runtime.StepSeconds(2.5);
        var video = Assert.IsType<AdPresentation>(Stage.FullScreen);
        Assert.True(video.CanSkip);
        video.Skip();
        Runtime.StepSeconds(0.1);

        Assert.Null(Stage.FullScreen);
        Assert.Equal(0, called);
        Assert.Equal(0, Coins);
        Assert.Null(Controller.obrewardgiven);
        Assert.Equal(0, Lines("Secondary Ads Rewarded Ad Completed"));
    }

    /// <summary>
    /// Coins and log lines are given per reward call, and the test makes two calls, so the
    /// assertions double them. With the menu loaded and rewardedchecktime true, that is 0 coins and
    /// 2 "rewared button" lines; in the other rows it is 100 coins and no such line.
    /// </summary>
    [Theory]
    [InlineData(false, false, 50, 0)]
    [InlineData(true, false, 50, 0)]
    [InlineData(true, true, 0, 1)]
    public void RewardStep_PaysUnlessMenuResetTimerVideo_AlwaysShowsPanel(bool menuLoaded, bool rewardedchecktime, int coins, int rewaredLines)
    {
        StartAds(AdFill.None);
        if (menuLoaded) Runtime.CreateObject("Menu").AddComponent<Menu_bull>().rewardedchecktime = rewardedchecktime;

        Controller.GivenRewardSecondary();
        var panel = Controller.obrewardgiven;
        // The primary reward step follows the same paying rule as the secondary one and must reuse
        // the panel that is already open instead of adding another.
        Controller.GivenRewardPrimary();

        Assert.Equal(coins * 2, Coins);
        Assert.Equal(rewaredLines * 2, Lines("rewared button"));
        Assert.NotNull(panel);
        Assert.Same(panel, Controller.obrewardgiven);
    }

    [Fact]
    public void CoinsVideo_DoesNotPayAnOlderCallbackAgain()
    {
        StartAds(AdFill.Secondary);
        int calendarClaims = 0;
        Controller.ShowRewardedAd(() => calendarClaims++);
        Runtime.StepSeconds(2.05);
        WatchToEnd();
        // The first video used up the loaded ad, so the second request has to wait until the
        // placement is filled again.
        StepUntil(() => Services.Secondary.IsLoaded(SecondaryRewarded.AndroidPlacement));

        // This request brings no callback of its own. Both videos pay 50, giving 100 coins, but
        // the calendar claim must stay at 1: a callback left over from the first request would
        // raise it to 2.
        Controller.ShowRewardedAd_SecondaryAdPriority();
        Runtime.StepSeconds(2.05);
        WatchToEnd();

        Assert.Equal(1, calendarClaims);
        Assert.Equal(100, Coins);
    }

    [Fact]
    public void NoVideoFromEitherNetwork_ShowsNoVideoPanelOnce()
    {
        StartAds(AdFill.None);
        // Both networks are empty but the secondary unit exists, so it is chosen and fails in its own log.
        Controller.ShowRewardedAd(null);
        Runtime.StepSeconds(2.1);
        Assert.Null(Controller.obnovideo);
        Assert.Equal(1, LinesStartingWith("Error showing Ad Unit " + SecondaryRewarded.AndroidPlacement));

        // Without secondary units the no-video panel comes up, one copy for two requests.
        var secondary = Runtime.Query.FindAll<SecondaryRewarded>().Single();
        // The choice between networks looks at whether a secondary unit exists, so the component
        // itself has to go before the no-video branch can be reached.
        Runtime.Destroy(secondary);
        Runtime.Step(1 / 60f);
        Controller.ShowRewardedAd(null);
        Controller.ShowRewardedAd_SecondaryAdPriority();
        Runtime.StepSeconds(2.1);
        Assert.NotNull(Controller.obnovideo);
        Assert.Single(Runtime.Scene.Roots, o => o.Name == "NoVideoPanel" && !o.IsDestroyed);
    }

    [Fact]
    public void EmptySecondaryInterstitialChosenFirst_ShowsNothing_EvenWithPrimaryLoaded()
    {
        StartAds(AdFill.Primary);
        var primary = Assert.IsType<InterstitialAd>(Controller.interstitialAd);

        // The secondary unit is picked because it is present, not because it is loaded. Its
        // NotReady failure ends the request without falling back, which is why the primary ad can
        // still be shown afterwards.
        Controller.ShowInterstitialAd_SecondaryAdPriority();
        Runtime.StepSeconds(2.1);

        Assert.Null(Stage.FullScreen);
        Assert.True(primary.CanShowAd());
        Assert.Equal(1, Lines("Showing Ad: " + SecondaryIntertisial.AndroidPlacement));
        Assert.Equal(1, LinesStartingWith("Error showing Ad Unit " + SecondaryIntertisial.AndroidPlacement + ": NotReady"));
    }

    [Fact]
    public void RewardedInterstitial_PaysOnItsPaidEvent()
    {
        StartAds(AdFill.Primary);
        Controller.ShowRewardedInterstitialAd();
        Assert.NotNull(Controller.obreward_int);
        Runtime.StepSeconds(2.05);

        Assert.Equal(AdPresentationKind.RewardedInterstitial, Stage.FullScreen?.Kind);
        // The 50 coins are already there while the ad is still on the stage. Checking the balance
        // again after closing guards against a second payment at the end.
        Assert.Equal(50, Coins);
        Assert.NotNull(Controller.obrewardgiven);
        WatchToEnd();
        Assert.Equal(50, Coins);
    }
}
