using BenchmarkDotNet.Attributes;
using Hornstorm.Content.Jungle;
using Hornstorm.Content.Scenes;
using Hornstorm.Game;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;

namespace Hornstorm.Bench;

/// <summary>
/// One headless frame of a quiet Jungle mission in play, ten seconds in: the cows walking their loops or
/// following the bull, the triggers watched, the mission screens and the HUD. It should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class JungleSceneBenchmarks
{
    private GameRuntime _runtime = null!;

    [Params(0, 1, 4)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        Menu_bull.lvlSelecter = Level;
        _runtime = new GameRuntime(SceneCatalog.Create(), seed: 5);
        _runtime.Loader.LoadSceneNow(JungleScene.BuildIndex);
        _runtime.Step(1f / 60f);
        _runtime.Query.FindFirst<Level_Creater>()!.onclick_Skip();
        var screens = _runtime.Query.FindFirst<playarray>()!;
        screens.On_Click_Objective();
        for (int i = 0; i < 600; i++) _runtime.Step(1f / 60f);
        if (screens.play_int != playarray.PlayScreen) throw new InvalidOperationException($"level {Level} is on screen {screens.play_int}, not in play");
    }

    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60f);
}
