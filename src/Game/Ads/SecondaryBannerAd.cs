/*
 * Sets up and drives the secondary network's banner. OnStart picks the placement id and hands the
 * position to the network; loading, showing and hiding then go straight to the network object,
 * which reports back through the callbacks passed with each request. LoadBanner and ShowBannerAd
 * send _adUnitId as it stands, so OnStart has to run before either.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Ads;

/// <summary>The secondary network's banner placement.</summary>
public class SecondaryBannerAd : Component
{
    public SecondaryBannerPosition _bannerPosition = SecondaryBannerPosition.TopCenter;
    public string _androidAdUnitId = "android-banner";
    public string _iOSAdUnitId = "ios-banner";
    public string _adUnitId = "";

    private SecondaryAdNetwork Network => AdServices.For(Runtime).Secondary;

    protected override void OnStart()
    {
        // One placement on every platform: the Android one.
        _adUnitId = _androidAdUnitId;
        Network.SetBannerPosition(_bannerPosition);
    }

    public void LoadBanner() => Network.LoadBanner(_adUnitId, new SecondaryBannerLoadOptions
    {
        LoadCallback = OnBannerLoaded,
        ErrorCallback = OnBannerError,
    });

    public void ShowBannerAd() => Network.ShowBanner(_adUnitId, new SecondaryBannerShowOptions
    {
        ClickCallback = OnBannerClicked,
        HideCallback = OnBannerHidden,
        ShowCallback = OnBannerShown,
    });

    public void HideBannerAd() => Network.HideBanner();

    private void OnBannerLoaded() { }

    /// <summary>
    /// A failed load is only logged, so another try needs a new LoadBanner call.
    /// </summary>
    private void OnBannerError(string message) => Log.Message("Banner Error: " + message);

    private void OnBannerClicked() { }

    private void OnBannerHidden() { }

    private void OnBannerShown() { }
}
