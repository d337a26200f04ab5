/*
 * Drives the bar from elapsed time alone, not from measured loading progress; each update adds the
 * frame time, and enabling the component starts again from zero.
 */
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Levels;

/// <summary>Fills the loading screen's bar over the manager's wait before a scene load.</summary>
public sealed class LoadingBar : Component
{
    public UiImage? Bar;
    public UiText? Percent;
    public float Seconds = GameManager.LoadingWait;

    private float _elapsed;
    private int _shownPercent = -1;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        // No real percent equals -1, so the Show call below rewrites the label.
        _shownPercent = -1;
        Show(0f);
    }

    protected override void OnUpdate()
    {
        _elapsed += Time.DeltaTime;
        Show(Math.Clamp(_elapsed / Seconds, 0f, 1f));
    }

    private void Show(float fill)
    {
        if (Bar is not null) Bar.FillAmount = fill;
        // The cast drops the fraction: 0.999 reads 99%, and 100% needs a full bar.
        int percent = (int)(fill * 100f);
        if (Percent is null || percent == _shownPercent) return;
        _shownPercent = percent;
        Percent.Text = "Loading… " + percent + "%";
    }
}
