using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Platform.Tests.UI;

/// <summary>A runtime with one canvas and a mouse and keyboard the test drives frame by frame.</summary>
internal sealed class UiRig
{
    private RawInputState _state;

    public UiRig(int width = 1280, int height = 720)
    {
        Runtime = new GameRuntime(seed: 3);
        Runtime.Log.AddSink(Log);
        Input = Runtime.GetSystem<InputSystem>();
        Ui = Runtime.GetSystem<UiSystem>();
        Canvas = UiFactory.CreateCanvas(Runtime);
        Resize(width, height);
    }

    public GameRuntime Runtime { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public Canvas Canvas { get; }
    public MemoryLogSink Log { get; } = new();
    public SceneObject Root => Canvas.Object;

    public void Resize(int width, int height)
    {
        _state.ScreenWidth = width;
        _state.ScreenHeight = height;
        Frame();
    }

    /// <summary>Runs one frame with the mouse at a window pixel, the left button held or not.</summary>
    public void Mouse(Vector2 position, bool held)
    {
        _state.MousePosition = position;
        _state.MouseLeft = held;
        Frame();
    }

    /// <summary>Presses and releases at one pixel over two frames.</summary>
    public void Click(Vector2 position)
    {
        Mouse(position, true);
        Mouse(position, false);
    }

    public void Keys(params Key[] held)
    {
        _state.Keys.Clear();
        foreach (var key in held) _state.Keys.Add(key);
        Frame();
    }

    public void Frame()
    {
        Input.BeginFrame(_state);
        Runtime.Step(1f / 60f);
    }

    public UiButton Button(string name, Vector2 anchor, Vector2 position, Vector2 size, SceneObject? parent = null) =>
        UiFactory.CreateButton(parent ?? Root, name, name, anchor, position, size, ColorRgba.Blue);

    /// <summary>Counts the events of a button.</summary>
    public static Func<string> Record(UiButton button)
    {
        var events = new List<string>();
        button.OnPointerDown.AddListener(() => events.Add("down"));
        button.OnPointerUp.AddListener(() => events.Add("up"));
        button.OnClick.AddListener(() => events.Add("click"));
        return () => string.Join(",", events);
    }
}
