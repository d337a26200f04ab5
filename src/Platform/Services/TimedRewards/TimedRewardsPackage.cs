using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Services.TimedRewards;

/// <summary>The timed-rewards package of the runtime: a timed list and a daily list, shared by everyone who asks.</summary>
public sealed class TimedRewardsPackage
{
    public RewardList Timed { get; } = new();

    public RewardList Daily { get; } = new();

    /// <summary>The package registered with the runtime, made on first use.</summary>
    public static TimedRewardsPackage For(GameRuntime runtime)
    {
        var package = runtime.GetService<TimedRewardsPackage>();
        if (package is null)
        {
            package = new TimedRewardsPackage();
            runtime.SetService(package);
        }
        return package;
    }
}
