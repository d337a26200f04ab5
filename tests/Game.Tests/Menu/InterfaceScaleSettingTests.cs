using System.Numerics;
using Hornstorm.Game.Menu;
using Hornstorm.Game.State;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Menu;

public sealed class InterfaceScaleSettingTests : GameFixture
{
    private const int Width = 1280, Height = 720;

    private Canvas _canvas = null!;
    private UiSlider _slider = null!;
    private UiText _value = null!;
    private RawInputState _state = new() { ScreenWidth = Width, ScreenHeight = Height };

    private UiSystem Ui => Runtime.GetSystem<UiSystem>();

    private void Build()
    {
        _canvas = UiFactory.CreateCanvas(Runtime);
        _slider = UiFactory.CreateSlider(_canvas.Object, "ScaleSlider", UiAnchors.Center, Vector2.Zero, new Vector2(400f, 22f),
            ColorRgba.Blue, ColorRgba.White, ColorRgba.White);
        var setting = _canvas.Object.AddComponent<InterfaceScaleSetting>();
        setting.Slider = _slider;
        setting.ValueLabel = _value = UiFactory.CreateText(_canvas.Object, "ScaleValue", "", 20f, ColorRgba.White, UiAnchors.Center,
            new Vector2(260f, 0f), new Vector2(100f, 30f));
        Frame();
    }

    private void Frame()
    {
        Runtime.GetSystem<InputSystem>().BeginFrame(_state);
        Runtime.Step(1f / 60f);
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(120, 1.2f)]
    [InlineData(40, 0.75f)]
    [InlineData(400, 1.5f)]
    public void Stored_ReadsThePercent_ClampedToTheOfferedRange(int? percent, float expected)
    {
        if (percent is int p) Runtime.Prefs.SetInt(PrefKeys.InterfaceScale, p);
        Assert.Equal(expected, InterfaceScaleSetting.Stored(Runtime.Prefs), 3);
    }

    [Fact]
    public void ASliderStep_ResizesTheCanvasAtOnce_AndIsStored()
    {
        Runtime.Prefs.SetInt(PrefKeys.InterfaceScale, 120);
        Build();
        Assert.Equal(120f, _slider.Value);
        Assert.Equal("120%", _value.Text);

        _slider.StepBy(-1);
        Frame();
        Frame();
        Assert.Equal(1.15f, Ui.InterfaceScale, 3);
        Assert.Equal(115, Runtime.Prefs.GetInt(PrefKeys.InterfaceScale));
        Assert.Equal("115%", _value.Text);
        Assert.Equal(1.15f, _canvas.Scale, 3);

        // Below the range's end a step lands on the end, not past it.
        for (int i = 0; i < 20; i++) _slider.StepBy(-1);
        Frame();
        Assert.Equal((0.75f, 75), (Ui.InterfaceScale, Runtime.Prefs.GetInt(PrefKeys.InterfaceScale)));
    }

    [Fact]
    public void WhileTheSliderIsDragged_OnlyTheNumberFollows_TheScaleLandsOnRelease()
    {
        Build();
        var track = _slider.GetComponent<UiRect>()!.ScreenRect;
        _state.MousePosition = new Vector2(track.X + 2f, track.Y + track.Height / 2f);
        _state.MouseLeft = true;
        Frame();
        Assert.True(_slider.IsPressed);
        _state.MousePosition = new Vector2(track.Right - 1f, track.Y + track.Height / 2f);
        Frame();
        Frame();
        Assert.Equal("150%", _value.Text);
        Assert.Equal(1f, Ui.InterfaceScale);
        Assert.False(Runtime.Prefs.HasKey(PrefKeys.InterfaceScale));

        _state.MouseLeft = false;
        Frame();
        Frame();
        Assert.Equal(1.5f, Ui.InterfaceScale, 3);
        Assert.Equal(150, Runtime.Prefs.GetInt(PrefKeys.InterfaceScale));
    }
}
