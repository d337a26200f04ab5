/*
 * Builds a shallow tree of ticking objects, runs it for 120 frames before measuring, then times
 * single steps with no scene catalogue or renderer attached.
 */
using BenchmarkDotNet.Attributes;
using Hornstorm.Platform.Core;

namespace Hornstorm.Bench;

/// <summary>The runtime's own cost for one frame of 2,000 objects, each with one ticking component.</summary>
[MemoryDiagnoser]
public class RuntimeFrameBenchmarks
{
    private GameRuntime _runtime = null!;

    private sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void OnUpdate() => Angle += Time.DeltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(seed: 1);
        for (int i = 0; i < 2000; i++)
        {
            // Every tenth object becomes a root and the next nine hang off it: 0 is a root, 1 to 9
            // its children, giving 200 roots.
            var parent = i % 10 == 0 ? null : _runtime.Scene.Roots[^1];
            _runtime.CreateObject($"o{i}", parent).AddComponent<Spinner>();
        }
        for (int i = 0; i < 120; i++) _runtime.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60f);
}
