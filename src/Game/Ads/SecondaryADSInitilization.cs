using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Ads;

/// <summary>Starts the secondary ad network once per run and loads its three units when it is ready.</summary>
public class SecondaryADSInitilization : Component, ISecondaryAdsInitializationListener
{
    /// <summary>The network's test game id, the same on both store platforms.</summary>
    public const string TestGameId = "house-test-game";

    public string _gameId = "";

    private AdControllerUpdate? _controller;

    protected override void OnCreate()
    {
        _controller = GetComponent<AdControllerUpdate>();
        if (_controller is null)
        {
            Log.Warning("Secondary Ads: no ad controller on this object; the network is not started.", this);
            return;
        }
        _gameId = GameIdFor(DeviceInfo.For(Runtime).Platform, _controller);
        InitializeAds();
    }

    /// <summary>The game id for a platform under the controller's test flag.</summary>
    public static string GameIdFor(PlatformKind platform, AdControllerUpdate controller) => platform switch
    {
        PlatformKind.Android => controller.Test ? TestGameId : controller.Andriod_SecondaryAD_ID,
        PlatformKind.iOS => controller.Test ? TestGameId : controller.IOS_SecondaryAD_ID,
        PlatformKind.Desktop => TestGameId,
        _ => "",
    };

    public void InitializeAds()
    {
        var network = AdServices.For(Runtime).Secondary;
        if (!network.IsInitialized && network.IsSupported) network.Initialize(_gameId, _controller?.Test ?? true, this);
    }

    public void OnInitializationComplete()
    {
        Log.Message("Secondary Ads initialization complete.");
        FindFirst<SecondaryRewarded>()?.LoadAd();
        FindFirst<SecondaryIntertisial>()?.LoadAd();
        FindFirst<SecondaryBannerAd>()?.LoadBanner();
    }

    public void OnInitializationFailed(SecondaryAdsInitializationError error, string message) =>
        Log.Message("Secondary Ads Initialization Failed: " + error + " - " + message);
}
