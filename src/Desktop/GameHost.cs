using Hornstorm.Content;
using Hornstorm.Desktop.Rendering;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Prefs;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Desktop;

/// <summary>
/// Runs the game: builds the runtime through <see cref="GameSetup"/> over the durable preference store,
/// loads the start scene, steps frames until the window closes (or the time is up, the screenshot is
/// taken, a replay ends or a signal asks to close), then commits the store. Headless it runs the very
/// same loop with fixed 1/60 s frames (or a recording's own frame lengths), no window, no renderer and
/// no audio device.
/// </summary>
internal sealed class GameHost
{
    public const float HeadlessFrame = 1f / 60f;

    // A screenshot the renderer has not finished within this many frames is not going to be written.
    private const int ScreenshotFrames = 10;

    private readonly HostOptions _options;
    private readonly Log _log;
    private readonly SceneRegistry? _scenes;
    private InputScriptPlayer? _player;
    private ShutdownSignals? _signals;

    /// <param name="scenes">The scenes to run; the game's catalogue unless a test brings its own.</param>
    public GameHost(HostOptions options, Log log, SceneRegistry? scenes = null)
    {
        _options = options;
        _log = log;
        _scenes = scenes;
    }

    /// <summary>The runtime of the current run (set once <see cref="Run"/> has built it).</summary>
    public GameRuntime? Runtime { get; private set; }

    /// <summary>Runs to the end and returns the process exit code (2 for a path the run cannot use).</summary>
    public int Run()
    {
        if (StartProblem() is { } problem)
        {
            _log.Error(problem);
            return 2;
        }
        int seed = _options.Seed ?? Random.Shared.Next();
        DateTime? clock = _options.Now ?? _options.Script?.ClockStart ?? (_options.RecordInputPath is null ? null : DateTime.Now);

        PreferenceStore? prefs = null;
        InputRecorder? recorder = null;
        _signals = ShutdownSignals.Listen(_log);
        try
        {
            TextWriter? recording = OpenRecording();
            if (_options.RecordInputPath is not null && recording is null) return 2;
            prefs = new PreferenceStore(_options.PrefsPath, _log);
            // The game runs in frames from here on: saves take whole frames only, even the first, long one.
            prefs.EndFrame();
            var setup = _options.ToSetup(seed, clock);
            var runtime = setup.CreateRuntime(prefs, _log, _scenes);
            Runtime = runtime;
            void AttachInput()
            {
                if (_options.Script is { } script) _player = InputScriptPlayer.Attach(runtime, script);
                if (recording is null) return;
                recorder = InputRecorder.Attach(runtime, recording);
                recorder.WriteHeader(_options.RecordedArguments(seed), clock!.Value);
            }
            return _options.Headless ? RunHeadless(runtime, setup, AttachInput) : RunWindowed(runtime, setup, AttachInput);
        }
        catch (Exception ex)
        {
            _log.Error($"Uncaught Exception, the game stops: {ex}");
            return 1;
        }
        finally
        {
            recorder?.Dispose();
            if (prefs is not null)
            {
                prefs.Commit();
                prefs.Dispose(); // writes what is still pending before the process ends
            }
            _signals.Dispose();
        }
    }

    /// <summary>A file the run would fail on, said in one line before anything starts; null when all is well.</summary>
    private string? StartProblem()
    {
        string prefs = PreferenceStore.ResolvePath(_options.PrefsPath);
        if (Directory.Exists(prefs)) return $"The preference file {prefs} is a directory; give the path of a file with --prefs.";
        if (!_options.Headless && _options.ScreenshotPath is { } shot && WriteProblem(shot) is { } why)
            return $"Cannot write the screenshot to {shot}: {why}";
        return null;
    }

    /// <summary>Why a file cannot be written at this path (its folder is made as the save would), or null.</summary>
    private static string? WriteProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex.Message;
        }
    }

    private TextWriter? OpenRecording()
    {
        if (_options.RecordInputPath is not { } path) return null;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return new StreamWriter(path, append: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Cannot write the input recording to {path}: {ex.Message}");
            return null;
        }
    }

    private int RunHeadless(GameRuntime runtime, GameSetup setup, Action attachInput)
    {
        if (_options.ScreenshotPath is not null)
            _log.Warning("--screenshot needs a window; it is ignored with --headless.");
        setup.LoadStartScene(runtime);
        attachInput();
        var allocations = new PlayAllocationMeter();
        while (!runtime.QuitRequested && !TimeIsUp(runtime) && !_signals!.Requested && NextFrame(HeadlessFrame, out float step))
            allocations.Step(runtime, step);
        _log.Message(allocations.Summary());
        return 0;
    }

    private int RunWindowed(GameRuntime runtime, GameSetup setup, Action attachInput)
    {
        using var window = DesktopWindow.Open(_log, _options.Multisampling, _options.Uncapped);
        if (window is null) return 1;

        var loading = new LoadingScreen();
        loading.Show("Preparing the renderer", 0.2f);
        using var renderer = new SceneRenderer();
        runtime.Renderer = renderer;
        using var devices = DesktopDevices.Attach(runtime, renderer, _log);
        var allocations = new PlayAllocationMeter();
        var stats = new StatsOverlay(renderer, allocations);
        renderer.AddOverlay(stats);
        runtime.AddSystem(new LoadingDisplay(loading));
        var photos = new PhotoKey(renderer, devices.Painter, PhotoFolder.Resolve(), _log);
        renderer.AddOverlay(photos);

        loading.Show("Building the scene", 0.6f);
        setup.LoadStartScene(runtime);
        attachInput();

        long screenshotFrame = -1;
        long firstFrame = runtime.Time.FrameCount;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!window.CloseRequested && !runtime.QuitRequested && !TimeIsUp(runtime) && !_signals!.Requested)
        {
            window.HandleShortcuts(stats);
            AdServices.For(runtime).Primary.ReportWindowFocus(window.Focused);
            if (_options.ScreenshotPath is { } shot && screenshotFrame < 0 && runtime.Time.UnscaledTime >= _options.ScreenshotAfter)
            {
                renderer.RequestScreenshot(shot);
                screenshotFrame = runtime.Time.FrameCount;
            }
            if (!NextFrame(window.FrameTime, out float step)) break;
            allocations.Step(runtime, step);
            photos.Poll(runtime);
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
            if (screenshotFrame >= 0 && runtime.Time.FrameCount - screenshotFrame > ScreenshotFrames)
            {
                _log.Error($"Could not save the screenshot to {_options.ScreenshotPath}: the frame was never written");
                return 1;
            }
        }
        long frames = runtime.Time.FrameCount - firstFrame;
        _log.Message($"Ran {frames} frames in {clock.Elapsed.TotalSeconds:0.0} s ({frames / Math.Max(clock.Elapsed.TotalSeconds, 1e-3):0} per second).");
        _log.Message(allocations.Summary());
        return 0;
    }

    /// <summary>The next frame's length: the recording's own when replaying one (false once it is over), else the live one.</summary>
    private bool NextFrame(float live, out float step)
    {
        if (_player is not { HasRecordedFrames: true } player)
        {
            step = live;
            return true;
        }
        if (player.TryNextFrame(out step)) return true;
        _log.Message($"Replay finished after {Runtime!.Time.FrameCount} frames.");
        return false;
    }

    private bool TimeIsUp(GameRuntime runtime) =>
        _options.Seconds is double seconds && runtime.Time.UnscaledTime >= seconds - 1e-6;
}
