namespace Hornstorm.Platform.Services.Ads;

public enum AdPresentationKind
{
    Interstitial,
    AppOpen,
    RewardedVideo,
    RewardedInterstitial,
    /// <summary>A secondary-network video; the player may skip it.</summary>
    SponsoredVideo,
}
