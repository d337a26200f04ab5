/*
 * A full-screen ad that passes the caller's reward handler to Present and counts down VideoLength
 * as RewardedAd does, under its own presentation kind.
 */
namespace Hornstorm.Platform.Services.Ads;

public sealed class RewardedInterstitialAd : FullScreenAd
{
    internal RewardedInterstitialAd(PrimaryAdNetwork network, AdSlotInfo slot) : base(network, slot) { }

    private protected override AdPresentationKind Kind => AdPresentationKind.RewardedInterstitial;
    private protected override float Countdown(AdNetworkSettings settings) => settings.VideoLength;

    public void Show(Action<AdReward> rewardHandler) => Present(rewardHandler);
}
