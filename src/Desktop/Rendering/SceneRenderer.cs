using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Desktop.Rendering;

/// <summary>
/// Draws a frame into the open window: the sky gradient, every shape merged into a few large batches
/// (see <see cref="MergedBatch"/>), the blob shadows, then the screen overlays (interface, labels).
/// It reads the scene and changes nothing in it. Create it after the window is open.
/// </summary>
internal sealed class SceneRenderer : IFrameRenderer, IDisposable
{
    // rlgl's cull-face modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Three levels of detail picked by size on screen (half the part's longest edge over its distance):
    // parts under about six pixels across at 720 lines take the coarse solids, where the difference
    // does not show and software GL pays per triangle; parts filling a good share of the view take the
    // fine ones, so a turntable or a close barrel stays round.
    private const float CoarseBelow = 0.009f;
    private const float FineAbove = 0.115f;

    // Enum.GetValues allocates a new array on every call: look the meshes up once.
    private static readonly ShapeMesh[] Meshes = Enum.GetValues<ShapeMesh>();

    private readonly RenderList _list = new();
    private readonly SolidGeometry[] _solids = new SolidGeometry[Meshes.Length];
    private readonly SolidGeometry[] _coarse = new SolidGeometry[Meshes.Length];
    private readonly SolidGeometry[] _fine = new SolidGeometry[Meshes.Length];
    private readonly MergedBatch _shapes = new();
    private readonly MergedBatch _shadows = new();
    private readonly SceneMaterial _lit = new(SceneShaders.Vertex, SceneShaders.LitFragment);
    private readonly SceneMaterial _shadow = new(SceneShaders.Vertex, SceneShaders.ShadowFragment);
    private readonly List<IScreenOverlay> _overlays = new();
    private string? _screenshotPath;

    public SceneRenderer()
    {
        _solids[(int)ShapeMesh.Cube] = LowPolyGeometry.Cube();
        _solids[(int)ShapeMesh.Sphere] = LowPolyGeometry.Sphere();
        _solids[(int)ShapeMesh.Cylinder] = LowPolyGeometry.Cylinder();
        _solids[(int)ShapeMesh.Cone] = LowPolyGeometry.Cone();
        _solids[(int)ShapeMesh.Plane] = LowPolyGeometry.Plane();
        _solids[(int)ShapeMesh.Dome] = LowPolyGeometry.Dome();
        _coarse[(int)ShapeMesh.Cube] = _solids[(int)ShapeMesh.Cube];
        _coarse[(int)ShapeMesh.Sphere] = LowPolyGeometry.Sphere(bands: 4, slices: 8);
        _coarse[(int)ShapeMesh.Cylinder] = LowPolyGeometry.Cylinder(slices: 8);
        _coarse[(int)ShapeMesh.Cone] = LowPolyGeometry.Cone(slices: 8);
        _coarse[(int)ShapeMesh.Plane] = _solids[(int)ShapeMesh.Plane];
        _coarse[(int)ShapeMesh.Dome] = LowPolyGeometry.Dome(bands: 2, slices: 8);
        _fine[(int)ShapeMesh.Cube] = _solids[(int)ShapeMesh.Cube];
        _fine[(int)ShapeMesh.Sphere] = LowPolyGeometry.Sphere(bands: 10, slices: 20);
        _fine[(int)ShapeMesh.Cylinder] = LowPolyGeometry.Cylinder(slices: 28);
        _fine[(int)ShapeMesh.Cone] = LowPolyGeometry.Cone(slices: 28);
        _fine[(int)ShapeMesh.Plane] = _solids[(int)ShapeMesh.Plane];
        _fine[(int)ShapeMesh.Dome] = LowPolyGeometry.Dome(bands: 5, slices: 20);
    }

    /// <summary>Shape instances drawn in the last frame, those out of view left out (a capsule counts as three).</summary>
    public int LastInstanceCount { get; private set; }

    /// <summary>Triangles of shapes and shadows drawn in the last frame.</summary>
    public int LastTriangleCount { get; private set; }

