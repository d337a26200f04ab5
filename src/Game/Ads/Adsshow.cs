using System.Collections;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Ads;

/// <summary>Asks for an ad every time its panel is switched on; hides the rectangle banner when it goes off.</summary>
public class Adsshow : Component
{
    public bool RecBanner;
    public bool rewardedinstpiror;

    protected override void OnEnable() => StartRoutine(delayenable());

    protected override void OnDisable()
    {
        if (!RecBanner) return;
        AdControllerUpdate.Instance?.HideBannerAdRec();
    }

    // A zero wait: the request goes out at the next frame tick, never within the enabling call,
    // even when the panel is switched on from another component's tick.
    private IEnumerator delayenable()
    {
        yield return Wait.Frame;
        var controller = AdControllerUpdate.Instance;
        if (controller is null) yield break;
        if (rewardedinstpiror) controller.ShowRewardedInterstitialAd();
        else controller.ShowInterstitialAd();
        if (RecBanner) controller.ShowBannerRec();
    }
}
