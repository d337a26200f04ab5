using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.UI;

/// <summary>The state feedback a button or slider lends to every graphic under it: brighter on hover, darker pressed, grey when disabled.</summary>
internal readonly record struct UiLook(float Brightness, bool Disabled)
{
    public static readonly UiLook Normal = new(1f, false);

    public ColorRgba Apply(ColorRgba color)
    {
        if (Disabled) return color.Grayscale().Scale(0.8f).WithAlpha(color.Af * 0.55f);
        return Brightness == 1f ? color : color.Scale(Brightness);
    }

    /// <summary>A nested control's look on top of its parent's: disabled wins, brightness multiplies.</summary>
    public UiLook Under(UiLook inner) => new(Brightness * inner.Brightness, Disabled || inner.Disabled);
}
