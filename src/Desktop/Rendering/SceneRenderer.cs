using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Desktop.Rendering;

/// <summary>
/// Draws a frame into the open window: the sky gradient, the shapes and terrains, the blob shadows, the
/// water (see-through, so after everything solid), then the screen overlays (interface, labels). Parts that keep still are drawn from buffers built once (see
/// <see cref="StaticShapes"/>); the others are merged into a few large batches each frame (see
/// <see cref="MergedBatch"/>). It reads the scene and changes nothing in it. Create it after the window is open.
/// </summary>
internal sealed class SceneRenderer : IFrameRenderer, IDisposable
{
    // rlgl's cull-face modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Parts that keep still are taken into the kept buffers in one go, not one by one: a rebuild waits
    // until enough of them have piled up and a while has passed since the last one, so parts that
    // stop and go (bodies that settle, wake and settle again) do not have them rebuilt every half
    // second: in City that was a rebuild every 40 frames or so, each placing every kept part again.
    private const int RebuildAfterFrames = 120;
    private const int StillPartsForRebuild = 16;

    // Enum.GetValues allocates a new array on every call: look the meshes up once.
    private static readonly ShapeMesh[] Meshes = Enum.GetValues<ShapeMesh>();

    private readonly RenderList _list = new();
    private readonly DetailLevels _levels = new();
    private readonly StaticShapes _kept;
    private readonly MergedBatch _moving = new();
    private readonly MergedBatch _shadows = new();
    private readonly MergedBatch _water = new();
    private readonly List<TerrainMesh> _terrains = new();
    private readonly Dictionary<int, SolidGeometry> _waterGrids = new();
    private readonly ShapeInstance[][] _previous = new ShapeInstance[Meshes.Length][];
    private readonly int[] _previousCounts = new int[Meshes.Length];
    private readonly bool[][] _moved = new bool[Meshes.Length][];
    private readonly SceneMaterial _lit = new(SceneShaders.Vertex, SceneShaders.LitFragment);
    private readonly SceneMaterial _shadow = new(SceneShaders.Vertex, SceneShaders.ShadowFragment);
    private readonly SceneMaterial _waterMaterial = new(SceneShaders.WaterVertex, SceneShaders.WaterFragment);
    private readonly List<IScreenOverlay> _overlays = new();
    private GameRuntime? _runtime;
    private int _loadsSeen;
    private int _framesSinceRebuild;
    private int _stillUnkept;
    private string? _screenshotPath;
    private string? _photoPath;
    private Action<string, bool>? _photoDone;

    public SceneRenderer()
    {
        _kept = new StaticShapes(_levels);
        for (int i = 0; i < Meshes.Length; i++)
        {
            _previous[i] = new ShapeInstance[64];
            _moved[i] = new bool[64];
        }
    }

    /// <summary>Shape instances drawn in the last frame, those out of view left out (a capsule counts as three).</summary>
    public int LastInstanceCount { get; private set; }

    /// <summary>Triangles of shapes and shadows drawn in the last frame.</summary>
    public int LastTriangleCount { get; private set; }

    /// <summary>Parts of the last frame drawn from the kept buffers, their corners not placed again.</summary>
    public int LastKeptCount { get; private set; }

    /// <summary>Parts held in the kept buffers (drawn or not).</summary>
    public int KeptParts => _kept.KeptCount;

    /// <summary>How many times the kept buffers were rebuilt (scene loads included).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Water surfaces drawn in the last frame (those out of view left out).</summary>
    public int LastWaterCount { get; private set; }

    /// <summary>Draw calls the shapes, terrains, shadows and water took in the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Set once the requested screenshot has been written (or has failed).</summary>
    public bool ScreenshotDone { get; private set; }

    public bool ScreenshotSucceeded { get; private set; }

    /// <summary>Drawn after the 3D view, in the order added.</summary>
    public void AddOverlay(IScreenOverlay overlay) => _overlays.Add(overlay);

    /// <summary>
    /// Saves the next frame's 3D view as a PNG, read back before any overlay (the interface, the labels, the
    /// frame counter) is drawn over it. The file is written on a worker so the frame does not wait for the
    /// encoder; <paramref name="done"/> is told the path and whether it was written, on that worker.
    /// </summary>
    public void RequestPhoto(string path, Action<string, bool> done)
    {
        _photoPath = path;
        _photoDone = done;
    }

    /// <summary>Saves the next finished frame as a PNG, before it is shown.</summary>
    public void RequestScreenshot(string path)
    {
        _screenshotPath = path;
        ScreenshotDone = false;
    }

    public void Render(GameRuntime runtime)
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        _list.Build(runtime, height > 0 ? (float)width / height : 1f);

