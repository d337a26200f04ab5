using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Records;

/// <summary>
/// A row of three stars, each a label of its own: the earned ones in the earned colour, the rest as dim
/// silhouettes of the same shape, so the count reads at a glance on a small tile.
/// </summary>
public sealed class StarRow : Component
{
    public UiText[] Stars = [];
    public ColorRgba EarnedColor;
    public ColorRgba UnearnedColor;

    /// <summary>How many stars the row shows earned.</summary>
    public int Shown { get; private set; }

    public void Show(int stars)
    {
        Shown = Math.Clamp(stars, 0, StarRule.Most);
        for (int i = 0; i < Stars.Length; i++) Stars[i].Color = i < Shown ? EarnedColor : UnearnedColor;
    }
}
