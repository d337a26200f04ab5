using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Hornstorm.Content.Scenes;
using Hornstorm.Desktop.Rendering;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Bench;

/// <summary>
/// The showcase scaled to 1,000 shape parts in a 1280×720 window (needs a display: run under
/// xvfb-run). <see cref="RawFloor"/> is the baseline: the parts the renderer drew, merged once into
/// one mesh and drawn directly, which no renderer of these parts can beat; the Ratio column says how
/// far the others are from it. <see cref="Frame"/> is a whole game frame, drawing and buffer swap
/// included, so frames per second = 1 / its mean; <see cref="DrawOnly"/> is the renderer's frame
/// without the game's ticks; the rest show a frame's parts: presenting an empty frame, gathering
/// the scene, and the ticks. Runs in-process because the window belongs to this process.
/// </summary>
[Config(typeof(InProcessConfig))]
[MemoryDiagnoser]
public class RenderBenchmarks
{
    /// <summary>Shape parts in the scene; 1,000 is the target load, 2,000 shows how the cost grows.</summary>
    [Params(1000, 2000)]
    public int ShapeParts { get; set; }

    /// <summary>The game's --msaa: 4x multisampled edges.</summary>
    [Params(false, true)]
    public bool Multisampling { get; set; }

    private GameRuntime _runtime = null!;
    private SceneRenderer _renderer = null!;
    private readonly RenderList _list = new();
    private readonly MergedBatch _floor = new();
    private SceneMaterial _floorMaterial = null!;

    private sealed class InProcessConfig : ManualConfig
    {
        public InProcessConfig() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
    }

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Multisampling ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(1280, 720, "Hornstorm render benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window: run under xvfb-run");
        _renderer = new SceneRenderer();
        var scenes = new SceneRegistry();
        scenes.Register(0, "scaled showcase", rt => ShowcaseScene.BuildWithShapeParts(rt, ShapeParts));
        _runtime = new GameRuntime(scenes, seed: 1);
        _runtime.Loader.LoadSceneNow(0);
        _runtime.Renderer = _renderer;
        for (int i = 0; i < 60; i++) _runtime.Step(1f / 60f);
        Console.WriteLine($"// {ShowcaseScene.CountShapes(_runtime)} shape parts, {_renderer.LastInstanceCount} instances "
                          + $"({_renderer.LastKeptCount} kept), {_renderer.LastTriangleCount} triangles in {_renderer.LastDrawCalls} draw calls");
        BuildFloor();
    }

    /// <summary>One mesh of the parts in view, each at the level of detail the renderer gives it, uploaded once.</summary>
    private void BuildFloor()
    {
        _floorMaterial = new SceneMaterial(SceneShaders.Vertex, SceneShaders.LitFragment);
        _list.Build(_runtime, 1280f / 720f);
        var levels = new DetailLevels();
        int parts = 0;
        foreach (var mesh in Enum.GetValues<ShapeMesh>())
        {
            foreach (ref readonly var item in _list.Batch(mesh).Items)
            {
                int level = DetailLevels.Pick(_list.View, new PartBounds(item.World));
                if (level == DetailLevels.Hidden) continue;
                _floor.Add(levels.Solid(mesh, level), item.World, StaticShapes.LitColor(item), planarUv: false);
                parts++;
            }
        }
        _floor.Upload();
        Console.WriteLine($"// raw floor: {parts} instances, {_floor.TriangleCount} triangles in one merged mesh");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _floor.Dispose();
        _floorMaterial.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>The floor: the same parts drawn lit and fogged from one mesh already in GL, nothing else.</summary>
    [Benchmark(Baseline = true)]
    public void RawFloor()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        _floorMaterial.SetScene(_list.View, _list.Lighting);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // the mirrored projection flips the winding, as in the renderer
        _floor.Draw(_floorMaterial.Material);
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void Frame() => _runtime.Step(1f / 60f);

    /// <summary>The renderer's whole frame (sky, shapes, shadows, overlays, buffer swap) without the game's ticks.</summary>
    [Benchmark]
    public void DrawOnly() => _renderer.Render(_runtime);

    /// <summary>Clearing and presenting an empty 1280×720 frame: the window system's share of a frame.</summary>
    [Benchmark]
    public void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
    }

    [Benchmark]
    public int GatherScene()
    {
        _list.Build(_runtime, 16f / 9f);
        return _list.InstanceCount;
    }

    [Benchmark]
    public void TicksWithoutDrawing()
    {
        _runtime.Renderer = null;
        _runtime.Step(1f / 60f);
        _runtime.Renderer = _renderer;
    }
}
