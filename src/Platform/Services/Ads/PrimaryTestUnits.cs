/*
 * Builds test unit ids from a platform prefix and a format slug, so a rewarded interstitial on
 * Android gives "test/android/rewarded-interstitial".
 */
namespace Hornstorm.Platform.Services.Ads;

/// <summary>The primary network's test unit ids: always filled with house ads, never billed.</summary>
public static class PrimaryTestUnits
{
    public static string Android(AdFormat format) => "test/android/" + Slug(format);

    public static string IOS(AdFormat format) => "test/ios/" + Slug(format);

    /// <summary>
    /// A format without an arm here throws, so a new AdFormat member needs its own slug.
    /// </summary>
    private static string Slug(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.RewardedInterstitial => "rewarded-interstitial",
        AdFormat.AppOpen => "app-open",
        _ => throw new ArgumentOutOfRangeException(nameof(format)),
    };
}
