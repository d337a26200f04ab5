using BenchmarkDotNet.Attributes;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Bench;

/// <summary>
/// A fight level's frame with the mission screens counting its foes: five foes among 2,000 other objects
/// (the level's scenery), the tally walking all of them every frame. It should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class JungleTallyBenchmarks
{
    private GameRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        Menu_bull.lvlSelecter = 5;
        _runtime = new GameRuntime(seed: 1);
        var level = _runtime.CreateObject("Level5");
        // Clumps of ten, as scenery is built.
        SceneObject clump = level;
        for (int i = 0; i < 2000; i++)
        {
            if (i % 10 == 0) clump = _runtime.CreateObject($"Clump{i / 10}", level);
            else _runtime.CreateObject($"Tuft{i}", clump);
        }
        for (int i = 0; i < 5; i++) _runtime.CreateObject($"Foe{i}", level).Tag = playarray.EnemyTag;
        var screens = new SceneObject?[8];
        for (int i = 0; i < screens.Length; i++) screens[i] = _runtime.CreateObject($"Screen{i}");
        var tally = _runtime.CreateObject("Screens").AddComponent(new playarray
        {
            play = screens,
            T1 = _runtime.CreateObject("Total").AddComponent<UiText>(),
            T2 = _runtime.CreateObject("Killed").AddComponent<UiText>(),
        });
        for (int i = 0; i < 120; i++) _runtime.Step(1f / 60f);
        if (tally.Enemy_count != 5) throw new InvalidOperationException($"the tally counted {tally.Enemy_count} foes, not 5");
    }

    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60f);
}
