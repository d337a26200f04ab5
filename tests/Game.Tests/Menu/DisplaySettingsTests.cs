/*
 * Checks the full-screen switch, the round of window sizes and the restoring of a stored choice,
 * using a fake window that only records what it is told. Build registers the window, loads a scene
 * holding the settings component and steps once. The window changes as soon as a control is used,
 * while the labels are read after a further tick. ApplyStored is tested on its own, with
 * preferences and a window but no scene.
 */
using Hornstorm.Game.Menu;
using Hornstorm.Game.State;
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
        /// <summary>
        /// Left at (0, 0) when a test gives no monitor, and the sizes are then not limited: the
        /// full list up to 1920 × 1080 is offered.
        /// </summary>
        public (int Width, int Height) MonitorSize { get; init; }
        public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

        /// <summary>
        /// Resizing also leaves full screen, so code that restores both has to set the size first
        /// and full screen after it.
        /// </summary>
        public void Resize(int width, int height)
        {
            IsFullscreen = false;
            (Width, Height) = (width, height);
        }
    }

    private DisplaySettings Build(IDisplayWindow? window)
    {
        // Set before the scene is loaded, so the settings component finds the window from its
        // first frame. Null stands for a device without one.
        DeviceInfo.For(Runtime).Window = window;
        DisplaySettings settings = null!;
        Runtime.Loader.Scenes.Register(1, "Settings", rt =>
        {
            settings = rt.CreateObject("Settings").AddComponent<DisplaySettings>();
            settings.FullscreenLabel = rt.CreateObject("Fullscreen").AddComponent<UiText>();
            settings.SizeLabel = rt.CreateObject("Size").AddComponent<UiText>();
        });
        Runtime.Loader.LoadSceneNow(1);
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

    /// <summary>
    /// The fake window opens at 1280 × 720, the second size, so the round goes up to 1920, wraps to
    /// 960 and is back at the start after as many steps as there are sizes.
    /// </summary>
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

    /// <summary>
    /// A size is offered only if both its sides fit the monitor. On 1366 × 768 that leaves 960 and
    /// 1280, so starting from 960 the steps give 1280, 960, 1280.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, new[] { 960, 1280, 960 })]       // the monitor's own size is offered, nothing larger
    [InlineData(1600, 900, 1280, new[] { 1600, 960, 1280 })]
    [InlineData(1366, 768, 960, new[] { 1280, 960, 1280 })]
    [InlineData(1920, 1200, 1280, new[] { 1600, 1920, 960 })]
    [InlineData(800, 600, 800, new[] { 960, 960, 960 })]          // nothing fits: the smallest is all there is
    public void WindowSize_OnASmallMonitor_OffersOnlySizesThatFit(int monitorWidth, int monitorHeight, int startWidth, int[] widths)
    {
        var window = new FakeWindow { MonitorSize = (monitorWidth, monitorHeight) };
        // Gives a 16:9 start in whole numbers: 1280 becomes 720 and 960 becomes 540. A width of
        // 800 gives 450, a size outside the list, and stepping must cope with that too.
        window.Resize(startWidth, startWidth * 9 / 16);
        var settings = Build(window);
        var seen = new List<int>();
        foreach (var _ in widths)
        {
            settings.NextWindowSize();
            seen.Add(window.Width);
        }
        Assert.Equal(widths, seen);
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

    [Fact]
    public void TheChoice_IsStored_AndPutBackOnTheNextWindow()
    {
        var settings = Build(new FakeWindow());
        settings.NextWindowSize();
        settings.ToggleFullscreen();

        // A second window, opened at its default 1280 × 720, so the expected values can only come
        // from the stored preferences.
        var next = new FakeWindow();
        DisplaySettings.ApplyStored(Runtime.Prefs, next);
        Assert.Equal((1600, 900, true), (next.Width, next.Height, next.IsFullscreen));
    }

    /// <summary>
    /// Width and height must together match an offered size, so 960 × 541 is ignored although 960
    /// is a listed width. Full screen is judged apart from the size: the row with 99999 keeps the
    /// window's size and still goes full screen.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1280, 720, false)]       // nothing stored: the window stays as opened
    [InlineData(1920, 1080, 0, 1920, 1080, false)]
    [InlineData(99999, 5, 1, 1280, 720, true)]    // a size that is not offered is ignored
    [InlineData(960, 541, 0, 1280, 720, false)]
    [InlineData(1920, 1080, 0, 1280, 720, false, 1600, 900)] // stored on a larger monitor than this one
    [InlineData(1600, 900, 0, 1600, 900, false, 1600, 900)]
    public void ApplyStored_TakesOnlyOfferedSizes(int width, int height, int fullscreen, int expectWidth, int expectHeight, bool expectFullscreen,
        int monitorWidth = 0, int monitorHeight = 0)
    {
        // Zero in a row means that the key is left unwritten, which is how the case with nothing
        // stored is made.
        if (width != 0) Runtime.Prefs.SetInt(PrefKeys.WindowWidth, width);
        if (height != 0) Runtime.Prefs.SetInt(PrefKeys.WindowHeight, height);
        Runtime.Prefs.SetInt(PrefKeys.Fullscreen, fullscreen);
        var window = new FakeWindow { MonitorSize = (monitorWidth, monitorHeight) };

        DisplaySettings.ApplyStored(Runtime.Prefs, window);

        Assert.Equal((expectWidth, expectHeight, expectFullscreen), (window.Width, window.Height, window.IsFullscreen));
    }
}
