using System.Diagnostics;
using Hornstorm.Game;
using Hornstorm.Game.Autopilot;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Prefs;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Soak;

/// <summary>
/// Plays the game headless, frame after frame of 1/60 s, with the random player at the devices, over
/// a real preference store. When the game asks to quit, it is started again from scene 0, as a player
/// would relaunch it (fresh statics and runtime, the same store file). Every few game minutes the soak
/// loads the least loaded of the scenes to visit, so those random play rarely reaches get soaked too.
/// </summary>
internal sealed class SoakRun
{
    public const float Frame = 1f / 60f;

    /// <summary>The soak's own key in the store: how often the game was started, read back at the end.</summary>
    public const string StartsKey = "soak.starts";

    private readonly SoakSettings _settings;
    private readonly TextWriter _progress;
    private readonly LogTally _tally = new();
    private readonly Log _log = new();
    private readonly RandomPlayer _player;
    private readonly RecordingUrlOpener _urls = new();
    private readonly Stopwatch _wall = new();
    private readonly SampleKeeper _samples = new();
    private readonly Dictionary<string, int> _loads = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _framesIn = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _playIn = new(StringComparer.Ordinal);
    private readonly PlayWatch _play = new();
    private string? _scene;
    private long _sceneSince;
    private GameRuntime? _runtime;
    private PreferenceStore? _prefs;
    private long _frames;
    private int _restarts;
    private int _forcedLoads;
    private int _crashes;

    public SoakRun(SoakSettings settings, TextWriter progress)
    {
        _settings = settings;
        _progress = progress;
        _player = new RandomPlayer(settings.Seed);
        _tally.UseClock(() => GameSeconds);
        _log.AddSink(_tally);
        if (settings.ExtraLogSink is { } sink) _log.AddSink(sink);
    }

    private double GameSeconds => _frames * (double)Frame;

    public SoakResult Run()
    {
        _wall.Start();
        long totalFrames = (long)Math.Ceiling(_settings.GameSeconds / Frame - 1e-6);
        long intervalFrames = Math.Max(1, (long)Math.Round(_settings.IntervalSeconds / Frame));
        long forceFrames = Math.Max(1, (long)Math.Round(_settings.ForceEverySeconds / Frame));
        bool stoppedByWall = false, forceDue = false;

        Start();
        while (_frames < totalFrames)
        {
            if (_settings.WallSeconds is double limit && _frames % 60 == 0 && _wall.Elapsed.TotalSeconds >= limit)
            {
                stoppedByWall = true;
                break;
            }
            StepFrame();

            // Sampled before any forced load, so an interval shows where the game itself went.
            if (_frames % intervalFrames == 0)
            {
                var sample = Sample(SampleKind.Interval, forced: false);
                _progress.WriteLine(SoakReport.ProgressLine(sample, _loads.Values.Sum(), _restarts));
            }

            // A forced load stands in for the player finding the way there, which a full-screen ad or
            // the consent form on screen would block.
            if (_frames % forceFrames == 0) forceDue = true;
            if (forceDue && !AdServices.For(_runtime!).Stage.IsBusy)
            {
                forceDue = false;
                ForceLeastLoaded();
            }
        }
        _samples.Add(Sample(SampleKind.End, forced: false));
        CloseSceneSpan();
        Stop();
        _wall.Stop();

        return new SoakResult(
            _samples.Samples, _tally, VisitLabels(), new Dictionary<string, int>(_loads), Seconds(_framesIn), Seconds(_playIn), _play.Cleared, _play.Failed, _frames, GameSeconds,
            _wall.Elapsed.TotalSeconds, stoppedByWall, _restarts, _crashes, _forcedLoads, _player.Presses, _player.AimedPresses,
            _player.KeyPresses, _urls.Opened, StoreProblems());
    }

    /// <summary>One frame; a quit, or an exception that escaped the frame, starts the game again.</summary>
    private void StepFrame()
    {
        var runtime = _runtime!;
        bool crashed = false;
        try
        {
            runtime.Step(Frame);
        }
        catch (Exception ex)
        {
            // The desktop host would stop here; the soak counts it and goes on with a new start.
            _log.Error($"Uncaught Exception, the game stops: {ex}");
            _crashes++;
            crashed = true;
        }
        _frames++;
        _play.Observe();
        if (runtime.GetSystem<SceneWatch>().TakeLoad()) NoteLoad(forced: false);
        if (!crashed && !runtime.QuitRequested) return;
        Stop();
        _restarts++;
        Start();
    }

    private List<string> VisitLabels()
    {
        var scenes = _settings.Scenes();
        var labels = new List<string>();
        foreach (var target in _settings.Visit) labels.Add(SceneLabel.Of(scenes, target));
        return labels;
    }

    private void Start()
    {
        GameStatics.ResetAll();
        _prefs = new PreferenceStore(_settings.PrefsPath, _log);
        _prefs.SetInt(StartsKey, _prefs.GetInt(StartsKey) + 1);
        var runtime = new GameRuntime(_settings.Scenes(), _settings.Seed + _restarts, _log) { Prefs = _prefs };
        _runtime = runtime;
        AdNetworkOptions.Default.ApplyTo(runtime);
        DeviceInfo.For(runtime).UrlOpener = _urls;
        runtime.GetSystem<SceneWatch>();
        _player.Attach(runtime);
        // Between the random player and the input layer: it plays the levels, the random player the rest (it
        // keeps its hands off while a level is in play, or its keys and pauses would lose every level).
        if (_settings.Autopilot)
        {
            runtime.GetSystem<RampageAutopilot>();
            _player.HoldsBack = static () => GameManager.instance is { IsDestroyed: false, screenno: GameManager.PlayScreen, IFPaused: false };
        }
        if (!runtime.Loader.LoadSceneNow(0)) throw new InvalidOperationException("Scene 0 is not registered");
        runtime.GetSystem<SceneWatch>().TakeLoad();
        NoteLoad(forced: false);
    }

