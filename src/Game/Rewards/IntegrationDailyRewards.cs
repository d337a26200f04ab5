using Hornstorm.Platform.Services.TimedRewards;

namespace Hornstorm.Game.Rewards;

/// <summary>Pays the package's daily rewards into the running total.</summary>
public sealed class IntegrationDailyRewards : RewardClaimGlue
{
    protected override RewardList List => Package.Daily;

    protected override void OnClaim(int index) => OnClaimPrizeDailyRewards(index);

    public void OnClaimPrizeDailyRewards(int index) => Pay(index);
}
