using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Bench;

/// <summary>
/// One physics step of 300 dynamic boxes and a capsule character walking on a static ground, through eight
/// trigger zones whose handlers count entries and exits. "Awake" forbids sleeping (the cost of a scene where
/// everything is in play); otherwise settled boxes sleep.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private GameRuntime _runtime = null!;
    private PhysicsWorld _world = null!;
    private RigidBody _character = null!;
    private int _step;

    [Params(false, true)]
    public bool Awake { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(seed: 1);
        _world = _runtime.GetSystem<PhysicsWorld>();
        _world.AllowSleeping = !Awake;
        _runtime.CreateObject("ground").AddComponent<GroundCollider>();

        // 15 × 20 boxes on a grid, in two loose layers so that some rest on others.
        for (int i = 0; i < 300; i++)
        {
            var o = _runtime.CreateObject($"box{i}");
            o.Transform.Position = new Vector3((i % 15) * 1.5f - 10f, 0.5f + (i / 150) * 1.1f, (i / 15 % 10) * 1.5f - 7f);
            o.AddComponent<BoxCollider>();
            o.AddComponent<RigidBody>();
        }

        var bull = _runtime.CreateObject("bull");
        bull.Transform.Position = new Vector3(0f, 0f, -12f);
        bull.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        _character = bull.AddComponent<RigidBody>();
        _character.FreezeRotation = true;
        bull.AddComponent<ZoneCounter>();

        // The character's circle (radius 6 about (0, 0, −6)) crosses every zone.
        for (int k = 0; k < 8; k++)
        {
            float phi = k * MathF.PI / 4f;
            var zone = _runtime.CreateObject($"zone{k}");
            zone.Transform.Position = new Vector3(6f * MathF.Cos(phi), 1f, -6f + 6f * MathF.Sin(phi));
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f);
            box.IsTrigger = true;
            zone.AddComponent<ZoneCounter>();
        }

        // Let everything settle, then warm the step so that pools and lists have grown.
        for (int i = 0; i < 300; i++) Step();
    }

    private sealed class ZoneCounter : Component, ITriggerHandler
    {
        public int Inside;

        public void OnTriggerEnter(Collider other) => Inside++;
        public void OnTriggerExit(Collider other) => Inside--;
    }

    [Benchmark(Baseline = true)]
    public void PhysicsStep() => Step();

    /// <summary>The library's step alone: the difference to <see cref="PhysicsStep"/> is our layer's cost.</summary>
    [Benchmark]
    public void SimulationOnly() => _world.Simulation.Step(GameTime.FixedStep, multiThread: false);

    [Benchmark]
    public void SimulationOnlyThreaded() => _world.Simulation.Step(GameTime.FixedStep, multiThread: true);

    private void Step()
    {
        // The character walks a circle, as a motor would set its velocity each physics tick.
        _step++;
        float angle = _step * 0.01f;
        var v = _character.Velocity;
        _character.Velocity = new Vector3(MathF.Cos(angle) * 3f, v.Y, MathF.Sin(angle) * 3f);
        _world.PhysicsStep(GameTime.FixedStep);
    }
}
