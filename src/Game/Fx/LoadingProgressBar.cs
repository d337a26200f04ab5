using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Fx;

/// <summary>On a loading screen: fills its bar over the loading wait, from the moment the screen shows.</summary>
public class LoadingProgressBar : Component
{
    public UiImage? Bar;
    public float Seconds = GameManager.LoadingWait;

    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        if (Bar is not null) Bar.FillAmount = 0f;
    }

    protected override void OnUpdate()
    {
        _elapsed += Time.DeltaTime;
        if (Bar is not null) Bar.FillAmount = Seconds > 0f ? _elapsed / Seconds : 1f;
    }
}
