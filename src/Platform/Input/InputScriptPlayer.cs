using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> into the input system as if a person were at the devices: it sits
/// between the host's device reader (if any) and the <see cref="InputSystem"/>, adding the script's keys,
/// mouse and pad to what the devices report, and drives the virtual axes of <c>axis</c> lines. A step is
/// played in the first frame whose unscaled time has reached it. Hook it in with <see cref="Attach"/>.
/// </summary>
public sealed class InputScriptPlayer : IRawInputSource, IAxisSource
{
    // Hand-written times (1.5) meet frame times that are sums of float steps (1.50000002 or 1.49999998).
    private const double TimeSlack = 1e-6;

    private readonly InputScript _script;
    private readonly GameTime _time;
    private readonly IRawInputSource? _devices;
    private int _nextEvent;
    private int _frameRun;
    private int _framesLeftInRun;

    // What the script holds; what it added to the state last frame is taken back before the devices write.
    private KeySet _keys;
    private KeySet _added;
    private bool _mouseLeft, _mouseRight, _mouseMiddle;
    private bool _addedLeft, _addedRight, _addedMiddle;
    private GamepadButtons _pad;
    private GamepadButtons _padTaps;
    private GamepadButtons _addedPad;
    private bool _padUsed;
    private Vector2? _mouse;
    private Vector2? _stick;
    private float _horizontal, _vertical;

    private InputScriptPlayer(InputScript script, GameTime time, IRawInputSource? devices)
    {
        _script = script;
        _time = time;
        _devices = devices;
        if (script.Frames.Count > 0) _framesLeftInRun = script.Frames[0].Count;
    }

    /// <summary>
    /// Puts a player for the script in front of the runtime's current device reader, and puts back the
    /// bindings a recording was made under (for this run only: nothing is stored).
    /// </summary>
    public static InputScriptPlayer Attach(GameRuntime runtime, InputScript script)
    {
        var input = runtime.GetSystem<InputSystem>();
        foreach (var (name, key, pad) in script.Bindings) input.Bindings.Define(name, key, pad);
        var player = new InputScriptPlayer(script, runtime.Time, input.Source);
        input.Source = player;
        input.AddAxisSource(player);
        return player;
    }

    /// <summary>Whether the script brings the frame lengths of a recorded run.</summary>
    public bool HasRecordedFrames => _script.Frames.Count > 0;

    /// <summary>True once every step has been played.</summary>
    public bool Done => _nextEvent >= _script.Events.Count;

    /// <summary>The length of the next recorded frame; false when the recording has no more (the replay is over).</summary>
    public bool TryNextFrame(out float step)
    {
        var frames = _script.Frames;
        while (_frameRun < frames.Count && _framesLeftInRun == 0)
        {
            _frameRun++;
            if (_frameRun < frames.Count) _framesLeftInRun = frames[_frameRun].Count;
        }
        if (_frameRun >= frames.Count)
        {
            step = 0f;
            return false;
        }
        _framesLeftInRun--;
        step = frames[_frameRun].Step;
        return true;
    }

    public void Read(ref RawInputState state)
    {
        TakeBack(ref state);
        _devices?.Read(ref state);

        double now = _time.UnscaledTime + TimeSlack;
        var events = _script.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= now) Play(events[_nextEvent++], ref state);

