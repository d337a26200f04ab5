using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Hornstorm.Content.Jungle;
using Hornstorm.Content.Scenes;
using Hornstorm.Desktop.Rendering;
using Hornstorm.Game;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;
using Raylib_cs;

namespace Hornstorm.Bench;

/// <summary>
/// One frame of a Jungle fight at its busiest: level 3's wolves besieging the herd bull, or level 9's eight
/// rivals all come for a bull that stands among them, their head bars and the minimap up. The bulls' bars are
/// filled again before each frame so that the fight never ends. Headless it should take well under a
/// millisecond and allocate nothing; <see cref="Drawn"/> adds the renderer in a 1280×720 window (run under
/// xvfb-run), where frames per second = 1 / the mean. In-process, because the window belongs to this process.
/// </summary>
[Config(typeof(InProcessConfig))]
[MemoryDiagnoser]
public class JungleFightBenchmarks
{
    private GameRuntime _runtime = null!;
    private SceneRenderer? _renderer;
    private readonly List<Patrol> _rivals = new();
    private readonly List<Platform.UI.UiImage> _bars = new();

    [Params(3, 9)]
    public int Level { get; set; }

    [Params(false, true)]
    public bool Drawn { get; set; }

    private sealed class InProcessConfig : ManualConfig
    {
        public InProcessConfig() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
    }

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        Menu_bull.lvlSelecter = Level;
        _runtime = new GameRuntime(SceneCatalog.Create(), seed: 5);
        if (Drawn)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(1280, 720, "Hornstorm fight benchmark");
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run under xvfb-run");
            _runtime.Renderer = _renderer = new SceneRenderer();
        }
        _runtime.Loader.LoadSceneNow(JungleScene.BuildIndex);
        _runtime.Step(1f / 60f);
        _runtime.Query.FindFirst<Level_Creater>()!.onclick_Skip();
        var screens = _runtime.Query.FindFirst<playarray>()!;
        screens.On_Click_Objective();
        _runtime.Query.FindAll(_rivals);
        foreach (var bar in new[] { _rivals.FirstOrDefault()?.player_healthbar, _runtime.Query.FindFirst<wolf>()?.Player_HP, _runtime.Query.FindFirst<wolf>()?.clan_member_healthbar })
            if (bar is not null) _bars.Add(bar);
        // Until every rival is on the bull (or ten seconds, for the wolves' siege).
        for (int i = 0; i < 1800 && (i < 600 || _rivals.Any(r => r.distance > Patrol.SightRange)); i++) Frame();
        if (screens.play_int != playarray.PlayScreen) throw new InvalidOperationException($"level {Level} is on screen {screens.play_int}, not in play");
        Console.WriteLine($"// level {Level}: {_rivals.Count(r => r.distance <= Patrol.SightRange)} of {_rivals.Count} rivals on the bull");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_renderer is null) return;
        _renderer.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark]
    public void Frame()
    {
        foreach (var bar in _bars) bar.FillAmount = 1f;
        _runtime.Step(1f / 60f);
    }
}
