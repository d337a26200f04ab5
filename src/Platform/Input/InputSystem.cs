using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Input;

/// <summary>
/// Keys, mouse, gamepad and virtual controls, read as virtual axes ("Horizontal", "Vertical"),
/// named buttons ("Jump") and raw keys. Named buttons and the axes' keys come from <see cref="Bindings"/>
/// (the axes also take the arrow keys and the pad's stick and cross, which are not rebound). The host either sets <see cref="Source"/> (polled at the
/// start of every frame) or hands over the device state with <see cref="BeginFrame"/>; it takes
/// effect at the start of the next frame, so every tick of that frame sees the same input and a
/// press reads as "down" in exactly one frame. Pad buttons also read as the keys they stand for
/// (south Space, east C, west F, north LeftShift, start Enter, back Escape, the pad's cross the arrows), for
/// the menus' fixed keys; a named button reads only its own bound key and pad button, so a rebound pad button
/// never reaches it through the key it used to stand for.
/// A key or mouse button the host saw go down counts even when it was released within the same frame:
/// it reads as held for that one frame.
/// Get it with <c>runtime.GetSystem&lt;InputSystem&gt;()</c>; it runs before the interface in every frame.
/// </summary>
public sealed class InputSystem : RuntimeSystem
{
    public InputSystem() : base(SystemOrder.Input) { }

    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Jump = "Jump";
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";

    private static readonly AxisBinding[] Axes =
    {
        new(Horizontal, MoveLeft, Key.Left, MoveRight, Key.Right, StickX: true),
        new(Vertical, MoveBack, Key.Down, MoveForward, Key.Up, StickX: false),
    };

    private static readonly (GamepadButtons Button, Key Key)[] PadKeys =
    {
        (GamepadButtons.South, Key.Space), (GamepadButtons.East, Key.C), (GamepadButtons.West, Key.F),
        (GamepadButtons.North, Key.LeftShift), (GamepadButtons.Start, Key.Enter), (GamepadButtons.Back, Key.Escape),
        (GamepadButtons.DpadUp, Key.Up), (GamepadButtons.DpadDown, Key.Down),
        (GamepadButtons.DpadLeft, Key.Left), (GamepadButtons.DpadRight, Key.Right),
    };

    private readonly List<VirtualButton> _buttons = new();
    private readonly List<IAxisSource> _axisSources = new();
    private readonly List<(string Name, float Value)> _virtualAxes = new();
    private readonly HashSet<string> _warnedNames = new();
    private int _bindingsTaken;
    private RawInputState _pending;
    private RawInputState _current;
    private RawInputState _previous;
    private KeySet _keys;
    private KeySet _deviceKeys;
    private KeySet _previousDeviceKeys;
    private KeySet _previousKeys;
    private KeySet _pressedKeys;
    private Vector2 _stick;
    private float _deadZone = 0.2f;

