/*
 * Resolves two fonts once, at construction, and then turns each paint call into immediate Raylib
 * draw calls. The constructor asks fontconfig's command-line tool for a file per style and loads
 * it as a glyph atlas, with an ownership flag beside each font that later decides what Dispose may
 * unload. Shapes share the conversion from a pixel radius to Raylib's relative roundness, while
 * drawing and measuring text share font choice and spacing, so measured layouts match what is
 * drawn.
 */
using System.Diagnostics;
using System.Numerics;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using Raylib_cs;

namespace Hornstorm.Desktop.UI;

/// <summary>
/// Draws the interface with Raylib's 2D calls. Text uses the system's sans-serif TTF (regular and bold,
/// found through fontconfig) and falls back to Raylib's built-in font. Create it after the window is
/// open and draw each frame after the 3D view: <c>uiSystem.Draw(painter, Raylib.GetRenderWidth(), Raylib.GetRenderHeight())</c>.
/// </summary>
internal sealed class RaylibUiPainter : IUiPainter, IDisposable
{
    /// <summary>
    /// Pixel height at which glyphs are rasterised into the atlas; text of other sizes is scaled
    /// from it.
    /// </summary>
    private const int GlyphSize = 64;
    private const int CornerSegments = 8;

    private readonly Font _regular;
    private readonly Font _bold;
    /// <summary>
    /// True only for a font loaded from a file here. Raylib's default font belongs to Raylib and
    /// must not be unloaded by this class.
    /// </summary>
    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public RaylibUiPainter()
    {
        (_regular, _ownsRegular) = LoadSystemFont("sans-serif");
        (_bold, _ownsBold) = LoadSystemFont("sans-serif:bold");
        // Without a bold file, the regular one stands in. _ownsBold stays false, so the shared
        // font is unloaded only once.
        if (!_ownsBold && _ownsRegular) _bold = _regular;
    }

    public void FillRoundedRect(ScreenRect rect, float cornerRadius, float rotation, ColorRgba color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var c = ToColor(color);
        if (rotation != 0f)
        {
            // Turned rectangles are rare (labels on a spinning wheel); they go without rounded corners.
            var centered = new Rectangle(rect.Center.X, rect.Center.Y, rect.Width, rect.Height);
            // The rectangle's X and Y say where the origin lands, so passing the centre with half
            // the size as origin turns it about its middle.
            Raylib.DrawRectanglePro(centered, rect.Size * 0.5f, rotation, c);
            return;
        }
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        float roundness = Roundness(rect, cornerRadius);
        if (roundness <= 0f) Raylib.DrawRectangleRec(r, c);
        else Raylib.DrawRectangleRounded(r, roundness, CornerSegments, c);
    }

    public void DrawRoundedRectOutline(ScreenRect rect, float cornerRadius, float thickness, float rotation, ColorRgba color)
    {
        // The stroke needs room on both sides: at thickness 3, a rectangle 6 or less wide or high
        // draws nothing.
        if (thickness <= 0f || rect.Width <= thickness * 2f || rect.Height <= thickness * 2f) return;
        // Raylib strokes outside the edge; pull the rectangle in so the stroke stays inside it.
        var inner = new ScreenRect(rect.X + thickness, rect.Y + thickness, rect.Width - 2f * thickness, rect.Height - 2f * thickness);
        // Moving the edge in by the thickness shrinks the radius equally, keeping the outer curve
        // at cornerRadius: radius 10 with thickness 2 gives 8.
        float roundness = Roundness(inner, MathF.Max(0f, cornerRadius - thickness));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(inner.X, inner.Y, inner.Width, inner.Height), roundness, CornerSegments, thickness, ToColor(color));
    }

    public void FillCircleSector(Vector2 center, float radius, float startDegrees, float endDegrees, ColorRgba color)
    {
        if (radius <= 0f || endDegrees <= startDegrees) return;
        // One segment per 6 degrees: a quarter circle gets 15, while a 10-degree sliver is raised
        // to 4.
        int segments = Math.Clamp((int)((endDegrees - startDegrees) / 6f), 4, 64);
        Raylib.DrawCircleSector(center, radius, startDegrees, endDegrees, segments, ToColor(color));
    }

    public void DrawText(string text, Vector2 position, float fontSize, bool bold, float rotation, ColorRgba color)
    {
        if (text.Length == 0) return;
        var font = bold ? _bold : _regular;
        // The zero origin makes position the text's top-left corner and also the pivot of the
        // rotation.
        Raylib.DrawTextPro(font, text, position, Vector2.Zero, rotation, fontSize, Spacing(fontSize), ToColor(color));
    }

    /// <summary>
    /// Empty text still reports one line's height, so a layout does not collapse.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize, bool bold) =>
        text.Length == 0 ? new Vector2(0f, fontSize) : Raylib.MeasureTextEx(bold ? _bold : _regular, text, fontSize, Spacing(fontSize));

    public void Dispose()
    {
        if (_ownsBold) Raylib.UnloadFont(_bold);
        if (_ownsRegular) Raylib.UnloadFont(_regular);
    }

    private static float Spacing(float fontSize) => fontSize * 0.02f;

    /// <summary>
    /// Raylib wants the radius as a share of half the shorter side. For 200 by 40 and radius 10,
    /// that is 10 / 20 = 0.5; radius 30 is capped at 1, a full pill.
    /// </summary>
    private static float Roundness(ScreenRect rect, float cornerRadius)
    {
        float half = MathF.Min(rect.Width, rect.Height) * 0.5f;
        return half <= 0f ? 0f : Math.Clamp(cornerRadius / half, 0f, 1f);
    }

    private static Color ToColor(ColorRgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Loads the TTF fontconfig picks for a pattern; Raylib's own font when there is none or it fails to load.</summary>
    private static (Font Font, bool Owned) LoadSystemFont(string pattern)
    {
        string? path = FindFontFile(pattern);
        if (path is not null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, GlyphSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                // Smooths glyphs when they are drawn at sizes other than the atlas size.
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return (font, true);
            }
            Console.Error.WriteLine($"UI: could not load the font {path}; using the built-in font");
        }
        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>Latin-1 (accents, the multiplication sign) plus the typographic marks texts tend to pick up.</summary>
    private static int[] Codepoints()
    {
        var codepoints = new List<int>();
        // Starts at the space, skipping the control codes below 32. A character missing from this
        // list has no glyph in the atlas, so new symbols in interface texts must be added here.
        for (int c = 32; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713 });
        return codepoints.ToArray();
    }

    private static string? FindFontFile(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            // Makes fc-match print just the file path, ready to use after trimming.
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) { process.Kill(); return null; }
            // fc-match answers with its nearest match, which may be another format, so only an
            // existing .ttf or .otf file is accepted.
            return process.ExitCode == 0 && output.Length > 0 && File.Exists(output)
                && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }
}
