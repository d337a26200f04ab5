using BenchmarkDotNet.Attributes;
using Hornstorm.Content.Scenes;
using Hornstorm.Game;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;

namespace Hornstorm.Bench;

/// <summary>
/// One headless frame of a Stadium level in play: its arena (stands, cheering crowd, stewards and the
/// arena's own moving dressing), the targets of its open segment and the bull standing at its start.
/// </summary>
[MemoryDiagnoser]
public class StadiumSceneBenchmarks
{
    [Params(0, 1, 2, 3, 4)]
    public int Level { get; set; }

    private GameRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        Menu_bull.StadiumLevelCounter = Level;
        _runtime = new GameRuntime(SceneCatalog.Create(), seed: 5);
        _runtime.Loader.LoadSceneNow(4);
        _runtime.Step(1f / 60f);
        var manager = GameManager.instance!;
        manager.ObjectiveButtonFunction();
        // Long enough that the clock never ends the level while we measure.
        manager.time = float.MaxValue;
        for (int i = 0; i < 600; i++) _runtime.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60f);
}