        Raylib.BeginDrawing();
        var lighting = _list.Lighting;
        Raylib.ClearBackground(RaylibColors.ToColor(lighting.SkyHorizonColor));
        LastDrawCalls = 0;
        LastInstanceCount = 0;
        LastTriangleCount = 0;
        LastKeptCount = 0;
        int loads = runtime.Loader.LoadCount;
        if (runtime != _runtime || loads != _loadsSeen)
        {
            // A new scene: take every part as still at first; those that move drop out on their own.
            _runtime = runtime;
            _loadsSeen = loads;
            ReserveForScene();
            Rebuild(everything: true);
        }
        if (_list.Camera is not null)
        {
            DrawSky(lighting, width, height);
            DrawWorld(lighting);
        }
        TakePhotoIfAsked();
        foreach (var overlay in _overlays) overlay.Draw(runtime, _list, width, height);
        SaveScreenshotIfAsked();
        Raylib.EndDrawing();
    }

    private void DrawSky(SceneLighting lighting, int width, int height)
    {
        // The gradient runs from the top of the screen down to the horizon; below it the horizon colour
        // (which the fog fades into) fills in behind the ground.
        int horizon = (int)MathF.Round((0.5f - _list.View.HorizonNdcY * 0.5f) * height);
        if (horizon > 0)
            Raylib.DrawRectangleGradientV(0, 0, width, Math.Min(horizon, height),
                RaylibColors.ToColor(lighting.SkyTopColor), RaylibColors.ToColor(lighting.SkyHorizonColor));
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawWorld(SceneLighting lighting)
    {
        var view = _list.View;
        _lit.SetScene(view, lighting);
        _shadow.SetScene(view, lighting);
        _waterMaterial.SetScene(view, lighting);
        // Wrapped at a minute, which every wave period divides (see SceneShaders.WaterVertex).
        _waterMaterial.SetTime((float)(_list.WaveTime % 60.0));

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Our world is left-handed, so the projection mirrors it and every mesh's winding flips:
        // cull the faces that now read as front-facing to keep the outside of each solid.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _kept.BeginFrame();
        _moving.Clear();
        _stillUnkept = 0;
        int moving = 0;
        foreach (var mesh in Meshes) moving += SortShapes(mesh);
        LastDrawCalls += _kept.Draw(_lit.Material);
        _moving.Upload();
        LastDrawCalls += _moving.Draw(_lit.Material);
        LastKeptCount = _kept.DrawnCount;
        LastInstanceCount = _kept.DrawnCount + moving;
        int terrainTriangles = DrawTerrains(view);

        // Shadows blend over the ground without writing depth, so they never hide one another.
        Rlgl.DisableDepthMask();
        _shadows.Clear();
        LastInstanceCount += AddVisible(_shadows, _list.Shadows.Items, ShapeMesh.Plane, shadows: true);
        _shadows.Upload();
        LastDrawCalls += _shadows.Draw(_shadow.Material);

        // Water last, over whatever lies below and behind it, writing no depth either.
        _water.Clear();
        LastWaterCount = AddWater(_list.Water.Items);
        _water.Upload();
        LastDrawCalls += _water.Draw(_waterMaterial.Material);
        Rlgl.EnableDepthMask();
        LastTriangleCount = _kept.TriangleCount + _moving.TriangleCount + _shadows.TriangleCount + _water.TriangleCount + terrainTriangles;

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();

        // Taken in after drawing, so the frame that saw them pile up is drawn as before.
        if (++_framesSinceRebuild >= RebuildAfterFrames && _stillUnkept >= StillPartsForRebuild) Rebuild(everything: false);
    }

    /// <summary>Brings the kept terrain meshes up to date with the scene's terrains and draws them; returns their triangles.</summary>
    private int DrawTerrains(in CameraView view)
    {
        var terrains = _list.Terrains;
        for (int i = 0; i < terrains.Count; i++)
        {
            if (i < _terrains.Count && _terrains[i].Matches(terrains[i])) continue;
            if (i < _terrains.Count)
            {
                _terrains[i].Dispose();
                _terrains[i] = new TerrainMesh(terrains[i]);
            }
            else _terrains.Add(new TerrainMesh(terrains[i]));
        }
        for (int i = _terrains.Count - 1; i >= terrains.Count; i--)
        {
            _terrains[i].Dispose();
            _terrains.RemoveAt(i);
        }
        int triangles = 0;
        foreach (var mesh in _terrains) LastDrawCalls += mesh.Draw(view, _lit.Material, ref triangles);
        return triangles;
    }

    /// <summary>Merges the water surfaces in view, each in a grid fine enough for its waves; returns how many.</summary>
    private int AddWater(ReadOnlySpan<ShapeInstance> items)
    {
        var view = _list.View;
        int added = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var bounds = new PartBounds(item.World);
            if (!view.IsSphereVisible(bounds.Centre, bounds.Radius)) continue;
            float sizeX = new Vector3(item.World.M11, item.World.M12, item.World.M13).Length();
            float sizeZ = new Vector3(item.World.M31, item.World.M32, item.World.M33).Length();
            var c = item.Color;
            _water.Add(WaterGrid(Divisions(sizeX), Divisions(sizeZ)), item.World, new Color(c.R, c.G, c.B, c.A), planarUv: false);
            added++;
        }
        return added;
    }

    // About one square per 2.5 m, in powers of two so that a handful of grids serve every size.
    private static int Divisions(float size)
    {
        int n = 1;
        while (n < 64 && n * 2.5f < size) n *= 2;
        return n;
    }

    private SolidGeometry WaterGrid(int cellsX, int cellsZ)
    {
        int key = cellsX * 128 + cellsZ;
        if (!_waterGrids.TryGetValue(key, out var grid))
        {
            grid = LowPolyGeometry.Grid(cellsX, cellsZ);
            _waterGrids.Add(key, grid);
        }
        return grid;
    }

    /// <summary>
    /// Lists the mesh's parts that match the kept buffers and merges the others into the per-frame
    /// batch; notes which parts moved (or changed otherwise) since the last frame. Returns the parts merged that are in view.
    /// </summary>
    private int SortShapes(ShapeMesh mesh)
    {
        var items = _list.Batch(mesh).Items;
        var previous = _previous[(int)mesh];
        int previousCount = _previousCounts[(int)mesh];
        if (_moved[(int)mesh].Length < items.Length) Array.Resize(ref _moved[(int)mesh], Math.Max(items.Length, _moved[(int)mesh].Length * 2));
        var moved = _moved[(int)mesh];
        var view = _list.View;
        int drawn = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (_kept.TryDraw(mesh, item, view))
            {
                moved[i] = false;
                continue;
            }
            moved[i] = i >= previousCount || !StaticShapes.Same(previous[i], item);
            if (!moved[i]) _stillUnkept++;
            drawn += AddVisible(_moving, items.Slice(i, 1), mesh, shadows: false);
        }
        if (previous.Length < items.Length) Array.Resize(ref _previous[(int)mesh], Math.Max(items.Length, previous.Length * 2));
        items.CopyTo(_previous[(int)mesh]);
        _previousCounts[(int)mesh] = items.Length;
        return drawn;
    }

    // The list's batches have room for every part of the scene: so have the notes kept of each part, and the
    // kept parts (a rebuild in play may keep more of a mesh than the first: a capsule kept simple while far).
    private void ReserveForScene()
    {
        foreach (var mesh in Meshes)
        {
            int capacity = _list.Batch(mesh).Capacity;
            _kept.Reserve(mesh, capacity);
            if (_previous[(int)mesh].Length < capacity) Array.Resize(ref _previous[(int)mesh], capacity);
            if (_moved[(int)mesh].Length < capacity) Array.Resize(ref _moved[(int)mesh], capacity);
        }
    }

    /// <summary>
    /// Refills the kept buffers from the parts of this frame: all of them, or those that were kept or
    /// did not move since the frame before.
    /// </summary>
    private void Rebuild(bool everything)
    {
        _kept.BeginRebuild();
        foreach (var mesh in Meshes)
        {
            var items = everything ? _list.Batch(mesh).Items : _previous[(int)mesh].AsSpan(0, _previousCounts[(int)mesh]);
            var moved = _moved[(int)mesh];
            for (int i = 0; i < items.Length; i++)
                if (everything || !moved[i]) _kept.Keep(mesh, items[i]);
        }
        _kept.EndRebuild();
        _framesSinceRebuild = 0;
        Rebuilds++;
    }

    /// <summary>
    /// Merges the parts in view at the level of detail each takes; the alpha byte carries the glow
    /// (lit shapes) or the opacity (shadows), see <see cref="SceneShaders"/>. Returns the parts merged.
    /// </summary>
    private int AddVisible(MergedBatch target, ReadOnlySpan<ShapeInstance> items, ShapeMesh mesh, bool shadows)
    {
        var view = _list.View;
        int added = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            int level = DetailLevels.Pick(view, new PartBounds(item.World));
            if (level == DetailLevels.Hidden) continue;
            var color = shadows ? RaylibColors.ToColor(item.Color) : StaticShapes.LitColor(item);
            target.Add(_levels.Solid(mesh, level), item.World, color, planarUv: shadows);
            added++;
        }
        return added;
    }

    private void TakePhotoIfAsked()
    {
        if (_photoPath is not { } path || _photoDone is not { } done) return;
        _photoPath = null;
        _photoDone = null;
        Rlgl.DrawRenderBatchActive();
        WritePhoto(Raylib.LoadImageFromScreen(), path, done);
    }

    // Encoding a PNG takes longer than a frame: the pixels are ours now, so a worker writes them. (Apart from
    // the frame's check, so the worker's closure is made only for a photo, not on every frame.)
    private static void WritePhoto(Image image, string path, Action<string, bool> done) => Task.Run(() =>
    {
        bool ok = false;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            ok = Raylib.ExportImage(image, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ok = false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        done(path, ok);
    });

    private void SaveScreenshotIfAsked()
    {
        if (_screenshotPath is null) return;
        // 2D drawing is batched until the frame ends; put it on screen before reading the pixels back.
        Rlgl.DrawRenderBatchActive();
        var path = Path.GetFullPath(_screenshotPath);
        _screenshotPath = null;
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        ScreenshotSucceeded = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        ScreenshotDone = true;
    }

    public void Dispose()
    {
        _lit.Dispose();
        _shadow.Dispose();
        _waterMaterial.Dispose();
        foreach (var mesh in _terrains) mesh.Dispose();
        _terrains.Clear();
        _water.Dispose();
        _kept.Dispose();
        _moving.Dispose();
        _shadows.Dispose();
    }
}
