/*
 * Turns platform colours into raylib ones, passing R, G, B and alpha straight across.
 */
using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Desktop.Rendering;

internal static class RaylibColors
{
    public static Color ToColor(ColorRgba c) => new(c.R, c.G, c.B, c.A);
}
