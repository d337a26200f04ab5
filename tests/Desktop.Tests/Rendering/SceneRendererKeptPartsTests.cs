using System.Numerics;
using Hornstorm.Desktop.Rendering;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Desktop.Tests.Rendering;

/// <summary>
/// Parts that keep still are drawn from buffers built once; these draw small scenes into a hidden
/// window and read the pixels back, so a kept copy left at an old place or in an old colour shows.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneRendererKeptPartsTests(WindowFixture window) : RenderedFrameTests(window, "hornstorm-kept-parts")
{
    // One glowing block in front and a few more behind it: enough parts moving at once for the
    // renderer to take them back into its kept buffers once they stop.
    private const int PartsInGroup = 24;
    private const int SettleFrames = 135;

    private static readonly ColorRgba Red = new(220, 30, 40);
    private static readonly ColorRgba Blue = new(30, 60, 220);
    private static readonly Vector3 Left = new(-3f, 0f, 10f);
    private static readonly Vector3 Right = new(3f, 0f, 10f);


    public static TheoryData<string> Changes => new() { "moved", "recoloured", "switched off" };

    [DisplayFact]
    public void StillParts_AreDrawnFromTheKeptBuffers()
    {
        var runtime = new GameRuntime(seed: 1);
        BuildScene(runtime, Left);
        Draw(runtime, frames: 3);

        Assert.Equal(PartsInGroup, Renderer.KeptParts);
        Assert.Equal(PartsInGroup, Renderer.LastKeptCount);
        Assert.Equal(PartsInGroup, Renderer.LastInstanceCount);
        var shot = Screenshot(runtime);
        AssertColorAt(shot, Left, Red);
        AssertNotColorAt(shot, Right, Red);
    }

    [DisplayTheory]
    [MemberData(nameof(Changes))]
    public void KeptPart_ThatChanges_IsDrawnAsItIsNow_AndKeptAgainOnceStill(string change)
    {
        var runtime = new GameRuntime(seed: 1);
        var group = BuildScene(runtime, Left);
        Draw(runtime, frames: 3);
        int rebuilds = Renderer.Rebuilds;

        switch (change)
        {
            case "moved": group.Transform.Position = Right; break;
            case "recoloured": foreach (var s in group.GetComponentsInChildren<Shape>()) s.Color = Blue; break;
            default: group.SetActive(false); break;
        }
        var afterChange = Screenshot(runtime);
        Draw(runtime, SettleFrames);
        var afterSettling = Screenshot(runtime);

        foreach (var shot in new[] { afterChange, afterSettling })
        {
            switch (change)
            {
                case "moved":
                    AssertColorAt(shot, Right, Red);
                    AssertNotColorAt(shot, Left, Red);
                    break;
                case "recoloured":
                    AssertColorAt(shot, Left, Blue);
                    break;
                default:
                    AssertNotColorAt(shot, Left, Red);
                    break;
            }
        }
        if (change == "switched off")
        {
            Assert.Equal(0, Renderer.LastInstanceCount);
        }
        else
        {
            // The changed parts went back into the kept buffers, in their new state.
            Assert.Equal(rebuilds + 1, Renderer.Rebuilds);
            Assert.Equal(PartsInGroup, Renderer.LastKeptCount);
        }
    }

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void SceneLoad_RebuildsTheKeptBuffersAtOnce(bool sameSceneAgain)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "left", rt => BuildScene(rt, Left));
        scenes.Register(1, "right", rt => BuildScene(rt, Right));
        var runtime = new GameRuntime(scenes, seed: 1);
        runtime.Loader.LoadSceneNow(0);
        Draw(runtime, frames: 3);
        int rebuilds = Renderer.Rebuilds;

        runtime.Loader.LoadSceneNow(sameSceneAgain ? 0 : 1);
        var shot = Screenshot(runtime);

        Assert.Equal(rebuilds + 1, Renderer.Rebuilds);
        Assert.Equal(PartsInGroup, Renderer.KeptParts);
        Assert.Equal(PartsInGroup, Renderer.LastKeptCount);
        AssertColorAt(shot, sameSceneAgain ? Left : Right, Red);
        AssertNotColorAt(shot, sameSceneAgain ? Right : Left, Red);
    }

    private static SceneObject BuildScene(GameRuntime runtime, Vector3 groupAt)
    {
        var camera = runtime.CreateObject("Camera");
        camera.Tag = RenderList.MainCameraTag;
        camera.AddComponent<Camera>();
        // No fog: a glowing part then shows its colour as it is.
        runtime.CreateObject("Light").AddComponent<SceneLighting>().FogDensity = 0f;

        var group = runtime.CreateObject("Group");
        group.Transform.Position = groupAt;
        for (int i = 0; i < PartsInGroup; i++)
        {
            var part = runtime.CreateObject($"Part {i}", group);
            // The first is the big block in front; the others hide behind it.
            part.Transform.LocalPosition = i == 0 ? Vector3.Zero : new Vector3(0f, 0f, 1.2f + 0.1f * i);
            part.Transform.LocalScale = i == 0 ? new Vector3(2f) : new Vector3(0.3f);
            var shape = part.AddComponent<Shape>();
            shape.Kind = i % 2 == 0 ? ShapeKind.Cube : ShapeKind.Sphere;
            shape.Color = Red;
            shape.Emissive = 1f;
        }
        return group;
    }

    private static Color PixelAt(Image image, Vector3 world) => PixelAt(image, Vector3.Zero, world);

    private static bool Near(Color a, ColorRgba b) => Near(a, b, 4);

    private static void AssertColorAt(Image image, Vector3 world, ColorRgba expected)
    {
        var seen = PixelAt(image, world);
        Assert.True(Near(seen, expected), $"expected {expected} at {world}, saw ({seen.R}, {seen.G}, {seen.B})");
    }

    private static void AssertNotColorAt(Image image, Vector3 world, ColorRgba unexpected)
    {
        var seen = PixelAt(image, world);
        Assert.False(Near(seen, unexpected), $"{unexpected} is still drawn at {world}");
    }
}
