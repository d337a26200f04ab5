using System.Collections;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Ads;

/// <summary>Sits on the loading panel and removes it after the controller's ad delay, as the ad comes up.</summary>
public class Loadingadsoff : Component
{
    protected override void OnEnable() => StartRoutine(adsoff());

    private IEnumerator adsoff()
    {
        var controller = FindFirst<AdControllerUpdate>();
        // Without a controller the panel still goes, after the controller's usual delay.
        yield return Wait.Seconds(controller?.delay_in_ADs ?? 2.0f);
        Destroy(Object);
    }
}
