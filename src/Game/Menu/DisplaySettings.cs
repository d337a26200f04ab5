using System.Globalization;
using Hornstorm.Platform.Core;
using Hornstorm.Game.State;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Prefs;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Menu;

/// <summary>
/// The settings page's window controls: fullscreen on and off, and a choice of window sizes. The choice
/// is stored, and the host puts it back when it opens the window next time.
/// </summary>
public class DisplaySettings : Component
{
    /// <summary>The window sizes offered, smallest first.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080)];

    public UiText? FullscreenLabel;
    public UiText? SizeLabel;

    // The size label's text, rebuilt only when the window size changes.
    private string? _sizeText;
    private (int, int) _sizeShown;

    private IDisplayWindow? Window => DeviceInfo.For(Runtime).Window;

    protected override void OnUpdate()
    {
        var window = Window;
        if (FullscreenLabel is not null)
            FullscreenLabel.Text = window is null ? "No window" : window.IsFullscreen ? "On" : "Off";
        if (SizeLabel is not null)
            SizeLabel.Text = window is null ? "No window" : SizeText(window.Width, window.Height);
    }

    public void ToggleFullscreen()
    {
        if (Window is not { } window) return;
        bool fullscreen = !window.IsFullscreen;
        window.SetFullscreen(fullscreen);
        Prefs.SetInt(PrefKeys.Fullscreen, fullscreen ? 1 : 0);
    }

    /// <summary>Resizes the window to the next size of the list after the current one that fits the monitor (wrapping round).</summary>
    public void NextWindowSize()
    {
        if (Window is not { } window) return;
        var (width, height) = NextSize(window.Width, window.MonitorSize);
        window.Resize(width, height);
        Prefs.SetInt(PrefKeys.WindowWidth, width);
        Prefs.SetInt(PrefKeys.WindowHeight, height);
        Prefs.SetInt(PrefKeys.Fullscreen, 0);
    }

    /// <summary>
    /// Puts back the stored window: a stored size only when it is one of <see cref="Sizes"/> (a hand-edited
    /// file cannot ask for anything else) and fits the monitor, then fullscreen when it was on.
    /// </summary>
    public static void ApplyStored(PreferenceStore prefs, IDisplayWindow window)
    {
        var stored = (prefs.GetInt(PrefKeys.WindowWidth), prefs.GetInt(PrefKeys.WindowHeight));
        if (Array.IndexOf(Sizes, stored) >= 0 && Fits(stored, window.MonitorSize)) window.Resize(stored.Item1, stored.Item2);
        if (prefs.GetInt(PrefKeys.Fullscreen) == 1) window.SetFullscreen(true);
    }

    /// <summary>
    /// The first listed size wider than the given width that fits the monitor, or the smallest that fits
    /// when none is wider. A size the monitor cannot show is never offered: the window would be clamped
    /// back to the size it has, and the button would stick there. An unknown monitor (0) takes every size.
    /// </summary>
    public static (int Width, int Height) NextSize(int width, (int Width, int Height) monitor = default)
    {
        (int Width, int Height)? smallest = null;
        foreach (var size in Sizes)
        {
            if (!Fits(size, monitor)) continue;
            smallest ??= size;
            if (size.Width > width) return size;
        }
        return smallest ?? Sizes[0];
    }

    private static bool Fits((int Width, int Height) size, (int Width, int Height) monitor) =>
        monitor.Width <= 0 || monitor.Height <= 0 || (size.Width <= monitor.Width && size.Height <= monitor.Height);

    private string SizeText(int width, int height)
    {
        if (_sizeText is null || _sizeShown != (width, height))
        {
            _sizeShown = (width, height);
            _sizeText = string.Create(CultureInfo.InvariantCulture, $"{width} × {height}");
        }
        return _sizeText;
    }
}
