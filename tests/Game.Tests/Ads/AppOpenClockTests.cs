using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Tests.Ads;

/// <summary>The app-open ad's expiry under a device clock at the very end of the calendar.</summary>
public sealed class AppOpenClockTests : AdTestBed
{
    [Fact]
    public void LoadAppOpenAd_ClockOnTheLastDayOfTheCalendar_ExpiresAtTheEndInsteadOfThrowing()
    {
        Clock.Now = new DateTime(9999, 12, 31, 23, 0, 0);

        StartAds(AdFill.Primary);

        Assert.Empty(LogSink.Errors);
        Assert.NotNull(Controller.appOpenAd);
        Assert.Equal(DateTime.MaxValue, Controller.appOpenExpireTime);
        Assert.True(Controller.IsAppOpenAdAvailable);
    }
}
