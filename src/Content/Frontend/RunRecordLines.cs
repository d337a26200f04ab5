using System.Numerics;
using Hornstorm.Game.Records;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Frontend.FrontendUi;

namespace Hornstorm.Content.Frontend;

/// <summary>
/// The run's record on a result panel, between its coins line and its buttons: the panel grows to make room for
/// a row of stars (Stadium clears) and the record line.
/// </summary>
public static class RunRecordLines
{
    public const float StarsRow = 48f;
    private static readonly ColorRgba UnearnedStar = new(1f, 1f, 1f, 0.18f);
    public const float LineRow = 34f;

    /// <summary>Adds the record to <paramref name="panel"/>, <paramref name="top"/> below its top edge (where the panel's old foot room began).</summary>
    public static RunRecordLine AddTo(SceneObject panel, float top, bool withStars)
    {
        var rect = panel.GetComponent<UiRect>()!;
        float width = rect.SizeDelta.X - 40f;
        var line = panel.AddComponent<RunRecordLine>();
        if (withStars)
        {
            line.Stars = StarRows.Add(panel, UiAnchors.Top, new Vector2(0f, -top), StarsRow, UnearnedStar);
            top += StarsRow;
        }
        line.Label = UiFactory.CreateText(panel, "RunRecord", "", 23f, Soft, UiAnchors.Top, new Vector2(0f, -top), new Vector2(width, LineRow), bold: true);
        rect.SizeDelta += new Vector2(0f, LineRow + (withStars ? StarsRow : 0f) + 6f);
        return line;
    }
}