    private void Stop()
    {
        if (_prefs is null) return;
        _prefs.Commit();
        _prefs.Dispose();
        _prefs = null;
        _runtime = null;
    }

    private void ForceLeastLoaded()
    {
        var runtime = _runtime!;
        string current = SceneLabel.Of(runtime);
        var visit = _settings.Visit;
        int start = 0;
        for (int i = 0; i < visit.Count; i++)
            if (SceneLabel.Of(runtime.Loader.Scenes, visit[i]) == current) start = i + 1;

        // The fewest loads wins; ties go to the next one after the current scene, so the order turns.
        string? pick = null;
        int fewest = int.MaxValue;
        for (int n = 0; n < visit.Count; n++)
        {
            string target = visit[(start + n) % visit.Count];
            int loads = _loads.GetValueOrDefault(SceneLabel.Of(runtime.Loader.Scenes, target));
            if (loads < fewest) (pick, fewest) = (target, loads);
        }
        if (pick is null) return;
        bool loaded = int.TryParse(pick, out int index) ? runtime.Loader.LoadSceneNow(index) : runtime.Loader.LoadSceneNow(pick);
        runtime.GetSystem<SceneWatch>().TakeLoad();
        if (loaded)
        {
            _forcedLoads++;
            NoteLoad(forced: true);
        }
    }

    private void NoteLoad(bool forced)
    {
        string label = SceneLabel.Of(_runtime!);
        _loads[label] = _loads.GetValueOrDefault(label) + 1;
        CloseSceneSpan();
        _scene = label;
        _samples.Add(Sample(SampleKind.Load, forced));
    }

    private void CloseSceneSpan()
    {
        if (_scene is not null)
        {
            _framesIn[_scene] = _framesIn.GetValueOrDefault(_scene) + (_frames - _sceneSince);
            _playIn[_scene] = _playIn.GetValueOrDefault(_scene) + _play.TakePlayFrames();
        }
        _sceneSince = _frames;
        _play.TakePlayFrames();
    }

    private static Dictionary<string, double> Seconds(Dictionary<string, long> frames)
    {
        var seconds = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var (scene, count) in frames) seconds[scene] = count * (double)Frame;
        return seconds;
    }

    private SoakSample Sample(SampleKind kind, bool forced)
    {
        var runtime = _runtime!;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long managed = GC.GetTotalMemory(false);
        long workingSet;
        using (var process = Process.GetCurrentProcess()) workingSet = process.WorkingSet64;
        var sample = new SoakSample(kind, GameSeconds, _wall.Elapsed.TotalSeconds, SceneLabel.Of(runtime), forced, _restarts,
            CountLive(runtime, persistentOnly: false), CountLive(runtime, persistentOnly: true), KeptRoots(runtime), runtime.PendingDelayedCalls, managed, workingSet, _tally.ErrorLines);
        if (kind == SampleKind.Interval) _samples.Add(sample);
        return sample;
    }

    /// <summary>Every live object of the scene tree, inactive ones included; or only those under persistent roots.</summary>
    internal static int CountLive(GameRuntime runtime, bool persistentOnly)
    {
        int count = 0;
        foreach (var root in runtime.Scene.Roots)
            if (!persistentOnly || root.IsPersistent) count += CountLive(root);
        return count;
    }

    /// <summary>The roots kept across loads, with the size of each subtree.</summary>
    internal static List<KeptRoot> KeptRoots(GameRuntime runtime)
    {
        var kept = new List<KeptRoot>();
        foreach (var root in runtime.Scene.Roots)
            if (root.IsPersistent && !root.IsDestroyed) kept.Add(new KeptRoot(root.Name, CountLive(root)));
        return kept;
    }

    private static int CountLive(SceneObject o)
    {
        if (o.IsDestroyed) return 0;
        int count = 1;
        foreach (var child in o.Children) count += CountLive(child);
        return count;
    }

    /// <summary>
    /// Reopens the store file after the run: it must read back without a warning, hold every start of the
    /// game, and nothing may have been put aside.
    /// </summary>
    private List<string> StoreProblems()
    {
        var problems = new List<string>();
        string path = _settings.PrefsPath;
        if (!File.Exists(path)) problems.Add($"the store file {path} was never written");
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        foreach (var file in Directory.GetFiles(folder))
            if (Path.GetFileName(file).Contains("corrupt", StringComparison.OrdinalIgnoreCase))
                problems.Add($"a store file was put aside as unreadable: {Path.GetFileName(file)}");

        var log = new Log();
        var reread = new MemoryLogSink();
        log.AddSink(reread);
        using (var store = new PreferenceStore(path, log))
        {
            int starts = store.GetInt(StartsKey);
            if (starts != _restarts + 1) problems.Add($"the store counts {starts} starts of the game, not {_restarts + 1}");
        }
        foreach (var entry in reread.Entries)
            if (entry.Level != LogLevel.Message) problems.Add($"reopening the store: {entry.Text}");
        return problems;
    }
}
