using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Services.TimedRewards;

namespace Hornstorm.Game.Rewards;

/// <summary>Adds the rewards that a list of the timed-rewards package reports claimed to "MY_REWARD_KEY", committing each at once.</summary>
public abstract class RewardClaimGlue : Component
{
    private Action<int>? _handler;

    /// <summary>The package's list this glue listens to.</summary>
    protected abstract RewardList List { get; }

    /// <summary>The handler subscribed while the glue is enabled.</summary>
    protected abstract void OnClaim(int index);

    protected override void OnEnable()
    {
        _handler ??= OnClaim;
        List.Claimed += _handler;
    }

    protected override void OnDisable()
    {
        if (_handler is not null) List.Claimed -= _handler;
    }

    protected void Pay(int index)
    {
        if (List.GetReward(index) is not { } record)
        {
            Log.Warning($"A claim of reward {index} that the list does not have.", this);
            return;
        }
        Log.Message(record.Unit);
        Log.Message(record.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RewardTotal.Add(Prefs, PrefKeys.MY_REWARD_KEY, record.Amount);
        Prefs.Commit();
    }

    protected TimedRewardsPackage Package => TimedRewardsPackage.For(Runtime);
}
