/*
 * Checks which analytics events the result screens and tracked buttons send, by counting log lines
 * that start with the event prefix. Each scenario runs with an AnalyticsManager in the scene or
 * without one, then steps frames so the reporters can act. Comparing the count of one named event
 * with the count of all events shows that nothing else was sent.
 */
using Hornstorm.Game.Analytics;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Rampage;

public sealed class AnalyticsReportTests : RampageFixture
{
    private int LogEventLines => LogSink.Entries.Count(e => e.Text.StartsWith("LogEvent called = ", StringComparison.Ordinal));

    /// <summary>
    /// The reporters sit on the result screens themselves and are added while the level is being
    /// set up, before either screen is shown.
    /// </summary>
    private void LoadWithReporters(bool analytics) => LoadLevel(extra: r =>
    {
        if (analytics) r.CreateObject("Analytics").AddComponent<AnalyticsManager>();
        var manager = r.Query.FindFirst<GameManager>()!;
        manager.screens[GameManager.ClearedScreen]!.AddComponent<Stadium_LvlClear>();
        manager.screens[GameManager.FailedScreen]!.AddComponent<Stadium_LvlFailed>();
    });

    /// <summary>
    /// The screen is shown, left for screen 0 and shown again, with a frame after each change for
    /// the reporter to run. The second showing must stay silent, so the count is 1, not 2.
    /// </summary>
    [Theory]
    [InlineData(true, "LogEvent called = LevelCleared")]
    [InlineData(false, "LogEvent called = LevelFailed")]
    public void ResultScreen_ReportsOnceWhenItFirstShows(bool cleared, string line)
    {
        LoadWithReporters(analytics: true);
        Assert.Equal(0, LogEventLines);
        if (cleared) Manager.callcleared(); else Manager.callfailed();
        Runtime.Step(Frame);
        Manager.screen_Function(0);
        Runtime.Step(Frame);
        if (cleared) Manager.callcleared(); else Manager.callfailed();
        Runtime.Step(Frame);

        Assert.Equal(1, LogSink.Count(line));
        Assert.Equal(1, LogEventLines);
    }

    [Fact]
    public void ResultScreen_WithoutAnalytics_ReportsNothing()
    {
        LoadWithReporters(analytics: false);
        Manager.callcleared();
        Runtime.Step(Frame);
        Assert.Equal(0, LogEventLines);
        // A missing manager must be tolerated quietly, not surface as a logged error.
        Assert.Empty(LogSink.Errors);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TrackedButton_ReportsEachClick_AndStillRunsItsOwnAction(bool analytics, int linesPerClick)
    {
        if (analytics) Runtime.CreateObject("Analytics").AddComponent<AnalyticsManager>();
        var button = Runtime.CreateObject("Button").AddComponent<UiButton>();
        int own = 0;
        button.OnClick.AddListener(() => own++);
        var tracking = button.Object.AddComponent<UIButtonTracking>();
        // The tracker finds the button on its own object during this frame, so clicks are made
        // only afterwards.
        Runtime.Step(Frame);
        Assert.Same(button, tracking.uiButton);

        button.Click();
        button.Click();

        Assert.Equal(2, own);
        Assert.Equal(2 * linesPerClick, LogSink.Count("LogEvent called = UISpecificButtonClicked"));
        Assert.Equal(2 * linesPerClick, LogEventLines);
    }

    [Fact]
    public void TrackedButton_StopsReportingOnceTheTrackerIsDestroyed()
    {
        Runtime.CreateObject("Analytics").AddComponent<AnalyticsManager>();
        var button = Runtime.CreateObject("Button").AddComponent<UiButton>();
        var tracking = button.Object.AddComponent<UIButtonTracking>();
        Runtime.Step(Frame);
        Assert.Equal(1, button.OnClick.ListenerCount);

        // Destroying the tracker must also take its listener off the button, which lives on. The
        // frame in between lets the removal happen before the click.
        Runtime.Destroy(tracking);
        Runtime.Step(Frame);
        button.Click();

        Assert.Equal(0, button.OnClick.ListenerCount);
        Assert.Equal(0, LogEventLines);
    }
}
