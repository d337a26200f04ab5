namespace Hornstorm.Platform.Device;

/// <summary>The game window as the settings page sees it: fullscreen or not, and its size in pixels.</summary>
public interface IDisplayWindow
{
    bool IsFullscreen { get; }

    int Width { get; }

    int Height { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>The size of the monitor the window is on, in pixels; 0 when unknown.</summary>
    (int Width, int Height) MonitorSize => (0, 0);

    /// <summary>Resizes the window (leaving fullscreen first).</summary>
    void Resize(int width, int height);
}
