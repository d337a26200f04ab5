using Hornstorm.Game.Menu;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Menu;

public sealed class DisplaySettingsTests : GameFixture
{
    private sealed class FakeWindow : IDisplayWindow
    {
        public bool IsFullscreen { get; private set; }
        public int Width { get; private set; } = 1280;
        public int Height { get; private set; } = 720;
        public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

        public void Resize(int width, int height)
        {
            IsFullscreen = false;
            (Width, Height) = (width, height);
        }
    }

    private DisplaySettings Build(IDisplayWindow? window)
    {
        DeviceInfo.For(Runtime).Window = window;
        DisplaySettings settings = null!;
        Runtime.Scenes.Register(1, "Settings", rt =>
        {
            settings = rt.CreateObject("Settings").AddComponent<DisplaySettings>();
            settings.FullscreenLabel = rt.CreateObject("Fullscreen").AddComponent<UiText>();
            settings.SizeLabel = rt.CreateObject("Size").AddComponent<UiText>();
        });
        Runtime.LoadSceneNow(1);
        Runtime.Step(1 / 60f);
        return settings;
    }

    [Fact]
    public void Fullscreen_TogglesBothWays_AndTheLabelFollows()
    {
        var window = new FakeWindow();
        var settings = Build(window);
        Assert.Equal("Off", settings.FullscreenLabel!.Text);

        settings.ToggleFullscreen();
        Runtime.Step(1 / 60f);
        Assert.True(window.IsFullscreen);
        Assert.Equal("On", settings.FullscreenLabel.Text);

        settings.ToggleFullscreen();
        Assert.False(window.IsFullscreen);
    }

    [Fact]
    public void WindowSize_StepsThroughTheListAndWrapsRound()
    {
        var window = new FakeWindow();
        var settings = Build(window);
        var seen = new List<(int, int)>();
        for (int i = 0; i < DisplaySettings.Sizes.Length; i++)
        {
            settings.NextWindowSize();
            seen.Add((window.Width, window.Height));
        }
        Runtime.Step(1 / 60f);

        Assert.Equal([(1600, 900), (1920, 1080), (960, 540), (1280, 720)], seen);
        Assert.Equal("1280 × 720", settings.SizeLabel!.Text);
    }

    [Fact]
    public void WithoutAWindow_TheControlsDoNothingAndSaySo()
    {
        var settings = Build(null);
        settings.ToggleFullscreen();
        settings.NextWindowSize();
        Runtime.Step(1 / 60f);
        Assert.Equal("No window", settings.SizeLabel!.Text);
        Assert.Empty(LogSink.Errors);
    }
}
