using System.Numerics;
using Hornstorm.Desktop.Rendering;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Desktop.Tests.Rendering;

/// <summary>
/// Tests that draw a scene into the shared hidden window and read frames back as images: the renderer, the
/// frames, the read-back and the pixel under a point of the world, with everything loaded freed at the end.
/// </summary>
public abstract class RenderedFrameTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly string _folder;
    private readonly List<Image> _images = new();
    private SceneRenderer? _renderer;

    protected RenderedFrameTests(WindowFixture window, string folderName)
    {
        _window = window;
        _folder = Directory.CreateTempSubdirectory(folderName).FullName;
    }

    private protected SceneRenderer Renderer
    {
        get
        {
            Assert.True(_window.Ready, "a display is set but no window could be opened");
            return _renderer ??= new SceneRenderer();
        }
    }

    protected void Draw(GameRuntime runtime, int frames)
    {
        runtime.Renderer = Renderer;
        for (int i = 0; i < frames; i++) runtime.Step(1f / 60f);
    }

    /// <summary>Draws one more frame and returns it as read back from the window.</summary>
    protected Image Screenshot(GameRuntime runtime)
    {
        var path = Path.Combine(_folder, $"frame-{Guid.NewGuid():N}.png");
        Renderer.RequestScreenshot(path);
        Draw(runtime, frames: 1);
        Assert.True(Renderer.ScreenshotSucceeded, "the frame could not be saved");
        var image = Raylib.LoadImage(path);
        _images.Add(image);
        return image;
    }

    /// <summary>The pixel under a world point, for a camera at <paramref name="eye"/> looking along +Z with a 60° view.</summary>
    protected static Color PixelAt(Image image, Vector3 eye, Vector3 world)
    {
        var view = new CameraView(eye, Quaternion.Identity, 60f, 0.1f, 600f, (float)image.Width / image.Height);
        Assert.True(view.WorldToScreen(world, image.Width, image.Height, out var screen));
        return Raylib.GetImageColor(image, (int)screen.X, (int)screen.Y);
    }

    protected static bool Near(Color a, ColorRgba b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    public void Dispose()
    {
        foreach (var image in _images) Raylib.UnloadImage(image);
        _renderer?.Dispose();
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
