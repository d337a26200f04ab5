using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hornstorm.Content.Scenes;
using Hornstorm.Game;
using Hornstorm.Game.Autopilot;
using Hornstorm.Platform.Core;

namespace Hornstorm.Bench;

/// <summary>
/// Thirty seconds of the City played by the autopilot, headless, from a freshly loaded level: every hit, debris
/// burst, coin label and fleeing crowd of a real run. One operation is the whole 30 s (1,800 frames), so the
/// Allocated column is every byte play allocates in a run, on any thread ("-" is none); the scene load and the
/// level's first two seconds are outside the measure.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3, invocationCount: 1)]
public class PlayAllocationBenchmarks
{
    private const int Frames = 1800;
    private GameRuntime _runtime = null!;

    [IterationSetup]
    public void LoadCity()
    {
        GameStatics.ResetAll();
        _runtime = new GameRuntime(SceneCatalog.Create(), seed: 5);
        _runtime.GetSystem<RampageAutopilot>();
        _runtime.Loader.LoadSceneNow(3);
        // Past the objective screen and into play before the measure starts.
        for (int i = 0; i < 120; i++) _runtime.Step(1f / 60f);
    }

    [Benchmark]
    public void CityWithAutopilotFor30s()
    {
        for (int i = 0; i < Frames; i++) _runtime.Step(1f / 60f);
    }
}
