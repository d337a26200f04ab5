namespace Hornstorm.Platform.Device;

/// <summary>The game window as the settings page sees it: fullscreen or not, and its size in pixels.</summary>
public interface IDisplayWindow
{
    bool IsFullscreen { get; }

    int Width { get; }

    int Height { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>Resizes the window (leaving fullscreen first).</summary>
    void Resize(int width, int height);
}
