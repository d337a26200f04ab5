using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Ads;

/// <summary>A placeholder hook: it schedules an empty step 3.5 seconds after each enabling.</summary>
public class ClearAds : Component
{
    protected override void OnEnable() => Invoke(nameof(TimeCOntrols), 3.5f);

    public void TimeCOntrols() { }
}
