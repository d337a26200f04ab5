using Hornstorm.Platform.Services.TimedRewards;

namespace Hornstorm.Game.Rewards;

/// <summary>Pays the package's timed rewards into the running total.</summary>
public sealed class IntegrationTimedRewards : RewardClaimGlue
{
    protected override RewardList List => Package.Timed;

    protected override void OnClaim(int index) => OnClaimPrizeTimedRewards(index);

    public void OnClaimPrizeTimedRewards(int index) => Pay(index);
}
