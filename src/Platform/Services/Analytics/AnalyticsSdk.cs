using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Services.Analytics;

public enum DependencyStatus { Available, UnavailableOther }

/// <summary>
/// Stand-in for the analytics SDK: a dependency check that finishes on a worker thread and a
/// collection switch. Nothing is collected or sent anywhere.
/// </summary>
public sealed class AnalyticsSdk
{
    /// <summary>When set, the dependency check fails with this error (tests, or a broken install).</summary>
    public Exception? FailDependencyCheckWith { get; set; }

    public bool CollectionEnabled { get; private set; }

    public int DependencyChecks { get; private set; }

    /// <summary>The SDK registered with the runtime, made on first use.</summary>
    public static AnalyticsSdk For(GameRuntime runtime)
    {
        var sdk = runtime.GetService<AnalyticsSdk>();
        if (sdk is null)
        {
            sdk = new AnalyticsSdk();
            runtime.SetService(sdk);
        }
        return sdk;
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        DependencyChecks++;
        var failure = FailDependencyCheckWith;
        return Task.Run(() => failure is null
            ? DependencyStatus.Available
            : throw new InvalidOperationException("Analytics dependency check failed", failure));
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;
}
