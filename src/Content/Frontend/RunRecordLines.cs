using System.Numerics;
using Hornstorm.Game.Records;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Frontend.FrontendUi;

namespace Hornstorm.Content.Frontend;

/// <summary>The run's record line on a result panel: the panel grows by two lines' height, between its coins line and its buttons.</summary>
public static class RunRecordLines
{
    public const float Room = 60f;

    /// <summary>Adds the line to <paramref name="panel"/>, <paramref name="top"/> below its top edge (where the panel's old foot room began).</summary>
    public static RunRecordLine AddTo(SceneObject panel, float top)
    {
        var rect = panel.GetComponent<UiRect>()!;
        rect.SizeDelta += new Vector2(0f, Room);
        var label = UiFactory.CreateText(panel, "RunRecord", "", 23f, Soft, UiAnchors.Top, new Vector2(0f, -top), new Vector2(rect.SizeDelta.X - 40f, Room - 4f),
            bold: true);
        var line = panel.AddComponent<RunRecordLine>();
        line.Label = label;
        return line;
    }
}
