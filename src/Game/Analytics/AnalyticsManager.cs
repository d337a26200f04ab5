using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Analytics;

/// <summary>Facade for analytics events; each event is one log line and nothing else.</summary>
public class AnalyticsManager : Component
{
    public static AnalyticsManager? instance;

    /// <summary>The shared instance, registered on first look-up from the loaded objects (may be null).</summary>
    public static AnalyticsManager? Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            instance = GameRuntime.Current?.Query.FindFirst<AnalyticsManager>();
            return instance;
        }
    }

    public static void ResetStatics() => instance = null;

    protected override void OnCreate()
    {
        // Search rather than trust the field, which stays empty until an event is logged: else every
        // level visited in the meantime would keep one more facade. The field itself still registers lazily.
        var shared = instance is { IsDestroyed: false } ? instance : Runtime.Query.FindFirst<AnalyticsManager>();
        if (shared is not null && shared != this) Destroy(Object);
    }

    protected override void OnStart() => Runtime.Loader.MakePersistent(Object);

    public void LogEvent(string name) => Log.Message("LogEvent called = " + name);
    public void TaskStarted(string taskName) => LogEvent("TaskStarted");
    public void TaskCleared(string taskName) => LogEvent("TaskCleared");
    public void LevelCleared(int levelNumber) => LogEvent("LevelCleared");
    public void LevelFailed(int levelNumber) => LogEvent("LevelFailed");
    public void LevelStarted(int levelNumber) => LogEvent("LevelStarted");
    public void PausedLog() => LogEvent("PausedLog");
    public void UIButtonClicked(UiButton? btn) => LogEvent("UIButtonClicked");
    public void UISpecificButtonClicked(UiButton? btn) => LogEvent("UISpecificButtonClicked");
    public void SceneObjectEvent(SceneObject sceneObject) => LogEvent("SceneObjectEvent");
}
