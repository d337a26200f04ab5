/*
 * Draws one line of renderer counters and the allocation meter's figure, then hands the meter the
 * bytes that drawing it allocated, to be discounted.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Desktop.Rendering;

/// <summary>Frame rate, what the last frame drew and what play allocates, in the top-right corner while shown (F3).</summary>
internal sealed class StatsOverlay(SceneRenderer renderer, PlayAllocationMeter allocations) : IScreenOverlay
{
    private static readonly Color Backdrop = new(0, 0, 0, 150);

    public bool Visible { get; set; }

    public void Draw(GameRuntime runtime, RenderList view, int width, int height)
    {
        if (!Visible) return;
        // Must be read before the strings below are built, so the difference passed to Discount
        // covers them; it counts this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        string garbage = allocations.RecentPerFrame is { } bytes ? $"{bytes:0.#} B/frame" : "settling";
        string text = $"{Raylib.GetFPS()} fps  {renderer.LastInstanceCount} parts ({renderer.LastKeptCount} kept)  {renderer.LastTriangleCount} triangles  {renderer.LastDrawCalls} draws  {garbage}";
        const int size = 18;
        // The 16 is 8 pixels of padding per side: text 200 wide in a 1280 window gives a box from
        // 1056 to 1272 and text from 1064.
        int w = Raylib.MeasureText(text, size) + 16;
        Raylib.DrawRectangle(width - w - 8, 8, w, size + 12, Backdrop);
        Raylib.DrawText(text, width - w, 14, size, Color.White);
        allocations.Discount(GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
