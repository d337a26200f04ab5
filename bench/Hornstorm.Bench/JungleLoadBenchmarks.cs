using BenchmarkDotNet.Attributes;
using Hornstorm.Content.Jungle;
using Hornstorm.Content.Scenes;
using Hornstorm.Game;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;

namespace Hornstorm.Bench;

/// <summary>
/// Loading the Jungle in a warm process (the menu's way in, after the first scene): building all ten
/// glades, the bulls, the HUD, and creating the shown level. The first load in a fresh process is the
/// scene-load console measure's scene "2".
/// </summary>
[MemoryDiagnoser]
public class JungleLoadBenchmarks
{
    private GameRuntime _runtime = null!;

    [Params(0, 4)]
    public int Level { get; set; }

    [IterationSetup]
    public void Fresh()
    {
        GameStatics.ResetAll();
        Menu_bull.lvlSelecter = Level;
        _runtime = new GameRuntime(SceneCatalog.Create(), seed: 5);
    }

    [Benchmark]
    public bool Load() => _runtime.Loader.LoadSceneNow(JungleScene.BuildIndex);
}
