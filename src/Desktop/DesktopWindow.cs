using Hornstorm.Desktop.Rendering;
using Hornstorm.Platform.Core;
using Raylib_cs;

namespace Hornstorm.Desktop;

/// <summary>The game's window: resizable, 1280×720 to start, titled "Hornstorm"; F11 toggles fullscreen, F3 the frame statistics.</summary>
internal sealed class DesktopWindow : IDisposable
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const string Title = "Hornstorm";

    private DesktopWindow() { }

    /// <summary>Opens the window, or logs why it could not and returns null (no display, no GL).</summary>
    public static DesktopWindow? Open(Log log, bool multisampling, bool uncapped)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!uncapped) flags |= ConfigFlags.VSyncHint;
        if (multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("Could not open the game window (is there a display?). Run with --headless to play without one.");
            return null;
        }
        Raylib.SetWindowMinSize(640, 360);
        // Esc belongs to the game's menus, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Software GL and virtual displays have no real vsync: cap the rate ourselves.
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
        return new DesktopWindow();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took (the runtime caps long stalls).</summary>
    public float FrameTime => Raylib.GetFrameTime();

    public void HandleShortcuts(StatsOverlay stats)
    {
        // Borderless fullscreen keeps the monitor's mode, which is gentler than a mode switch on Linux.
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) stats.Visible = !stats.Visible;
    }

    /// <summary>Whether the window has the keyboard focus (coming back to it can bring up an app-open ad).</summary>
    public bool Focused => Raylib.IsWindowFocused();

    public void Dispose() => Raylib.CloseWindow();
}