        Give(ref state);
    }

    public float ReadAxis(string axis) =>
        axis == InputSystem.Horizontal ? _horizontal : axis == InputSystem.Vertical ? _vertical : 0f;

    private void Play(in InputScriptEvent e, ref RawInputState state)
    {
        switch (e.Action)
        {
            case InputScriptAction.Press: Press(e.Control, ref state); break;
            case InputScriptAction.Down: Hold(e.Control, true, ref state); break;
            case InputScriptAction.Up: Hold(e.Control, false, ref state); break;
            case InputScriptAction.Move: _mouse = new Vector2(e.X, e.Y); break;
            case InputScriptAction.Stick: _stick = new Vector2(e.X, e.Y); _padUsed = true; break;
            case InputScriptAction.Axis:
                if (e.Axis == InputSystem.Horizontal) _horizontal = e.X;
                else _vertical = e.X;
                break;
        }
    }

    private void Press(InputControl control, ref RawInputState state)
    {
        switch (control.Kind)
        {
            case InputControlKind.Key: state.KeysPressed.Add(control.Key); break;
            case InputControlKind.Mouse: SetMousePressed(ref state, control.MouseButton); break;
            default:
                // A pad has no press queue: a tap is held for one frame.
                _padTaps |= control.PadButton;
                _padUsed = true;
                break;
        }
    }

    private void Hold(InputControl control, bool down, ref RawInputState state)
    {
        switch (control.Kind)
        {
            case InputControlKind.Key:
                _keys.Set(control.Key, down);
                if (down) state.KeysPressed.Add(control.Key); // a key going down is a press too
                break;
            case InputControlKind.Mouse:
                if (control.MouseButton == MouseButton.Left) _mouseLeft = down;
                else if (control.MouseButton == MouseButton.Right) _mouseRight = down;
                else _mouseMiddle = down;
                if (down) SetMousePressed(ref state, control.MouseButton);
                break;
            default:
                _pad = down ? _pad | control.PadButton : _pad & ~control.PadButton;
                _padUsed = true;
                break;
        }
    }

    private static void SetMousePressed(ref RawInputState state, MouseButton button)
    {
        if (button == MouseButton.Left) state.MouseLeftPressed = true;
        else if (button == MouseButton.Right) state.MouseRightPressed = true;
        else state.MouseMiddlePressed = true;
    }

    private void TakeBack(ref RawInputState state)
    {
        foreach (var key in InputNames.AllKeys)
            if (_added.Contains(key)) state.Keys.Remove(key);
        if (_addedLeft) state.MouseLeft = false;
        if (_addedRight) state.MouseRight = false;
        if (_addedMiddle) state.MouseMiddle = false;
        state.GamepadButtons &= ~_addedPad;
    }

    private void Give(ref RawInputState state)
    {
        _added = default;
        foreach (var key in InputNames.AllKeys)
            if (_keys.Contains(key) && !state.Keys.Contains(key)) { state.Keys.Add(key); _added.Add(key); }
        _addedLeft = _mouseLeft && !state.MouseLeft;
        _addedRight = _mouseRight && !state.MouseRight;
        _addedMiddle = _mouseMiddle && !state.MouseMiddle;
        state.MouseLeft |= _mouseLeft;
        state.MouseRight |= _mouseRight;
        state.MouseMiddle |= _mouseMiddle;

        var pad = _pad | _padTaps;
        _padTaps = GamepadButtons.None;
        _addedPad = pad & ~state.GamepadButtons;
        state.GamepadButtons |= pad;
        if (_padUsed) state.GamepadConnected = true;
        if (_stick is { } stick) state.GamepadLeftStick = stick;

        if (_mouse is { } canvas) state.MousePosition = CanvasToScreen(canvas, state.ScreenWidth, state.ScreenHeight);
    }

    /// <summary>A point on the 1280×720 canvas as a window pixel (a window of unknown size is taken as 1280×720).</summary>
    public static Vector2 CanvasToScreen(Vector2 canvas, int screenWidth, int screenHeight) =>
        screenWidth > 0 && screenHeight > 0
            ? new Vector2(canvas.X * screenWidth / InputScript.CanvasWidth, canvas.Y * screenHeight / InputScript.CanvasHeight)
            : canvas;

    /// <summary>A window pixel as a point on the 1280×720 canvas.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen, int screenWidth, int screenHeight) =>
        screenWidth > 0 && screenHeight > 0
            ? new Vector2(screen.X * InputScript.CanvasWidth / screenWidth, screen.Y * InputScript.CanvasHeight / screenHeight)
            : screen;
}
