/*
 * Stands in for a real painter so that tests can inspect what the UI draws without a screen. Each
 * draw call appends to the list for its shape in call order, keeping only some of the arguments;
 * corner radius, rotation and boldness are dropped, as is the colour of sectors and text.
 */
using System.Numerics;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Platform.Tests.UI;

/// <summary>Records draw calls; text is measured as 10 pixels per character per 20 pixels of font size.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public List<(ScreenRect Rect, ColorRgba Color)> Rects { get; } = new();
    public List<(Vector2 Center, float Radius, float Start, float End)> Sectors { get; } = new();
    public List<(string Text, Vector2 Position, float Size)> Texts { get; } = new();

    public void FillRoundedRect(ScreenRect rect, float cornerRadius, float rotation, ColorRgba color) => Rects.Add((rect, color));

    /// <summary>
    /// Outlines leave no trace, so they do not add to the recorded rectangles.
    /// </summary>
    public void DrawRoundedRectOutline(ScreenRect rect, float cornerRadius, float thickness, float rotation, ColorRgba color) { }

    public void FillCircleSector(Vector2 center, float radius, float startDegrees, float endDegrees, ColorRgba color) =>
        Sectors.Add((center, radius, startDegrees, endDegrees));

    public void DrawText(string text, Vector2 position, float fontSize, bool bold, float rotation, ColorRgba color) =>
        Texts.Add((text, position, fontSize));

    /// <summary>
    /// Depends only on length and font size, which keeps layouts predictable: "100" at size 30
    /// measures 45 by 30, bold or not.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize, bool bold) => new(text.Length * fontSize * 0.5f, fontSize);
}
