using Raylib_cs;

namespace Hornstorm.Desktop.Rendering;

/// <summary>A plain frame with a caption and a progress bar, shown while something slow is prepared.</summary>
internal sealed class LoadingScreen
{
    private static readonly Color Backdrop = new(16, 22, 38, 255);
    private static readonly Color Track = new(44, 54, 80, 255);
    private static readonly Color Accent = new(255, 140, 40, 255);

    /// <summary>Draws one frame at once; <paramref name="progress"/> runs from 0 to 1, null when it is not known (no bar).</summary>
    public void Show(string caption, float? progress)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        float p = progress is float f && float.IsFinite(f) ? Math.Clamp(f, 0f, 1f) : 0f;
        int barWidth = Math.Min(520, w - 80), barHeight = 18;
        int x = (w - barWidth) / 2, y = h / 2 + 10;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Backdrop);
        const int titleSize = 48;
        Raylib.DrawText("HORNSTORM", (w - Raylib.MeasureText("HORNSTORM", titleSize)) / 2, y - 110, titleSize, Color.White);
        Raylib.DrawText(caption, (w - Raylib.MeasureText(caption, 20)) / 2, y - 36, 20, new Color(200, 210, 230, 255));
        if (progress is not null)
        {
            var track = new Rectangle(x, y, barWidth, barHeight);
            Raylib.DrawRectangleRounded(track, 1f, 8, Track);
            if (p > 0f) Raylib.DrawRectangleRounded(track with { Width = MathF.Max(barHeight, barWidth * p) }, 1f, 8, Accent);
        }
        Raylib.EndDrawing();
    }
}
