/*
 * Supplies the interstitial's placement id, log wording and reload rule, while the base class
 * makes the network calls and receives their callbacks. OnCreate fixes the id by platform before
 * LoadAd and ShowAd use it, and a completed show requests the next ad.
 */
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Ads;

/// <summary>The secondary network's interstitial placement; it reloads whenever a show ends.</summary>
public class SecondaryIntertisial : SecondaryAdUnit
{
    public const string AndroidPlacement = "android-interstitial";
    public const string IOSPlacement = "ios-interstitial";

    public string _androidAdUnitId = AndroidPlacement;
    public string _iOsAdUnitId = IOSPlacement;

    protected override void OnCreate() => _adUnitId = PlacementFor(DeviceInfo.For(Runtime).Platform);

    /// <summary>
    /// Desktop shares the Android placement; a platform not named here gets an empty id.
    /// </summary>
    public static string PlacementFor(PlatformKind platform) => platform switch
    {
        PlatformKind.Android or PlatformKind.Desktop => AndroidPlacement,
        PlatformKind.iOS => IOSPlacement,
        _ => "",
    };

    public override void ShowAd()
    {
        Log.Message("Showing Ad: " + _adUnitId);
        base.ShowAd();
    }

    protected override string LoadFailureText(string adUnitId, SecondaryAdsLoadError error, string message) =>
        "Error loading Ad Unit: " + adUnitId + " - " + error + " - " + message;

    /// <summary>
    /// The completion state is not looked at, so the reload does not depend on how the show ended.
    /// </summary>
    public override void OnSecondaryAdsShowComplete(string adUnitId, SecondaryAdsShowCompletionState showCompletionState) => LoadAd();
}
