using Hornstorm.Platform.Device;
using Raylib_cs;

namespace Hornstorm.Desktop;

/// <summary>The open window for the settings page: borderless fullscreen (as F11) and plain window sizes.</summary>
internal sealed class RaylibDisplayWindow : IDisplayWindow
{
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    public void Resize(int width, int height)
    {
        SetFullscreen(false);
        // Never larger than the monitor the window is on.
        int monitor = Raylib.GetCurrentMonitor();
        int maxWidth = Raylib.GetMonitorWidth(monitor), maxHeight = Raylib.GetMonitorHeight(monitor);
        if (maxWidth > 0) width = Math.Min(width, maxWidth);
        if (maxHeight > 0) height = Math.Min(height, maxHeight);
        Raylib.SetWindowSize(width, height);
    }
}
