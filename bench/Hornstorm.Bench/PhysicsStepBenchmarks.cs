using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Bench;

/// <summary>
/// One physics step of 300 dynamic boxes and a capsule character walking on a static ground, with eight
/// trigger zones whose handlers count entries and exits: four on the character's path, four holding resting
/// boxes. Side by side with the same bodies in a plain library world (the baseline: the Ratio column is our
/// step's cost over the library's). <see cref="SceneKind.Settled"/>: the boxes settle and sleep.
/// <see cref="SceneKind.Awake"/> forbids sleeping (the cost of a scene where everything is in play), with
/// worker threads as the step chooses them (both worlds keep the library's workers up between steps, as our world
/// does between the steps of one frame); <see cref="SceneKind.AwakeOneThread"/> is the same on one
/// thread, which shows our layer's own cost apart from the threads' waking up after it;
/// <see cref="SceneKind.AwakeRepeatable"/> is that with the repeatable solver of recorded and replayed runs (both
/// worlds use it, so the Ratio column still shows our layer alone). The character walks
/// clear of the boxes, so that a settled scene stays settled in both worlds and they are compared in the
/// same state.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    internal const int Boxes = 300;
    internal static readonly Vector3 CharacterStart = new(0f, 0f, -12f);

    private GameRuntime _runtime = null!;
    private PhysicsWorld _world = null!;
    private RigidBody _character = null!;
    private RawJitterScene _raw = null!;
    private int _step;
    private int _rawStep;

    public enum SceneKind { Settled, Awake, AwakeOneThread, AwakeRepeatable }

    [Params(SceneKind.Settled, SceneKind.Awake, SceneKind.AwakeOneThread, SceneKind.AwakeRepeatable)]
    public SceneKind Scene { get; set; }

    private bool Awake => Scene != SceneKind.Settled;

    private bool Repeatable => Scene == SceneKind.AwakeRepeatable;

    private int ThreadedFrom => Scene is SceneKind.AwakeOneThread or SceneKind.AwakeRepeatable ? int.MaxValue : PhysicsWorld.DefaultThreadedStepBodies;

    /// <summary>15 × 10 boxes on a grid beside the character's circle, in two loose layers, one resting on the other.</summary>
    internal static Vector3 BoxPosition(int i) =>
        new((i % 15) * 1.5f - 10f, 0.5f + (i / 150) * 1.1f, (i / 15 % 10) * 1.5f + 2.5f);

    /// <summary>The character walks a circle, as a motor would set its velocity each physics tick.</summary>
    internal static Vector3 Walk(int step, float verticalSpeed)
    {
        float angle = step * 0.01f;
        return new Vector3(MathF.Cos(angle) * 3f, verticalSpeed, MathF.Sin(angle) * 3f);
    }

    [GlobalSetup(Target = nameof(PhysicsStep))]
    public void SetupOurs()
    {
        _runtime = new GameRuntime(seed: 1);
        _world = _runtime.GetSystem<PhysicsWorld>();
        _world.AllowSleeping = !Awake;
        _world.ThreadedStepBodies = ThreadedFrom;
        _world.Repeatable = Repeatable;
        _runtime.CreateObject("ground").AddComponent<GroundCollider>();

        for (int i = 0; i < Boxes; i++)
        {
            var o = _runtime.CreateObject($"box{i}");
            o.Transform.Position = BoxPosition(i);
            o.AddComponent<BoxCollider>();
            o.AddComponent<RigidBody>();
        }

        var bull = _runtime.CreateObject("bull");
        bull.Transform.Position = CharacterStart;
        bull.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        _character = bull.AddComponent<RigidBody>();
        _character.FreezeRotation = true;
        bull.AddComponent<ZoneCounter>();

        // Four zones on the character's circle (radius 6 about (0, 0, −6)); four more between columns and rows
        // of boxes, each overlapping four boxes in both layers.
        for (int k = 0; k < 4; k++)
        {
            float phi = k * MathF.PI / 2f;
            AddZone(k, new Vector3(6f * MathF.Cos(phi), 1f, -6f + 6f * MathF.Sin(phi)));
            AddZone(4 + k, new Vector3((k % 2) * 6f - 3.25f, 1f, (k / 2) * 6f + 3.25f));
        }

        // Let everything settle, then warm the step so that pools and lists have grown.
        for (int i = 0; i < 300; i++) PhysicsStep();
    }

    private void AddZone(int k, Vector3 position)
    {
        var zone = _runtime.CreateObject($"zone{k}");
        zone.Transform.Position = position;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f);
        box.IsTrigger = true;
        zone.AddComponent<ZoneCounter>();
    }

    [GlobalSetup(Target = nameof(RawJitter))]
    public void SetupRaw()
    {
        _raw = new RawJitterScene(Awake, ThreadedFrom, Repeatable);
        for (int i = 0; i < 300; i++) RawJitter();
    }

    private sealed class ZoneCounter : Component, ITriggerHandler
    {
        public int Inside;

        public void OnTriggerEnter(Collider other) => Inside++;
        public void OnTriggerExit(Collider other) => Inside--;
    }

    /// <summary>The same bodies in a plain library world, stepped directly.</summary>
    [Benchmark(Baseline = true)]
    public void RawJitter() => _raw.Step(++_rawStep);

    [Benchmark]
    public void PhysicsStep()
    {
        _character.Velocity = Walk(++_step, _character.Velocity.Y);
        _world.PhysicsStep(GameTime.FixedStep);
    }
}
