/*
 * Drives the analytics manager and the SDK start-up component against a fresh runtime, and judges
 * them by the lines in the fixture's memory log and by the events they raise. The logging tests
 * build a manager on a bare object. The sharing tests load two small scenes in turn and look at
 * which copy survives. The start-up tests add the init component and step frames until its
 * dependency check has ended, because the outcome arrives only while the runtime is being stepped.
 */
using Hornstorm.Game.Analytics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Services.Analytics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Analytics;

public sealed class AnalyticsTests : GameFixture
{
    [Theory]
    [InlineData("LevelCleared")]
    [InlineData("LevelFailed")]
    [InlineData("LevelStarted")]
    [InlineData("TaskStarted")]
    [InlineData("TaskCleared")]
    [InlineData("PausedLog")]
    [InlineData("UIButtonClicked")]
    [InlineData("UISpecificButtonClicked")]
    [InlineData("SceneObjectEvent")]
    public void Events_WriteOnlyTheEventName_NotTheirArguments(string operation)
    {
        var manager = Runtime.CreateObject("analytics").AddComponent<AnalyticsManager>();
        // The name must match exactly one public method: a missing one gives null and fails on the
        // next line, while overloads make GetMethod throw.
        var method = typeof(AnalyticsManager).GetMethod(operation)!;
        var args = method.GetParameters().Select(p => Argument(p.ParameterType)).ToArray();

        method.Invoke(manager, args);

        // Requires exactly one entry in the whole log, so creating the manager and the sample
        // arguments must not log anything either.
        var line = Assert.Single(LogSink.Entries);
        // A full match, so an argument such as 7 or "Boss gate" leaking into the text fails it.
        Assert.Equal("LogEvent called = " + operation, line.Text);
    }

    /// <summary>
    /// Picks a sample by exact parameter type. A type without a sample throws, so an event that
    /// gains a new kind of parameter fails here until one is added.
    /// </summary>
    private object Argument(Type type) =>
        type == typeof(int) ? 7
        : type == typeof(string) ? "Boss gate"
        : type == typeof(UiButton) ? Runtime.CreateObject("button").AddComponent<UiButton>()
        : type == typeof(SceneObject) ? Runtime.CreateObject("gate")
        : throw new ArgumentException("no sample argument for " + type);

    [Theory]
    [InlineData("Boss gate", "LogEvent called = Boss gate")]
    [InlineData("", "LogEvent called = ")]
    public void LogEvent_NameUnchanged(string name, string expected)
    {
        var manager = Runtime.CreateObject("analytics").AddComponent<AnalyticsManager>();
        manager.LogEvent(name);
        Assert.Equal(1, LogSink.Count(expected));
    }

    [Fact]
    public void Instance_RegistersLazily_PersistsAndDuplicateDestroysItself()
    {
        Runtime.Loader.Scenes.Register(0, "Opening", r => r.CreateObject("analytics").AddComponent<AnalyticsManager>());
        Runtime.Loader.Scenes.Register(1, "Menu", r => r.CreateObject("analytics copy").AddComponent<AnalyticsManager>());
        Runtime.Loader.LoadSceneNow(0);
        // The lower-case field is still null after the load. Reading the property on the next line
        // is what finds the loaded manager.
        Assert.Null(AnalyticsManager.instance);
        var first = AnalyticsManager.Instance;
        Assert.NotNull(first);
        Runtime.Step(1 / 60f);

        Runtime.Loader.LoadSceneNow(1);
        Runtime.Step(1 / 60f);
        Assert.Same(first, AnalyticsManager.Instance);
        Assert.False(first!.IsDestroyed);
        // The copy is looked up after a step, which gives it a frame to remove itself.
        Assert.Null(Runtime.Query.FindByName("analytics copy"));
    }

    [Fact]
    public void LevelCopies_WhenNothingHasLookedUpTheSharedOneYet_StillDestroyThemselves()
    {
        Runtime.Loader.Scenes.Register(0, "Opening", r => r.CreateObject("analytics").AddComponent<AnalyticsManager>());
        Runtime.Loader.Scenes.Register(1, "Level", r => r.CreateObject("analytics copy").AddComponent<AnalyticsManager>());
        Runtime.Loader.LoadSceneNow(0);
        Runtime.Step(1 / 60f);
        // The property is not read anywhere in this test, so the copies must find the first
        // manager without its help. Loading the level twice checks a repeated visit as well as the
        // first.
        for (int load = 0; load < 2; load++)
        {
            Runtime.Loader.LoadSceneNow(1);
            Runtime.Step(1 / 60f);
        }

        var kept = Assert.Single(Runtime.Query.FindAll<AnalyticsManager>());
        Assert.Equal("analytics", kept.Object.Name);
    }

    [Fact]
    public void Instance_NoneLoaded_ReturnsNull() => Assert.Null(AnalyticsManager.Instance);

    [Fact]
    public void Init_CheckSucceeds_RaisesInitializedAndSwitchesCollectionOn()
    {
        var sdk = AnalyticsSdk.For(Runtime);
        var init = Runtime.CreateObject("init").AddComponent<AnalyticsInit>();
        int raised = 0;
        // Starts at -1 so that an event that was not raised cannot pass for one raised on the main
        // thread.
        int mainThread = Environment.CurrentManagedThreadId, raisedOn = -1;
        init.OnInitialized.Add(() => { raised++; raisedOn = Environment.CurrentManagedThreadId; });
        StepUntil(() => sdk.CollectionEnabled);
        // Runs on for a while after success, so that a second raise would show in the count.
        Runtime.StepSeconds(0.2);
        Assert.Equal(1, raised);
        Assert.Equal(mainThread, raisedOn);
        Assert.Equal(1, sdk.DependencyChecks);
        Assert.Single(LogSink.Entries, e => e.Text.Contains("Analytics SDK initialized"));
    }

    [Fact]
    public void Init_CheckFails_ReportsErrorOnlyThroughFailedEvent()
    {
        var sdk = AnalyticsSdk.For(Runtime);
        // Set before the component exists, so that its check is bound to meet the failure.
        sdk.FailDependencyCheckWith = new Exception("missing services");
        var init = Runtime.CreateObject("init").AddComponent<AnalyticsInit>();
        int ok = 0;
        Exception? failure = null;
        init.OnInitialized.Add(() => ok++);
        init.OnInitializationFailed.AddListener(e => failure = e);
        // Waits on the failure event itself; the assertions after it then show that success was
        // neither raised nor logged.
        StepUntil(() => failure is not null);
        Assert.Equal(0, ok);
        Assert.False(sdk.CollectionEnabled);
        Assert.DoesNotContain(LogSink.Entries, e => e.Text.Contains("Analytics SDK initialized"));
    }
}
