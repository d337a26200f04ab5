using Hornstorm.Game.Ads;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Ads;

/// <summary>On the rewards page: takes the rectangle banner the page asked for down again when the page closes.</summary>
public sealed class RectangleBannerOff : Component
{
    protected override void OnDisable() => AdControllerUpdate.Instance?.HideBannerAdRec();
}
