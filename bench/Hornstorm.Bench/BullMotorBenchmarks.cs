using BenchmarkDotNet.Attributes;
using Hornstorm.Content.Bulls;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Bench;

/// <summary>
/// One frame of the player's bull charging in circles on open ground: stick input, the motor's
/// ground ray and headroom sphere cast, both animation controllers, the body and the follow camera.
/// </summary>
[MemoryDiagnoser]
public class BullMotorBenchmarks
{
    private GameRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(seed: 1);
        _runtime.CreateObject("Ground").AddComponent<GroundCollider>();
        BullPrefab.Create(_runtime, 0);
        var input = _runtime.GetSystem<InputSystem>();
        input.SetVirtualAxis(InputSystem.Vertical, 1f);
        input.SetVirtualAxis(InputSystem.Horizontal, 0.4f);
        for (int i = 0; i < 120; i++) _runtime.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60f);
}
