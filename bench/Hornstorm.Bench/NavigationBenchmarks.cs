using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Bench;

/// <summary>
/// A 200 x 200 scene with 50 obstacles: 300 agents walking every frame, each sent somewhere new once a
/// second (five new routes per frame), single route queries across the clutter, and a rebake.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int AgentCount = 300;
    private const int FramesPerSecond = 60;

    private GameRuntime _runtime = null!;
    private NavigationSystem _navigation = null!;
    private readonly List<NavAgent> _agents = new();
    private Vector3[] _spots = Array.Empty<Vector3>();
    private readonly NavPath _path = new();
    private int _frame;
    private int _nextSpot;
    private int _nextQuery;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(seed: 11);
        var ground = _runtime.CreateObject("ground");
        ground.AddComponent(new NavGround { Size = new Vector3(200f, 0f, 200f) });
        var random = new Random(5);
        for (int i = 0; i < 50; i++)
        {
            var o = _runtime.CreateObject($"obstacle{i}");
            o.Transform.Position = new Vector3(random.NextSingle() * 180f - 90f, 0f, random.NextSingle() * 180f - 90f);
            o.Transform.EulerAngles = new Vector3(0f, random.NextSingle() * 180f, 0f);
            o.AddComponent(i % 4 == 0
                ? new NavObstacle { Shape = NavShapeKind.Circle, Radius = 1f + random.NextSingle() * 3f }
                : new NavObstacle { Size = new Vector3(3f + random.NextSingle() * 12f, 2f, 1f + random.NextSingle() * 3f) });
        }
        _navigation = _runtime.GetSystem<NavigationSystem>();

        _spots = new Vector3[1024];
        for (int i = 0; i < _spots.Length; i++)
        {
            var p = new Vector3(random.NextSingle() * 196f - 98f, 0f, random.NextSingle() * 196f - 98f);
            _navigation.SamplePosition(p, 20f, NavAreas.AllAreas, out _spots[i]);
        }
        for (int i = 0; i < AgentCount; i++)
        {
            var o = _runtime.CreateObject($"agent{i}");
            o.Transform.Position = _spots[i];
            var agent = o.AddComponent(new NavAgent { Speed = 2f + (i % 5) * 0.5f, Radius = 0.4f });
            agent.SetDestination(_spots[(i * 7 + 3) % _spots.Length]);
            _agents.Add(agent);
        }
        for (int i = 0; i < 3 * FramesPerSecond; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        int slot = _frame++ % FramesPerSecond;
        for (int i = slot; i < _agents.Count; i += FramesPerSecond)
        {
            _agents[i].SetDestination(_spots[_nextSpot]);
            _nextSpot = (_nextSpot + 1) % _spots.Length;
        }
        _runtime.Step(1f / FramesPerSecond);
    }

    /// <summary>One route between two random spots of the scene.</summary>
    [Benchmark]
    public float PathQuery()
    {
        int i = _nextQuery;
        _nextQuery = (_nextQuery + 2) % _spots.Length;
        _navigation.CalculatePath(_spots[i], _spots[i + 1], NavAreas.AllAreas, _path);
        return _path.Length;
    }

    /// <summary>A fresh bake of the whole scene, as after a scene load (the first query adds its jump table).</summary>
    [Benchmark]
    public float BakeAndFirstQuery()
    {
        _navigation.MarkDirty();
        return PathQueryAcross();
    }

    /// <summary>One route from corner to corner, through the whole clutter.</summary>
    [Benchmark]
    public float PathQueryAcross()
    {
        _navigation.CalculatePath(new Vector3(-98f, 0f, -98f), new Vector3(98f, 0f, 98f), NavAreas.AllAreas, _path);
        return _path.Length;
    }
}
