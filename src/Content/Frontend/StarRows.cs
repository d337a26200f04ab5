using System.Numerics;
using Hornstorm.Game.Records;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Frontend.FrontendUi;

namespace Hornstorm.Content.Frontend;

/// <summary>Builds a row of three gold stars, placed like any other rect of the page.</summary>
public static class StarRows
{
    /// <summary>Star glyphs fill about this share of their font size, so the row's pitch is a little under it.</summary>
    private const float Pitch = 0.82f;

    /// <summary>
    /// A row of stars <paramref name="starSize"/> high at <paramref name="position"/> of <paramref name="anchor"/>;
    /// stars not earned show in <paramref name="unearned"/>.
    /// </summary>
    public static StarRow Add(SceneObject parent, Vector2 anchor, Vector2 position, float starSize, ColorRgba unearned)
    {
        float pitch = starSize * Pitch;
        var rect = UiFactory.CreatePanel(parent, "Stars", anchor, position, new Vector2(pitch * StarRule.Most, starSize));
        var row = rect.Object.AddComponent<StarRow>();
        row.EarnedColor = Gold;
        row.UnearnedColor = unearned;
        row.Stars = new UiText[StarRule.Most];
        for (int i = 0; i < StarRule.Most; i++)
            row.Stars[i] = UiFactory.CreateText(rect.Object, "Star" + i, RecordText.FullStar.ToString(), starSize, unearned, UiAnchors.Left,
                new Vector2(i * pitch, 0f), new Vector2(pitch, starSize), bold: true);
        return row;
    }
}
