/*
 * Runs the analytics dependency check when the component starts and reports the outcome to
 * listeners. The check's continuation posts Finish to the runtime's dispatcher, and Finish either
 * raises the failure event or calls the success listeners and then turns collection on.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Services.Analytics;

namespace Hornstorm.Game.Analytics;

/// <summary>Starts the analytics SDK: dependency check in the background, then collection on.</summary>
public class AnalyticsInit : Component
{
    public sealed class InitializationFailedEvent
    {
        private readonly List<Action<Exception>> _listeners = new();
        public void AddListener(Action<Exception> listener) => _listeners.Add(listener);
        public void RemoveListener(Action<Exception> listener) => _listeners.Remove(listener);
        public void Invoke(Exception error)
        {
            // Looping over a copy lets a listener add or remove listeners during the call without
            // breaking the enumeration.
            foreach (var l in _listeners.ToArray()) l(error);
        }
    }

    public List<Action> OnInitialized = new();
    public InitializationFailedEvent OnInitializationFailed = new();

    protected override void OnStart()
    {
        var sdk = AnalyticsSdk.For(Runtime);
        var dispatcher = Runtime.Dispatcher;
        sdk.CheckAndFixDependenciesAsync().ContinueWith(task =>
            dispatcher.Post(() => Finish(sdk, task)), TaskScheduler.Default);
    }

    private void Finish(AnalyticsSdk sdk, Task<DependencyStatus> check)
    {
        if (IsDestroyed) return;
        if (check.Exception is { } error)
        {
            // A faulted task wraps its error in an AggregateException, so listeners are handed the
            // inner exception when there is one.
            OnInitializationFailed.Invoke(error.InnerException ?? error);
            return;
        }
        foreach (var listener in OnInitialized.ToArray()) listener();
        sdk.SetAnalyticsCollectionEnabled(true);
        Log.Message("Analytics SDK initialized; collection is on.");
    }
}
