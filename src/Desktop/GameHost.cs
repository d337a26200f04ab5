using Hornstorm.Content.Scenes;
using Hornstorm.Desktop.Rendering;
using Hornstorm.Game.Autopilot;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Services.Ads;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Desktop;

/// <summary>
/// Runs the game: builds the runtime over the scene catalogue and the durable preference store,
/// loads the start scene, steps frames until the window closes (or the time is up, or the
/// screenshot is taken), then commits the store. Headless it runs the very same loop with fixed
/// 1/60 s frames, no window, no renderer and no audio device.
/// </summary>
internal sealed class GameHost
{
    public const float HeadlessFrame = 1f / 60f;

    private readonly HostOptions _options;
    private readonly Log _log;
    private readonly SceneRegistry _scenes;

    /// <param name="scenes">The scenes to run; the game's catalogue unless a test brings its own.</param>
    public GameHost(HostOptions options, Log log, SceneRegistry? scenes = null)
    {
        _options = options;
        _log = log;
        _scenes = scenes ?? SceneCatalog.Create();
    }

    /// <summary>The runtime of the current run (set once <see cref="Run"/> has built it).</summary>
    public GameRuntime? Runtime { get; private set; }

    /// <summary>Runs to the end and returns the process exit code.</summary>
    public int Run()
    {
        PreferenceStore? prefs = null;
        try
        {
            prefs = new PreferenceStore(_options.PrefsPath, _log);
            var runtime = new GameRuntime(_scenes, _options.Seed, _log) { Prefs = prefs };
            Runtime = runtime;
            if (_options.StadiumLevel is int level) Menu_bull.StadiumLevelCounter = level;
            if (_options.Autopilot) runtime.GetSystem<RampageAutopilot>();
            _options.Ads.ApplyTo(runtime);
            return _options.Headless ? RunHeadless(runtime) : RunWindowed(runtime);
        }
        catch (Exception ex)
        {
            _log.Error($"Uncaught Exception, the game stops: {ex}");
            return 1;
        }
        finally
        {
            if (prefs is not null)
            {
                prefs.Commit();
                prefs.Dispose(); // writes what is still pending before the process ends
            }
        }
    }

    private int RunHeadless(GameRuntime runtime)
    {
        if (_options.ScreenshotPath is not null)
            _log.Warning("--screenshot needs a window; it is ignored with --headless.");
        LoadStartScene(runtime);
        while (!runtime.QuitRequested && !TimeIsUp(runtime)) runtime.Step(HeadlessFrame);
        return 0;
    }

    private int RunWindowed(GameRuntime runtime)
    {
        using var window = DesktopWindow.Open(_log, _options.Multisampling, _options.Uncapped);
        if (window is null) return 1;

        var loading = new LoadingScreen();
        loading.Show("Preparing the renderer", 0.2f);
        using var renderer = new SceneRenderer();
        runtime.Renderer = renderer;
        using var devices = DesktopDevices.Attach(runtime, renderer, _log);
        var stats = new StatsOverlay(renderer);
        renderer.AddOverlay(stats);
        runtime.AddSystem(new LoadingDisplay(loading));

        loading.Show("Building the scene", 0.6f);
        LoadStartScene(runtime);

        bool screenshotAsked = false;
        long firstFrame = runtime.Time.FrameCount;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!window.CloseRequested && !runtime.QuitRequested && !TimeIsUp(runtime))
        {
            window.HandleShortcuts(stats);
            AdServices.For(runtime).Primary.ReportWindowFocus(window.Focused);
            if (_options.ScreenshotPath is { } shot && !screenshotAsked && runtime.Time.UnscaledTime >= _options.ScreenshotAfter)
            {
                renderer.RequestScreenshot(shot);
                screenshotAsked = true;
            }
            runtime.Step(window.FrameTime);
            if (renderer.ScreenshotDone)
            {
                if (!renderer.ScreenshotSucceeded)
                {
                    _log.Error($"Could not save the screenshot to {_options.ScreenshotPath}");
                    return 1;
                }
                _log.Message($"Screenshot saved: {Path.GetFullPath(_options.ScreenshotPath!)}");
                break;
            }
        }
        long frames = runtime.Time.FrameCount - firstFrame;
        _log.Message($"Ran {frames} frames in {clock.Elapsed.TotalSeconds:0.0} s ({frames / Math.Max(clock.Elapsed.TotalSeconds, 1e-3):0} per second).");
        return 0;
    }

    private void LoadStartScene(GameRuntime runtime)
    {
        bool loaded = _options.SceneIndex is int index ? runtime.Loader.LoadSceneNow(index) : runtime.Loader.LoadSceneNow(_options.Scene);
        if (loaded) return;
        _log.Warning($"Starting in scene 0 instead of \"{_options.Scene}\".");
        if (!runtime.Loader.LoadSceneNow(0)) throw new InvalidOperationException("Scene 0 is not registered");
    }

    private bool TimeIsUp(GameRuntime runtime) =>
        _options.Seconds is double seconds && runtime.Time.UnscaledTime >= seconds - 1e-6;
}
