using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Ads;

/// <summary>The secondary network's rewarded placement; a video watched to its end pays through the controller.</summary>
public class SecondaryRewarded : Component, ISecondaryAdsLoadListener, ISecondaryAdsShowListener
{
    public const string AndroidPlacement = "android-rewarded";
    public const string IOSPlacement = "ios-rewarded";

    public string _androidAdUnitId = AndroidPlacement;
    public string _iOSAdUnitId = IOSPlacement;
    public string _adUnitId = "";

    private SecondaryAdNetwork Network => AdServices.For(Runtime).Secondary;

    protected override void OnCreate() => _adUnitId = DeviceInfo.For(Runtime).Platform switch
    {
        PlatformKind.Android => AndroidPlacement,
        PlatformKind.iOS => IOSPlacement,
        PlatformKind.Desktop => _androidAdUnitId,
        _ => "",
    };

    public void LoadAd()
    {
        Log.Message("Loading Ad: " + _adUnitId);
        Network.Load(_adUnitId, this);
    }

    public void ShowAd() => Network.Show(_adUnitId, this);

    public void OnSecondaryAdsAdLoaded(string adUnitId) => Log.Message("Ad Loaded: " + adUnitId);

    public void OnSecondaryAdsFailedToLoad(string adUnitId, SecondaryAdsLoadError error, string message) =>
        Log.Message("Error loading Ad Unit " + adUnitId + ": " + error + " - " + message);

    public void OnSecondaryAdsShowFailure(string adUnitId, SecondaryAdsShowError error, string message) =>
        Log.Message("Error showing Ad Unit " + adUnitId + ": " + error + " - " + message);

    public void OnSecondaryAdsShowStart(string adUnitId) => LoadAd();

    public void OnSecondaryAdsShowClick(string adUnitId) => LoadAd();

    public void OnSecondaryAdsShowComplete(string adUnitId, SecondaryAdsShowCompletionState showCompletionState)
    {
        if (adUnitId != _adUnitId || showCompletionState != SecondaryAdsShowCompletionState.Completed) return;
        var controller = AdControllerUpdate.Instance;
        controller?.Rewardedcallback?.Invoke();
        Log.Message("Secondary Ads Rewarded Ad Completed");
        controller?.GivenRewardSecondary();
        // Reload quietly: no "Loading Ad" line here.
        Network.Load(_adUnitId, this);
    }
}
