using System.Numerics;
using Hornstorm.Desktop.Rendering;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Landscape;
using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Desktop.Tests.Rendering;

/// <summary>
/// Terrain and water drawn into a hidden window and read back. The light is plain white ambient with no sun
/// and no fog, so an unlit colour shows as it is and a blend can be worked out.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneRendererSurfacesTests(WindowFixture window) : RenderedFrameTests(window, "hornstorm-surfaces")
{
    private static readonly ColorRgba Red = new(220, 30, 40);
    private static readonly ColorRgba WaterBlue = new(30, 60, 220, 128);
    private static readonly ColorRgba Grass = new(40, 160, 60);
    private static readonly ColorRgba Sky = new(250, 250, 250);


    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Water_IsBlendedOverWhatIsBehindIt_AndHiddenByWhatIsInFront(bool blockBehind)
    {
        var runtime = Scene(new Vector3(0f, 0f, 0f));
        // A glowing block, and a pane of water standing up to face the camera at 6 m.
        Block(runtime, new Vector3(0f, 0f, blockBehind ? 10f : 4f));
        var water = runtime.CreateObject("Water");
        water.Transform.Position = new Vector3(0f, 0f, 6f);
        water.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        water.Transform.LocalScale = new Vector3(8f, 1f, 8f);
        var shape = water.AddComponent<Shape>();
        shape.Kind = ShapeKind.Water;
        shape.Color = WaterBlue;

        var shot = Screenshot(runtime);

        Assert.Equal(1, Renderer.LastWaterCount);
        var seen = PixelAt(shot, Vector3.Zero, new Vector3(0f, 0f, 10f));
        if (blockBehind)
        {
            // Half the block's red, half the water's blue: drawn after the block, over it.
            var expected = ColorRgba.Lerp(Red, WaterBlue, WaterBlue.Af);
            Assert.True(Near(seen, expected, 16), $"expected about {expected} through the water, saw ({seen.R}, {seen.G}, {seen.B})");
        }
        else Assert.True(Near(seen, Red, 4), $"the water covers the block in front of it: ({seen.R}, {seen.G}, {seen.B})");
        // Beside the block the water lies over the sky.
        var beside = PixelAt(shot, Vector3.Zero, new Vector3(3f, 3f, 6f));
        Assert.True(Near(beside, ColorRgba.Lerp(Sky, WaterBlue, WaterBlue.Af), 16), $"({beside.R}, {beside.G}, {beside.B}) beside the block");
    }

    [DisplayFact]
    public void Terrain_IsDrawnInItsColourAtItsHeights()
    {
        var eye = new Vector3(0f, 3.2f, 0f);
        var runtime = Scene(eye);
        var o = runtime.CreateObject("Terrain");
        o.Transform.Position = new Vector3(0f, 0f, 20f);
        var terrain = o.AddComponent<Terrain>();
        // A block 3 m high, 12 m across, its front face rising from z = 13 to z = 14.
        var field = HeightField.Sample(40, 40, 1f, (x, z) => MathF.Abs(x) <= 6f && MathF.Abs(z) <= 6f ? 3f : 0f);
        for (int z = 0; z <= 40; z++)
        for (int x = 0; x <= 40; x++)
            field.SetColor(x, z, Grass);
        terrain.Field = field;

        var shot = Screenshot(runtime);

        foreach (var onGround in new[] { new Vector3(0f, 2.4f, 13.8f), new Vector3(-4f, 3f, 20f), new Vector3(3f, 0f, 9f) })
        {
            var seen = PixelAt(shot, eye, onGround);
            Assert.True(Near(seen, Grass, 4), $"expected the ground at {onGround}, saw ({seen.R}, {seen.G}, {seen.B})");
        }
        var above = PixelAt(shot, eye, new Vector3(0f, 3.6f, 20f));
        Assert.True(Near(above, Sky, 4), $"the ground is drawn above the block's top: ({above.R}, {above.G}, {above.B})");
    }

    private static GameRuntime Scene(Vector3 eye)
    {
        var runtime = new GameRuntime(seed: 1);
        var camera = runtime.CreateObject("Camera");
        camera.Tag = RenderList.MainCameraTag;
        camera.Transform.Position = eye;
        camera.AddComponent<Camera>();
        var light = runtime.CreateObject("Light").AddComponent<SceneLighting>();
        light.FogDensity = 0f;
        light.SunIntensity = 0f;
        light.AmbientColor = ColorRgba.White;
        light.SkyTopColor = Sky;
        light.SkyHorizonColor = Sky;
        return runtime;
    }

    private static void Block(GameRuntime runtime, Vector3 at)
    {
        var block = runtime.CreateObject("Block");
        block.Transform.Position = at;
        block.Transform.LocalScale = new Vector3(2f);
        var shape = block.AddComponent<Shape>();
        shape.Color = Red;
        shape.Emissive = 1f;
    }

    /// <summary>Draws a few frames and returns the last as read back from the window.</summary>
    private new Image Screenshot(GameRuntime runtime)
    {
        Draw(runtime, frames: 2);
        return base.Screenshot(runtime);
    }
}
