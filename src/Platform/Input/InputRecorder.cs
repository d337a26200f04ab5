using System.Globalization;
using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Input;

/// <summary>
/// Writes what the player does as an <see cref="InputScript"/>: it sits between the device reader and
/// the <see cref="InputSystem"/>, passes the state on untouched and writes a line for every change
/// (keys, mouse, pad), each frame's length and, through <see cref="WriteHeader"/>, the run's options and
/// wall clock, so that playing the file back repeats the run frame for frame. Hook it in with <see cref="Attach"/>.
/// </summary>
public sealed class InputRecorder : IRawInputSource, IDisposable
{
    private readonly TextWriter _writer;
    private readonly GameTime _time;
    private readonly IRawInputSource? _devices;
    private readonly InputScriptPlayer? _script;
    private readonly InputBindings _bindings;
    private RawInputState _last;
    private float _lastHorizontal, _lastVertical;
    private Vector2? _lastMouse;
    private int _runCount;
    private float _runStep;
    private bool _disposed;

    private InputRecorder(TextWriter writer, GameTime time, IRawInputSource? devices, InputBindings bindings)
    {
        _bindings = bindings;
        _writer = writer;
        _time = time;
        _devices = devices;
        // A script's axis lines drive the axes directly, not through the devices: record them too.
        _script = devices as InputScriptPlayer;
    }

    /// <summary>Puts a recorder in front of the runtime's current device reader; the recorder owns the writer.</summary>
    public static InputRecorder Attach(GameRuntime runtime, TextWriter writer)
    {
        var input = runtime.GetSystem<InputSystem>();
        var recorder = new InputRecorder(writer, runtime.Time, input.Source, input.Bindings);
        input.Source = recorder;
        return recorder;
    }

    /// <summary>Writes the run's start: the command-line arguments to start it again with, the wall clock and the bindings the keys are pressed under.</summary>
    public void WriteHeader(IReadOnlyList<string> options, DateTime clockStart)
    {
        _writer.WriteLine("# Hornstorm input recording: TIME ACTION ARGS, times in seconds since the start.");
        if (options.Count > 0) _writer.WriteLine($"{InputScript.DirectivePrefix} option {string.Join(' ', options)}");
        _writer.WriteLine($"{InputScript.DirectivePrefix} clock {clockStart.ToString("O", CultureInfo.InvariantCulture)}");
        for (int i = 0; i < _bindings.Count; i++)
            _writer.WriteLine($"{InputScript.DirectivePrefix} bind {_bindings.NameAt(i)} {Name(InputControl.Of(_bindings.KeyAt(i)))} {Name(InputControl.Of(_bindings.PadAt(i)))}");
    }

    public void Read(ref RawInputState state)
    {
        _devices?.Read(ref state);
        CountFrame(_time.UnscaledDeltaTime);
        string time = _time.UnscaledTime.ToString("R", CultureInfo.InvariantCulture);

        var mouse = InputScriptPlayer.ScreenToCanvas(state.MousePosition, state.ScreenWidth, state.ScreenHeight);
        mouse = Vector2.Clamp(mouse, Vector2.Zero, new Vector2(InputScript.CanvasWidth, InputScript.CanvasHeight));
        if (mouse != _lastMouse && (_lastMouse is not null || mouse != Vector2.Zero))
        {
            Write(time, "move", Number(mouse.X), Number(mouse.Y));
            _lastMouse = mouse;
        }

        foreach (var key in InputNames.AllKeys)
            Compare(time, InputControl.Of(key), _last.Keys.Contains(key), state.Keys.Contains(key), state.KeysPressed.Contains(key));
        Compare(time, InputControl.Of(MouseButton.Left), _last.MouseLeft, state.MouseLeft, state.MouseLeftPressed);
        Compare(time, InputControl.Of(MouseButton.Right), _last.MouseRight, state.MouseRight, state.MouseRightPressed);
        Compare(time, InputControl.Of(MouseButton.Middle), _last.MouseMiddle, state.MouseMiddle, state.MouseMiddlePressed);

        var pad = state.GamepadConnected ? state.GamepadButtons : GamepadButtons.None;
        var lastPad = _last.GamepadConnected ? _last.GamepadButtons : GamepadButtons.None;
        foreach (var button in InputNames.AllPadButtons)
            Compare(time, InputControl.Of(button), (lastPad & button) != 0, (pad & button) != 0, pressed: false);
        var stick = state.GamepadConnected ? state.GamepadLeftStick : Vector2.Zero;
        var lastStick = _last.GamepadConnected ? _last.GamepadLeftStick : Vector2.Zero;
        if (stick != lastStick) Write(time, "stick", Number(Math.Clamp(stick.X, -1f, 1f)), Number(Math.Clamp(stick.Y, -1f, 1f)));

        _last = state;
        if (_script is not null)
        {
            RecordAxis(time, InputSystem.Horizontal, ref _lastHorizontal);
            RecordAxis(time, InputSystem.Vertical, ref _lastVertical);
        }
    }

    private void RecordAxis(string time, string axis, ref float last)
    {
        float value = _script!.ReadAxis(axis);
        if (value == last) return;
        Write(time, "axis", axis, Number(value));
        last = value;
    }

    private void Compare(string time, InputControl control, bool was, bool now, bool pressed)
    {
        if (now && !was) Write(time, "down", control.ToString());
        else if (!now && was) Write(time, "up", control.ToString());
        // Down and up again since the last frame, or up and down again while held: the tap counts.
        if (pressed && (was || !now)) Write(time, "press", control.ToString());
    }

    private void Write(string time, string action, string a, string? b = null) =>
        _writer.WriteLine(b is null ? $"{time} {action} {a}" : $"{time} {action} {a} {b}");

    private void CountFrame(float step)
    {
        if (_runCount > 0 && step != _runStep) WriteFrames();
        _runStep = step;
        _runCount++;
    }

    private void WriteFrames()
    {
        if (_runCount == 0) return;
        _writer.WriteLine($"{InputScript.DirectivePrefix} frames {_runCount} {Number(_runStep)}");
        _runCount = 0;
    }

    private static string Name(InputControl control) => control.Code == 0 ? "None" : control.ToString();

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Writes the last frames and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        WriteFrames();
        _writer.Dispose();
    }
}
