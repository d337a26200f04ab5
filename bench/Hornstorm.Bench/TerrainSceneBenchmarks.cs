using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hornstorm.Content.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Bench;

/// <summary>
/// The terrain showcase headless: one whole frame (ticks, physics over the terrain's triangles, the camera's
/// clip; no drawing), a route across the valley from one end to the other (over the hills and across
/// the river), and the bake of its navigation surface with heights and slopes. Drawn at 1280×720 it is
/// measured by <c>xvfb-run -a dotnet run -c Release --project src/Desktop -- --scene terrain --uncapped --seconds 20</c>.
/// </summary>
[MemoryDiagnoser]
public class TerrainSceneBenchmarks
{
    private GameRuntime _runtime = null!;
    private NavigationSystem _navigation = null!;
    private readonly NavPath _path = new();
    private Vector3 _from, _to;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(SceneCatalog.Create(), seed: 5);
        _runtime.Loader.LoadSceneNow(TerrainScene.Name);
        _navigation = _runtime.GetSystem<NavigationSystem>();
        // The west end of the valley north of the river to the far east end south of it.
        float half = TerrainScene.Size * 0.5f - 12f;
        _navigation.SamplePosition(new Vector3(-half, 0f, TerrainScene.RiverZ(-half) + 30f), 30f, NavAreas.AllAreas, out _from);
        _navigation.SamplePosition(new Vector3(half, 0f, TerrainScene.RiverZ(half) - 30f), 30f, NavAreas.AllAreas, out _to);
        for (int i = 0; i < 120; i++) _runtime.Step(1f / 60f);
        PathAcross();
        Console.WriteLine($"// route of {_path.Count} corners, {_path.Length:0.0} m, {_path.Status}; surface {_navigation.Surface!.Width} x {_navigation.Surface.Depth} cells");
    }

    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60f);

    [Benchmark]
    public float PathAcross()
    {
        _navigation.CalculatePath(_from, _to, NavAreas.AllAreas, _path);
        return _path.Length;
    }

    /// <summary>A fresh bake, as after the scene loads, and the first route on it (which builds its jump tables).</summary>
    [Benchmark]
    public float BakeAndFirstPath()
    {
        _navigation.MarkDirty();
        return PathAcross();
    }
}
