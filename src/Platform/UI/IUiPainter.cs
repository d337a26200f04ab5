using System.Numerics;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.UI;

/// <summary>
/// Drawing primitives the host implements for the interface, all in screen pixels (origin top-left, y down).
/// Rotations are in degrees, clockwise on screen; widgets are almost always drawn with rotation 0.
/// </summary>
public interface IUiPainter
{
    /// <summary>Fills a rectangle, rotated about its centre; a radius of 0 gives square corners.</summary>
    void FillRoundedRect(ScreenRect rect, float cornerRadius, float rotation, ColorRgba color);

    /// <summary>Strokes the outline of a rectangle inside its edge, rotated about its centre.</summary>
    void DrawRoundedRectOutline(ScreenRect rect, float cornerRadius, float thickness, float rotation, ColorRgba color);

    /// <summary>
    /// Fills a pie slice from <paramref name="startDegrees"/> to <paramref name="endDegrees"/> (start ≤ end).
    /// Angle 0 points right (+x) and angles grow clockwise on screen, so -90 is straight up; 0 to 360 is a full disc.
    /// </summary>
    void FillCircleSector(Vector2 center, float radius, float startDegrees, float endDegrees, ColorRgba color);

    /// <summary>Draws one line of text whose top-left corner is <paramref name="position"/>, rotated about that corner.</summary>
    void DrawText(string text, Vector2 position, float fontSize, bool bold, float rotation, ColorRgba color);

    /// <summary>Width and height in pixels of one line of text at a font size.</summary>
    Vector2 MeasureText(string text, float fontSize, bool bold);
}
