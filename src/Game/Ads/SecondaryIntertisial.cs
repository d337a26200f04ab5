using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Ads;

/// <summary>The secondary network's interstitial placement; it reloads whenever a show ends.</summary>
public class SecondaryIntertisial : Component, ISecondaryAdsLoadListener, ISecondaryAdsShowListener
{
    public const string AndroidPlacement = "android-interstitial";
    public const string IOSPlacement = "ios-interstitial";

    public string _androidAdUnitId = AndroidPlacement;
    public string _iOsAdUnitId = IOSPlacement;
    public string _adUnitId = "";

    private SecondaryAdNetwork Network => AdServices.For(Runtime).Secondary;

    protected override void OnCreate() => _adUnitId = PlacementFor(DeviceInfo.For(Runtime).Platform);

    public static string PlacementFor(PlatformKind platform) => platform switch
    {
        PlatformKind.Android or PlatformKind.Desktop => AndroidPlacement,
        PlatformKind.iOS => IOSPlacement,
        _ => "",
    };

    public void LoadAd()
    {
        Log.Message("Loading Ad: " + _adUnitId);
        Network.Load(_adUnitId, this);
    }

    public void ShowAd()
    {
        Log.Message("Showing Ad: " + _adUnitId);
        Network.Show(_adUnitId, this);
    }

    public void OnSecondaryAdsAdLoaded(string adUnitId) { }

    public void OnSecondaryAdsFailedToLoad(string adUnitId, SecondaryAdsLoadError error, string message) =>
        Log.Message("Error loading Ad Unit: " + adUnitId + " - " + error + " - " + message);

    public void OnSecondaryAdsShowFailure(string adUnitId, SecondaryAdsShowError error, string message) =>
        Log.Message("Error showing Ad Unit " + adUnitId + ": " + error + " - " + message);

    public void OnSecondaryAdsShowStart(string adUnitId) { }

    public void OnSecondaryAdsShowClick(string adUnitId) { }

    public void OnSecondaryAdsShowComplete(string adUnitId, SecondaryAdsShowCompletionState showCompletionState) => LoadAd();
}
