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
/// xvfb-run). <see cref="Frame"/> is a whole game frame, drawing and buffer swap included, so
/// frames per second = 1 / its mean; the others show its parts: presenting an empty frame, gathering
/// the scene, and the game's own ticks. Runs in-process because the window belongs to this process.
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
        Console.WriteLine($"// {ShowcaseScene.CountShapes(_runtime)} shape parts, {_renderer.LastInstanceCount} instances, {_renderer.LastTriangleCount} triangles in {_renderer.LastDrawCalls} draw calls");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void Frame() => _runtime.Step(1f / 60f);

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
