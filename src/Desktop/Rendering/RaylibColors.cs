using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Desktop.Rendering;

internal static class RaylibColors
{
    public static Color ToColor(ColorRgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f + 0.5f);
}