    /// <summary>Draw calls the shapes and shadows took in the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Set once the requested screenshot has been written (or has failed).</summary>
    public bool ScreenshotDone { get; private set; }

    public bool ScreenshotSucceeded { get; private set; }

    /// <summary>Drawn after the 3D view, in the order added.</summary>
    public void AddOverlay(IScreenOverlay overlay) => _overlays.Add(overlay);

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
        if (_list.Camera is not null)
        {
            DrawSky(lighting, width, height);
            DrawWorld(lighting);
        }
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
        var sun = lighting.SunColor.ToVector4() * MathF.Max(0f, lighting.SunIntensity);
        var fog = lighting.FogColor.ToVector4();
        float density = MathF.Max(0f, lighting.FogDensity);

        _lit.SetView(view.ViewProjection, view.Position);
        _lit.SetLighting(lighting.NormalizedSunDirection, new Vector3(sun.X, sun.Y, sun.Z),
            ToRgb(lighting.AmbientColor), new Vector3(fog.X, fog.Y, fog.Z), density);
        _shadow.SetView(view.ViewProjection, view.Position);
        _shadow.SetLighting(Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, density);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Our world is left-handed, so the projection mirrors it and every mesh's winding flips:
        // cull the faces that now read as front-facing to keep the outside of each solid.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _shapes.Clear();
        foreach (var mesh in Meshes)
            Merge(_shapes, _list.Batch(mesh), mesh, extraIsAlpha: false);
        LastDrawCalls += _shapes.Draw(_lit.Material);

        // Shadows blend over the ground without writing depth, so they never hide one another.
        Rlgl.DisableDepthMask();
        _shadows.Clear();
        Merge(_shadows, _list.Shadows, ShapeMesh.Plane, extraIsAlpha: true);
        LastDrawCalls += _shadows.Draw(_shadow.Material);
        Rlgl.EnableDepthMask();
        LastTriangleCount = _shapes.TriangleCount + _shadows.TriangleCount;

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Adds every instance of a batch in its colour; the alpha byte carries the glow (lit shapes) or
    /// the opacity (shadows), see <see cref="SceneShaders"/>.
    /// </summary>
    private void Merge(MergedBatch target, InstanceBatch batch, ShapeMesh mesh, bool extraIsAlpha)
    {
        var normal = _solids[(int)mesh];
        var coarse = _coarse[(int)mesh];
        var fine = _fine[(int)mesh];
        var items = batch.Items;
        var view = _list.View;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var centre = item.World.Translation;
            float radius = BoundingRadius(item.World);
            if (!view.IsSphereVisible(centre, radius)) continue;
            float extent = HalfLongestEdge(item.World), distance = Vector3.Distance(centre, view.Position);
            var solid = extent < CoarseBelow * distance ? coarse : extent > FineAbove * distance ? fine : normal;
            float extra = extraIsAlpha ? item.Color.Af : Math.Clamp(item.Emissive, 0f, 1f);
            var color = new Color(item.Color.R, item.Color.G, item.Color.B, (byte)MathF.Round(extra * 255f));
            target.Add(solid, item.World, color, planarUv: extraIsAlpha);
            LastInstanceCount++;
        }
    }

    // Every unit solid fits in the unit box; no corner of the placed box lies farther from its centre
    // than half its three edges together, whatever the rotation or shear.
    private static float BoundingRadius(in Matrix4x4 m) =>
        0.5f * (new Vector3(m.M11, m.M12, m.M13).Length() + new Vector3(m.M21, m.M22, m.M23).Length()
                + new Vector3(m.M31, m.M32, m.M33).Length());

    private static float HalfLongestEdge(in Matrix4x4 m) => 0.5f * MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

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

    private static Vector3 ToRgb(ColorRgba c) => new(c.Rf, c.Gf, c.Bf);

    public void Dispose()
    {
        _lit.Dispose();
        _shadow.Dispose();
        _shapes.Dispose();
        _shadows.Dispose();
    }
}
