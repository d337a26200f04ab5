using BenchmarkDotNet.Attributes;
using Hornstorm.Content.Scenes;
using Hornstorm.Game;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Bench;

/// <summary>
/// One headless frame of the City level in play: its whole crowd strolling, watching and fleeing,
/// the bikes riding, the traffic driving and the bull standing in the street among them.
/// <see cref="Repeatable"/>: the physics of a recorded or replayed run (one thread, the repeatable solver).
/// </summary>
[MemoryDiagnoser]
public class CitySceneBenchmarks
{
    private GameRuntime _runtime = null!;

    [Params(false, true)]
    public bool Repeatable { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        _runtime = new GameRuntime(SceneCatalog.Create(), seed: 5);
        _runtime.GetSystem<PhysicsWorld>().Repeatable = Repeatable;
        _runtime.Loader.LoadSceneNow(3);
        _runtime.Step(1f / 60f);
        var manager = GameManager.instance!;
        manager.ObjectiveButtonFunction();
        // Long enough that the day never ends while we measure.
        manager.time = float.MaxValue;
        for (int i = 0; i < 600; i++) _runtime.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60f);
}
