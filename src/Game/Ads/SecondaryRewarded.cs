/*
 * Pays out for a rewarded video and keeps requesting the next one. OnCreate sets the placement id
 * by platform; the base class loads and shows with it. A start or a click requests another ad, and
 * a completed show runs the controller's callback, then its reward method, then loads again.
 */
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Ads;

/// <summary>The secondary network's rewarded placement; a video watched to its end pays through the controller.</summary>
public class SecondaryRewarded : SecondaryAdUnit
{
    public const string AndroidPlacement = "android-rewarded";
    public const string IOSPlacement = "ios-rewarded";

    public string _androidAdUnitId = AndroidPlacement;
    public string _iOSAdUnitId = IOSPlacement;

    protected override void OnCreate() => _adUnitId = DeviceInfo.For(Runtime).Platform switch
    {
        PlatformKind.Android => AndroidPlacement,
        PlatformKind.iOS => IOSPlacement,
        PlatformKind.Desktop => _androidAdUnitId,
        _ => "",
    };

    protected override string LoadFailureText(string adUnitId, SecondaryAdsLoadError error, string message) =>
        "Error loading Ad Unit " + adUnitId + ": " + error + " - " + message;

    public override void OnSecondaryAdsAdLoaded(string adUnitId) => Log.Message("Ad Loaded: " + adUnitId);

    public override void OnSecondaryAdsShowStart(string adUnitId) => LoadAd();

    public override void OnSecondaryAdsShowClick(string adUnitId) => LoadAd();

    public override void OnSecondaryAdsShowComplete(string adUnitId, SecondaryAdsShowCompletionState showCompletionState)
    {
        // Only this placement's id together with the state Completed pays; anything else returns
        // before both the reward and the reload below.
        if (adUnitId != _adUnitId || showCompletionState != SecondaryAdsShowCompletionState.Completed) return;
        var controller = AdControllerUpdate.Instance;
        // With no controller, or no callback set on it, this call is skipped and the reload still
        // happens.
        controller?.Rewardedcallback?.Invoke();
        Log.Message("Secondary Ads Rewarded Ad Completed");
        controller?.GivenRewardSecondary();
        // Reload quietly: no "Loading Ad" line here.
        Network.Load(_adUnitId, this);
    }
}
