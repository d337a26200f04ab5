using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Ads;

/// <summary>
/// Builds the persistent ad object of the opening scene: the controller, the secondary network's
/// four units that read its settings, the five panel templates and the overlay that draws the ads.
/// </summary>
public static class AdControllerPrefab
{
    public const string ObjectName = "AdController";

    /// <summary>Builds the object; <paramref name="configure"/> sets scene values before anything is created.</summary>
    public static AdControllerUpdate Build(GameRuntime runtime, Action<AdControllerUpdate>? configure = null)
    {
        var root = runtime.CreateObject(ObjectName);
        root.SetActive(false);
        var controller = root.AddComponent<AdControllerUpdate>();
        // The rewards page, the only one that asks for the rectangle, leaves this corner free for it.
        controller.BannerPositionRec = AdControllerUpdate.BannerAdPositionRec.TopLeft;
        root.AddComponent<SecondaryADSInitilization>();
        root.AddComponent<SecondaryBannerAd>();
        root.AddComponent<SecondaryIntertisial>();
        root.AddComponent<SecondaryRewarded>();
        controller.AdloadingScreen = AdPanels.Loading(runtime);
        controller.nointernetconnect = AdPanels.NoConnection(runtime);
        controller.novideoload = AdPanels.NoVideo(runtime);
        controller.rewardgivenob = AdPanels.RewardGiven(runtime);
        controller.reward_intob = AdPanels.RewardedInterstitial(runtime);
        AdOverlay.Create(runtime, root);
        configure?.Invoke(controller);
        root.SetActive(true);
        return controller;
    }
}
