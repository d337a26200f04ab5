using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Fx;

/// <summary>
/// On a loading screen: fills its bar over the loading wait, from the moment the screen shows, and
/// when it has a percentage label, writes "Loading… N%" beside it.
/// </summary>
public class LoadingProgressBar : Component
{
    public UiImage? Bar;
    public UiText? Percent;
    public float Seconds = GameManager.LoadingWait;

    private readonly NumberText _percentText = new(static n => "Loading… " + n + "%");
    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Show(0f);
    }

    protected override void OnUpdate()
    {
        _elapsed += Time.DeltaTime;
        Show(Seconds > 0f ? Math.Clamp(_elapsed / Seconds, 0f, 1f) : 1f);
    }

    private void Show(float fill)
    {
        if (Bar is not null) Bar.FillAmount = fill;
        if (Percent is not null) Percent.Text = _percentText.For((int)(fill * 100f));
    }
}
