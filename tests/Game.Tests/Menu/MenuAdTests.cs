/*
 * Checks which ads the menu's pages and reward buttons ask for, and what a watched video pays.
 * StartAds has to run before the menu is entered, since the tests read the Controller it provides.
 * Each test then opens a page or presses a reward button and steps time past the delay before
 * looking for the ad.
 */
using Hornstorm.Game.Ads;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Tests.Ads;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Tests.Menu;

public sealed class MenuAdTests : AdTestBed
{
    private readonly MenuRig _rig;

    public MenuAdTests() => _rig = new MenuRig(Runtime);

    [Fact]
    public void LoadingPageAlone_AsksForAnInterstitialHalfASecondLater()
    {
        StartAds(AdFill.Primary);
        var menu = _rig.Enter();

        menu.Menu_items_function(Menu_bull.LoadingPage);
        // Nothing has been requested at 0.45 s and the request exists at 0.55 s, which brackets
        // the half second.
        Runtime.StepSeconds(0.45);
        Assert.Null(Controller.ob);
        Runtime.StepSeconds(0.1);
        Assert.NotNull(Controller.ob);
        // Opening the loading page directly, without a mode button, brings the ad but loads no
        // scene.
        Assert.Empty(_rig.Loaded);
    }

    [Fact]
    public void RewardsPage_AsksForTheRewardedInterstitialAndTheRectangleBanner()
    {
        StartAds(AdFill.Primary);
        var menu = _rig.Enter();
        Assert.False(Controller.bannerViewRec!.Banner.Visible);

        menu.Menu_items_function(Menu_bull.RewardsPage);

        Assert.NotNull(Controller.obreward_int);
        Runtime.StepSeconds(2.1);
        Assert.True(Controller.bannerViewRec.Banner.Visible);
    }

    [Fact]
    public void ResetTimerVideo_PaysNothing_ButACoinsVideoAfterItPays()
    {
        StartAds(AdFill.Secondary);
        var menu = _rig.Enter();

        menu.RewardVideoResetTime();
        Assert.Equal(1, Menu_bull.timereset);
        Runtime.StepSeconds(2.05);
        WatchToEnd();
        Assert.Equal(0, Coins);

        // The first video has been used up, so the next press has to wait until another is loaded.
        // Its 50 coins then show that the earlier timer reset no longer blocks payment.
        StepUntil(() => Services.Secondary.IsLoaded(SecondaryRewarded.AndroidPlacement));
        menu.RewardVideo();
        Assert.False(menu.rewardedchecktime);
        Runtime.StepSeconds(2.05);
        WatchToEnd();
        Assert.Equal(50, Coins);
    }
}
