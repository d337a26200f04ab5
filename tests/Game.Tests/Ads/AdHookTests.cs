/*
 * Tests the components that panels carry to drive ads when they are switched on or off. Adsshow
 * makes a request to the controller shortly after each enabling, Loadingadsoff removes its object
 * after the controller's delay, and ClearAds schedules a delayed call. The tests toggle a panel
 * and step simulated time, using the runtime, controller and log inherited from AdTestBed. Two
 * waits follow one another: a tick or so until the hook asks, then about two seconds until the
 * controller shows something.
 */
using Hornstorm.Game.Ads;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Tests.Ads;

public sealed class AdHookTests : AdTestBed
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Adsshow_AsksAtALaterTickEveryTimeItIsEnabled(bool rewardedinstpiror, bool recBanner)
    {
        StartAds(AdFill.Secondary);
        var panel = Runtime.CreateObject("Result panel");
        // The panel is switched off before the component is added, so both flags are set by the
        // time the first enabling happens.
        panel.SetActive(false);
        var hook = panel.AddComponent<Adsshow>();
        hook.rewardedinstpiror = rewardedinstpiror;
        hook.RecBanner = recBanner;

        panel.SetActive(true);
        Assert.Null(Controller.ob);
        Assert.Null(Controller.obreward_int);
        Runtime.StepSeconds(2 / 60.0);
        Assert.NotNull(rewardedinstpiror ? Controller.obreward_int : Controller.ob);
        Assert.Null(rewardedinstpiror ? Controller.ob : Controller.obreward_int);

        panel.SetActive(false);
        panel.SetActive(true);
        Runtime.StepSeconds(2.1);
        // Each enabling made its own request; both fall to the secondary interstitial after the delay.
        Assert.Equal(2, Lines("Showing Ad: " + SecondaryIntertisial.AndroidPlacement));
        Assert.Equal(recBanner, Controller.bannerViewRec!.Banner.Visible);
    }

    [Fact]
    public void Adsshow_SwitchedOnFromAFrameTick_AsksAtTheNextFrame()
    {
        StartAds(AdFill.Secondary);
        var panel = Runtime.CreateObject("Cleared screen");
        panel.SetActive(false);
        panel.AddComponent<Adsshow>();
        var switcher = Runtime.CreateObject("screens").AddComponent<SwitchOnInTick>();
        switcher.Target = panel;

        Runtime.Step(1 / 60f);
        Assert.True(panel.ActiveSelf);
        Assert.Null(Controller.ob);
        Runtime.Step(1 / 60f);
        Assert.NotNull(Controller.ob);
    }

    private sealed class SwitchOnInTick : Hornstorm.Platform.Core.Component
    {
        public Hornstorm.Platform.Core.SceneObject? Target;

        protected override void OnUpdate()
        {
            // Acts only while the target is off, so it switches the panel on in the middle of a
            // frame's updates and then leaves it alone.
            if (Target is { ActiveSelf: false }) Target.SetActive(true);
        }
    }

    [Fact]
    public void Adsshow_DisabledWithRecBanner_HidesTheRectangle_OrNothingWhenThereIsNone()
    {
        StartAds(AdFill.Primary);
        var panel = Runtime.CreateObject("Rewards page");
        panel.AddComponent<Adsshow>().RecBanner = true;
        Runtime.StepSeconds(2.1);
        Assert.True(Controller.bannerViewRec!.Banner.Visible);
        panel.SetActive(false);
        Assert.False(Controller.bannerViewRec.Banner.Visible);

        // Switched off before the controller's wait is over: the rectangle stays down.
        panel.SetActive(true);
        Runtime.StepSeconds(1.0);
        panel.SetActive(false);
        // This brings the time since enabling to 2.1 seconds, the same span that showed the
        // rectangle above, so a show that was still pending would be caught.
        Runtime.StepSeconds(1.1);
        Assert.False(Controller.bannerViewRec.Banner.Visible);

        // With no rectangle to hide, disabling the hook must pass without logging an error.
        Controller.bannerViewRec = null;
        panel.SetActive(true);
        panel.SetActive(false);
        Assert.Empty(LogSink.Errors);
    }

    [Fact]
    public void Loadingadsoff_RemovesItsPanelAfterTheControllersDelay()
    {
        StartAds(configure: c => c.delay_in_ADs = 1.0f);
        var panel = Runtime.CreateObject("Loading");
        panel.AddComponent<Loadingadsoff>();
        // The two steps bracket the 1.0 second delay: the panel is still there at 0.9 and gone at
        // 1.05.
        Runtime.StepSeconds(0.9);
        Assert.False(panel.IsDestroyed);
        Runtime.StepSeconds(0.15);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void ClearAds_SchedulesItsEmptyStepEachEnabling()
    {
        var o = Runtime.CreateObject("clear");
        o.AddComponent<ClearAds>();
        o.SetActive(false);
        o.SetActive(true);
        // Adding the component to an active object counts as the first enabling and the toggle as
        // the second. Disabling in between does not cancel the first call, so two are pending.
        Assert.Equal(2, Runtime.PendingDelayedCalls);
        Runtime.StepSeconds(3.6);
        Assert.Equal(0, Runtime.PendingDelayedCalls);
        Assert.Empty(LogSink.Errors);
    }
}
