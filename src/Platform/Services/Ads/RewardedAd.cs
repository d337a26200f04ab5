namespace Hornstorm.Platform.Services.Ads;

/// <summary>A rewarded video: the handler hears the reward when the video plays to its end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(PrimaryAdNetwork network, AdSlotInfo slot) : base(network, slot) { }

    private protected override AdPresentationKind Kind => AdPresentationKind.RewardedVideo;
    private protected override float Countdown(AdNetworkSettings settings) => settings.VideoLength;

    public void Show(Action<AdReward> rewardHandler) => Present(rewardHandler);
}