    /// <summary>Stick deflection below this (0..1) reads as rest; above it the range is rescaled to start at 0.</summary>
    public float GamepadDeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.95f) : 0f;
    }

    /// <summary>The keys and pad buttons of the named buttons and of the axes' moves; changes apply from the next frame.</summary>
    public InputBindings Bindings { get; } = DefaultBindings();

    private static InputBindings DefaultBindings()
    {
        var bindings = new InputBindings();
        bindings.Define(MoveForward, Key.W, GamepadButtons.None);
        bindings.Define(MoveBack, Key.S, GamepadButtons.None);
        bindings.Define(MoveLeft, Key.A, GamepadButtons.None);
        bindings.Define(MoveRight, Key.D, GamepadButtons.None);
        bindings.Define(Jump, Key.Space, GamepadButtons.South);
        return bindings;
    }

    /// <summary>The host's device reader; when set it is read at the start of every frame.</summary>
    public IRawInputSource? Source { get; set; }

    /// <summary>Hands over the device state for the coming frame; call once per frame before stepping the runtime.</summary>
    public void BeginFrame(in RawInputState state) => _pending = state;

    /// <summary>The device state in effect this frame.</summary>
    public ref readonly RawInputState Current => ref _current;

    public Vector2 MousePosition => _current.MousePosition;
    public float MouseWheel => _current.MouseWheel;
    public int ScreenWidth => _current.ScreenWidth;
    public int ScreenHeight => _current.ScreenHeight;

    /// <summary>The gamepad's left stick after the dead zone (y up).</summary>
    public Vector2 GamepadStick => _stick;

    /// <summary>Makes the handed-over state current, before the interface and every tick of the frame read it.</summary>
    public override void FrameStart()
    {
        Source?.Read(ref _pending);
        _previous = _current;
        _previousKeys = _keys;
        _previousDeviceKeys = _deviceKeys;
        _current = _pending;
        _deviceKeys = _current.Keys;
        _deviceKeys.UnionWith(_current.KeysPressed);
        _keys = _deviceKeys;
        _pressedKeys = _current.KeysPressed;
        if (_current.GamepadConnected)
            foreach (var (button, key) in PadKeys)
                if ((_current.GamepadButtons & button) != 0) _keys.Add(key);
        // Wheel movement and presses are per frame; held state carries over.
        _pending.MouseWheel = 0f;
        _pending.KeysPressed.Clear();
        _pending.MouseLeftPressed = _pending.MouseRightPressed = _pending.MouseMiddlePressed = false;
        _stick = _current.GamepadConnected ? ApplyDeadZone(_current.GamepadLeftStick, GamepadDeadZone) : Vector2.Zero;

        // Bindings are only ever added: each new one gets its button once.
        for (; _bindingsTaken < Bindings.Count; _bindingsTaken++) FindOrAddButton(Bindings.NameAt(_bindingsTaken));
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            b.WasHeld = b.Held;
            b.Held = b.VirtualHeld || b.Pulse || IsBoundHeld(b);
            b.Repressed = IsBoundPressed(b);
            b.Pulse = false;
        }
    }

    private bool IsBoundHeld(VirtualButton b)
    {
        if (IsNameHeld(b.Name)) return true;
        for (int i = 0; i < _axisSources.Count; i++)
            if (_axisSources[i].ReadButton(b.Name)) return true;
        return false;
    }

    // Keys as the keyboard reports them (not the pad's stand-ins), and the bound pad button itself.
    private bool IsNameHeld(string name)
    {
        int at = Bindings.IndexOf(name);
        if (at < 0) return false;
        if (_deviceKeys.Contains(Bindings.KeyAt(at))) return true;
        var pad = Bindings.PadAt(at);
        return pad != GamepadButtons.None && _current.GamepadConnected && (_current.GamepadButtons & pad) != 0;
    }

    private bool IsBoundPressed(VirtualButton b) => _pressedKeys.Contains(Bindings.KeyOf(b.Name));

    // ----- keys and mouse -----

    /// <summary>Whether the key (or the pad button standing for it) is held.</summary>
    public bool GetKey(Key key) => _keys.Contains(key);

    /// <summary>True in the one frame in which the key went down (also when it went up and down again within a frame).</summary>
    public bool GetKeyDown(Key key) => _keys.Contains(key) && (!_previousKeys.Contains(key) || _pressedKeys.Contains(key));

    public bool GetKeyUp(Key key) => !_keys.Contains(key) && _previousKeys.Contains(key);

    /// <summary>Like <see cref="GetKeyDown"/> for the keyboard alone: a pad button standing for the key does not count.</summary>
    public bool GetKeyboardKeyDown(Key key) =>
        _deviceKeys.Contains(key) && (!_previousDeviceKeys.Contains(key) || _pressedKeys.Contains(key));

    /// <summary>True in the one frame in which the pad button went down.</summary>
    public bool GetPadButtonDown(GamepadButtons button) => PadHeld(in _current, button) && !PadHeld(in _previous, button);

    private static bool PadHeld(in RawInputState s, GamepadButtons button) =>
        button != GamepadButtons.None && s.GamepadConnected && (s.GamepadButtons & button) == button;

    public bool GetMouseButton(MouseButton button) => MouseHeld(in _current, button);

    public bool GetMouseButtonDown(MouseButton button) =>
        MouseHeld(in _current, button) && (!MouseHeld(in _previous, button) || MousePressed(in _current, button));

    public bool GetMouseButtonUp(MouseButton button) => !MouseHeld(in _current, button) && MouseHeld(in _previous, button);

    // A button pressed within the frame counts as held in it, even if the host already saw it go up.
    private static bool MouseHeld(in RawInputState s, MouseButton button) => MousePressed(in s, button) || button switch
    {
        MouseButton.Left => s.MouseLeft,
        MouseButton.Right => s.MouseRight,
        _ => s.MouseMiddle,
    };

    private static bool MousePressed(in RawInputState s, MouseButton button) => button switch
    {
        MouseButton.Left => s.MouseLeftPressed,
        MouseButton.Right => s.MouseRightPressed,
        _ => s.MouseMiddlePressed,
    };

    // ----- virtual axes -----

    /// <summary>
    /// The axis value, -1..1: the strongest of the keyboard, the gamepad stick, the registered
    /// sources and a value set with <see cref="SetVirtualAxis"/>. Unknown names read 0.
    /// </summary>
    public float GetAxis(string name)
    {
        float best = 0f;
        bool known = false;
        foreach (var axis in Axes)
        {
            if (axis.Name != name) continue;
            known = true;
            float keyboard = (IsNameHeld(axis.Positive) || _keys.Contains(axis.PositiveArrow) ? 1f : 0f)
                           - (IsNameHeld(axis.Negative) || _keys.Contains(axis.NegativeArrow) ? 1f : 0f);
            best = Strongest(best, keyboard);
            best = Strongest(best, axis.StickX ? _stick.X : _stick.Y);
        }
        for (int i = 0; i < _virtualAxes.Count; i++)
            if (_virtualAxes[i].Name == name) { known = true; best = Strongest(best, _virtualAxes[i].Value); }
        for (int i = 0; i < _axisSources.Count; i++)
            best = Strongest(best, _axisSources[i].ReadAxis(name));
        if (!known && _axisSources.Count == 0) WarnUnknown("axis", name);
        return Math.Clamp(best, -1f, 1f);
    }

    private static float Strongest(float a, float b) => float.IsFinite(b) && MathF.Abs(b) > MathF.Abs(a) ? b : a;

    /// <summary>Holds an axis at a value (tests, scripted input) until <see cref="ClearVirtualAxis"/>.</summary>
    public void SetVirtualAxis(string name, float value)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        for (int i = 0; i < _virtualAxes.Count; i++)
            if (_virtualAxes[i].Name == name) { _virtualAxes[i] = (name, value); return; }
        _virtualAxes.Add((name, value));
    }

    public void ClearVirtualAxis(string name)
    {
        for (int i = _virtualAxes.Count - 1; i >= 0; i--)
            if (_virtualAxes[i].Name == name) _virtualAxes.RemoveAt(i);
    }

    public void AddAxisSource(IAxisSource source)
    {
        if (!_axisSources.Contains(source)) _axisSources.Add(source);
    }

    public void RemoveAxisSource(IAxisSource source) => _axisSources.Remove(source);

    // ----- named buttons -----

    public bool GetButton(string name) => FindButton(name)?.Held ?? false;

    /// <summary>True in the one frame in which the button went down.</summary>
    public bool GetButtonDown(string name) => FindButton(name) is { Held: true } b && (!b.WasHeld || b.Repressed);

    public bool GetButtonUp(string name) => FindButton(name) is { Held: false, WasHeld: true };

    /// <summary>Presses a button for one frame: it reads down in the next frame and up in the one after.</summary>
    public void PressButton(string name) => FindOrAddButton(name).Pulse = true;

    /// <summary>Holds or releases a button from a virtual control (on-screen button, autopilot); applies from the next frame.</summary>
    public void HoldButton(string name, bool held) => FindOrAddButton(name).VirtualHeld = held;

    private VirtualButton? FindButton(string name)
    {
        for (int i = 0; i < _buttons.Count; i++)
            if (_buttons[i].Name == name) return _buttons[i];
        // Bound since the frame started: it reads up until the next frame takes it in.
        if (Bindings.IndexOf(name) >= 0) return null;
        WarnUnknown("button", name);
        return null;
    }

    private VirtualButton FindOrAddButton(string name)
    {
        for (int i = 0; i < _buttons.Count; i++)
            if (_buttons[i].Name == name) return _buttons[i];
        var b = new VirtualButton(name);
        _buttons.Add(b);
        return b;
    }

    private void WarnUnknown(string kind, string name)
    {
        if (_warnedNames.Add(kind + ":" + name)) Runtime.Log.Warning($"Input: no {kind} named \"{name}\"");
    }

    /// <summary>Radial dead zone: rest inside it, the rest of the travel rescaled to 0..1, never above 1.</summary>
    internal static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return Vector2.Zero;
        float length = stick.Length();
        if (length <= deadZone || length <= 0f) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }

    /// <summary>An axis from two named buttons (rebindable) and two arrow keys (fixed).</summary>
    private readonly record struct AxisBinding(string Name, string Negative, Key NegativeArrow, string Positive, Key PositiveArrow, bool StickX);

    private sealed class VirtualButton
    {
        public VirtualButton(string name) => Name = name;

        public string Name { get; }
        public bool Held { get; set; }
        public bool WasHeld { get; set; }
        public bool VirtualHeld { get; set; }
        public bool Pulse { get; set; }

        /// <summary>A bound key went down again this frame while the button was already held.</summary>
        public bool Repressed { get; set; }
    }
}
