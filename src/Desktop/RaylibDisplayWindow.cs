using Hornstorm.Platform.Device;
using Raylib_cs;

namespace Hornstorm.Desktop;

/// <summary>The open window for the settings page: borderless fullscreen (as F11) and plain window sizes.</summary>
internal sealed class RaylibDisplayWindow : IDisplayWindow
{
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public (int Width, int Height) MonitorSize
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    public void Resize(int width, int height)
    {
        SetFullscreen(false);
        // Never larger than the monitor the window is on.
        var (maxWidth, maxHeight) = MonitorSize;
        if (maxWidth > 0) width = Math.Min(width, maxWidth);
        if (maxHeight > 0) height = Math.Min(height, maxHeight);
        Raylib.SetWindowSize(width, height);
    }
}
