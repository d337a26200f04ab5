using Hornstorm.Game.Ads;
using Hornstorm.Game.State;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Tests.Ads;

/// <summary>A runtime with quick stand-in networks and the ad object built; helpers to wait for loads.</summary>
public abstract class AdTestBed : GameFixture
{
    protected AdTestBed()
    {
        Services = AdServices.For(Runtime);
        Services.Settings.LoadDelay = 0f;
        Services.Settings.InterstitialCountdown = 1f;
        Services.Settings.AppOpenCountdown = 1f;
        Services.Settings.VideoLength = 3f;
        Device = DeviceInfo.For(Runtime);
        Device.Clock = Clock;
    }

    protected AdServices Services { get; }
    protected DeviceInfo Device { get; }
    protected ManualClock Clock { get; } = new(new DateTime(2026, 5, 1, 12, 0, 0));
    protected AdStage Stage => Services.Stage;
    protected AdControllerUpdate Controller { get; private set; } = null!;

    protected int Coins => CoinBalance.Read(Runtime.Prefs);

    /// <summary>Builds the ad object and runs until start-up has loaded what the fill setting allows.</summary>
    protected AdControllerUpdate StartAds(AdFill fill = AdFill.Both, Action<AdControllerUpdate>? configure = null)
    {
        Services.Settings.Fill = fill;
        Controller = AdControllerPrefab.Build(Runtime, configure);
        StepUntil(() => LogSink.Count("Initialization complete.") == 2);
        StepUntil(() => Services.PendingAnswers == 0 && !Runtime.Dispatcher.HasPending && Services.Secondary.IsInitialized);
        Runtime.StepSeconds(0.1);
        return Controller;
    }

    protected int Lines(string text) => LogSink.Count(text);

    protected int LinesStartingWith(string prefix) =>
        LogSink.Entries.Count(e => e.Text.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Plays the video on the stage to its end and closes it.</summary>
    protected void WatchToEnd()
    {
        var video = Assert.IsType<AdPresentation>(Stage.FullScreen);
        Runtime.StepSeconds(video.Length + 0.1);
        Assert.True(video.CanClose);
        video.Close();
        Runtime.Step(1 / 60f);
    }
}
