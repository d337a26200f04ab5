using System.Globalization;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Prefs;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Menu;

/// <summary>
/// The settings page's interface scale, 75% to 150% in steps of 5: shown beside the slider, stored, and
/// put on every canvas at once. While the slider is dragged only the number follows it: the scale lands
/// when it is let go, so the slider does not slide away under the pointer.
/// </summary>
public class InterfaceScaleSetting : Component
{
    public const int MinPercent = 75;
    public const int MaxPercent = 150;
    public const int StepPercent = 5;

    public UiSlider? Slider;
    public UiText? ValueLabel;

    private int _shown = -1;

    /// <summary>The stored scale as a factor (1 when none is stored; a stored value outside the range is clamped).</summary>
    public static float Stored(PreferenceStore prefs) => Clamp(prefs.GetInt(PrefKeys.InterfaceScale, 100)) / 100f;

    private static int Clamp(int percent) => Math.Clamp(percent, MinPercent, MaxPercent);

    protected override void OnStart()
    {
        if (Slider is null) return;
        Slider.MinValue = MinPercent;
        Slider.MaxValue = MaxPercent;
        Slider.KeyStep = (float)StepPercent / (MaxPercent - MinPercent);
        Slider.SetValueWithoutNotify(Clamp(Prefs.GetInt(PrefKeys.InterfaceScale, 100)));
    }

    protected override void OnUpdate()
    {
        if (Slider is null) return;
        int percent = Clamp((int)MathF.Round(Slider.Value / StepPercent) * StepPercent);
        if (percent != _shown && ValueLabel is not null) ValueLabel.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        _shown = percent;
        if (Slider.IsPressed) return;
        var ui = Runtime.GetSystem<UiSystem>();
        float scale = percent / 100f;
        if (ui.InterfaceScale == scale) return;
        ui.InterfaceScale = scale;
        Prefs.SetInt(PrefKeys.InterfaceScale, percent);
    }
}
