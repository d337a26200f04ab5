/*
 * Tests when the app-open ad may appear: on return to the foreground or on a direct call, while it
 * is fresh and unused. App state changes go in through the primary network, and the test waits for
 * their log line before looking at the stage.
 */
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Tests.Ads;

public sealed class AppOpenAdTests : AdTestBed
{
    /// <summary>
    /// The limit is 240 minutes: 239 is still inside it and 241 is past it. Availability ends false
    /// in every row, since the ad has by then been either shown or outlived.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(239, true)]
    [InlineData(241, false)]
    public void ReturnToForeground_ShowsAppOpenAdOnlyWithinFourHoursOfLoad(int minutesLater, bool shown)
    {
        StartAds(AdFill.Primary);
        Clock.Advance(TimeSpan.FromMinutes(minutesLater));

        Services.Primary.NotifyAppState(AppState.Foreground);
        StepUntil(() => Lines("App State is Foreground") == 1);
        Runtime.StepSeconds(0.1);

        Assert.Equal(shown, Stage.FullScreen?.Kind == AdPresentationKind.AppOpen);
        Assert.False(Controller.IsAppOpenAdAvailable);
    }

    [Fact]
    public void GoingToBackground_LogsOnly_AndAShownAppOpenAdIsNotShownAgain()
    {
        StartAds(AdFill.Primary);
        Services.Primary.NotifyAppState(AppState.Background);
        StepUntil(() => Lines("App State is Background") == 1);
        Runtime.StepSeconds(0.1);
        Assert.Null(Stage.FullScreen);

        Controller.ShowAppOpenAd();
        var shown = Assert.IsType<AdPresentation>(Stage.FullScreen);
        Runtime.StepSeconds(1.1);
        shown.Close();
        Controller.ShowAppOpenAd();
        Assert.Null(Stage.FullScreen);
    }

    [Fact]
    public void DestroyAppOpenAd_ClearsTheSlot()
    {
        StartAds(AdFill.Primary);
        var ad = Controller.appOpenAd;
        Controller.DestroyAppOpenAd();
        Assert.Null(Controller.appOpenAd);
        Assert.True(ad!.IsDestroyed);
        Assert.False(Controller.IsAppOpenAdAvailable);
    }
}
