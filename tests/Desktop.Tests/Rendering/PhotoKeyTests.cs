/*
 * Presses F12 in a real rendered scene and checks both results: the saved picture and the window
 * afterwards. A red block under a plain sky is covered by a green interface, so a pixel's colour
 * tells which layer it came from. The photo must show red and sky, the window green, and later a
 * toast over the green. The base class supplies the renderer, the drawn frames and the read-back.
 */
using System.Numerics;
using Hornstorm.Desktop.Rendering;
using Hornstorm.Desktop.UI;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using Raylib_cs;

namespace Hornstorm.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class PhotoKeyTests(WindowFixture window) : RenderedFrameTests(window, "hornstorm-photo"), IDisposable
{
    private static readonly ColorRgba Red = new(220, 30, 40);
    private static readonly ColorRgba HudGreen = new(20, 200, 60);
    private static readonly ColorRgba Sky = new(250, 250, 250);
    private readonly string _pictures = Directory.CreateTempSubdirectory("hornstorm-pictures").FullName;

    [DisplayFact]
    public void F12_SavesThe3DViewWithoutTheInterface_ThenShowsTheSavedToast()
    {
        var runtime = new GameRuntime(seed: 1);
        var camera = runtime.CreateObject("Camera");
        camera.Tag = RenderList.MainCameraTag;
        camera.AddComponent<Camera>();
        var light = runtime.CreateObject("Light").AddComponent<SceneLighting>();
        light.FogDensity = 0f;
        // With no sun or fog, white ambient light and one colour for the whole sky, the expected
        // pixels need no shading worked out.
        light.SunIntensity = 0f;
        light.AmbientColor = ColorRgba.White;
        light.SkyTopColor = light.SkyHorizonColor = Sky;
        var block = runtime.CreateObject("Block");
        block.Transform.Position = new Vector3(0f, 0f, 4f);
        block.Transform.LocalScale = new Vector3(2f);
        var shape = block.AddComponent<Shape>();
        shape.Color = Red;
        shape.Emissive = 1f;
        // A HUD over the whole window, so any of it in the photo shows.
        var canvas = UiFactory.CreateCanvas(runtime);
        UiFactory.CreateBackdrop(canvas.Object, "Hud", HudGreen);

        using var painter = new RaylibUiPainter();
        Renderer.AddOverlay(new InterfaceOverlay(painter));
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var photos = new PhotoKey(Renderer, painter, _pictures, log);
        // Added after the interface overlay, so that the toast is drawn over the HUD.
        Renderer.AddOverlay(photos);
        Draw(runtime, frames: 2);

        var press = new RawInputState();
        press.KeysPressed.Add(Key.F12);
        runtime.GetSystem<InputSystem>().BeginFrame(press);
        Draw(runtime, frames: 1);
        // Poll is called by hand, once the key press is in the input system; the Screenshot below
        // then draws the next frame.
        photos.Poll(runtime);
        var frame = Screenshot(runtime);
        Assert.True(Near(PixelAt(frame, Vector3.Zero, block.Transform.Position), HudGreen, 8), "the HUD was not on screen");

        // The log line tells that the file is written. Waiting is capped at ten seconds; after
        // that the file check below decides the test.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!sink.Contains("Photo saved") && DateTime.UtcNow < deadline) Thread.Sleep(10);
        var files = Directory.GetFiles(_pictures, "Hornstorm *.png");
        Assert.Single(files);
        var photo = Raylib.LoadImage(files[0]);
        try
        {
            Assert.Equal((WindowFixture.Width, WindowFixture.Height), (photo.Width, photo.Height));
            Assert.True(Near(PixelAt(photo, Vector3.Zero, block.Transform.Position), Red, 12), "the photo does not show the block");
            // The block's front face is 3 away and reaches 1 up, a slope of 0.33 against 0.58 at
            // the edge of a 60° view, so the corner is clear of it.
            Assert.True(Near(Raylib.GetImageColor(photo, 4, 4), Sky, 12), "the photo's corner is not the sky");
        }
        finally
        {
            Raylib.UnloadImage(photo);
        }

        // The toast sits at the bottom centre, over the HUD, once the file is written.
        var after = Screenshot(runtime);
        Assert.False(Near(Raylib.GetImageColor(after, WindowFixture.Width / 2, WindowFixture.Height - 22), HudGreen, 30), "no toast at the bottom");
        // The corner is still green, so the change at the bottom is the toast and not a missing
        // HUD.
        Assert.True(Near(Raylib.GetImageColor(after, 4, 4), HudGreen, 8));
    }

    /// <summary>
    /// The class lists IDisposable again so that disposal through the interface lands here. The
    /// inner Dispose() call resolves to the base class's public method, not to this one, and frees
    /// the images, the renderer and the frame folder.
    /// </summary>
    void IDisposable.Dispose()
    {
        Directory.Delete(_pictures, recursive: true);
        Dispose();
    }
}
