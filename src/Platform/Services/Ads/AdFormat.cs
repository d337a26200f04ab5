/*
 * Tells an AdSlotInfo which kind of ad it tracks, fixed at construction.
 */
namespace Hornstorm.Platform.Services.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
