using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Soak;

/// <summary>
/// A seeded, careless player read by the input layer as if it were the devices: keys held and tapped,
/// presses and drags on the 1280×720 window (half of them aimed at a control that is shown, so menus
/// get somewhere), a gamepad that comes and goes with its stick and buttons, and the wheel.
/// </summary>
internal sealed class RandomPlayer : IRawInputSource
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;

    private static readonly Key[] MoveKeys = { Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right };
    private static readonly Key[] ActionKeys = { Key.Space, Key.F, Key.C, Key.LeftShift, Key.Enter, Key.Escape };
    private static readonly Key[] AnyKey = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly GamepadButtons[] PadButtons = Enum.GetValues<GamepadButtons>().Where(b => b != GamepadButtons.None).ToArray();

    private readonly Random _random;
    private readonly List<UiSelectable> _controls = new();
    private readonly List<(Key Key, long Until)> _heldKeys = new();
    private readonly List<(GamepadButtons Button, long Until)> _heldPad = new();
    private GameRuntime? _runtime;
    private long _frame;
    private Vector2 _mouse = new(ScreenWidth / 2f, ScreenHeight / 2f);
    private Vector2 _dragStep;
    private long _mouseUntil = -1;
    private bool _gamepad;
    private Vector2 _stick;
    private long _stickUntil;

    public RandomPlayer(int seed) => _random = new Random(seed);

    /// <summary>Presses and drags started so far, and how many of them were aimed at a shown control.</summary>
    public int Presses { get; private set; }
    public int AimedPresses { get; private set; }
    public int KeyPresses { get; private set; }

    /// <summary>Plays the given runtime from its next frame on (after a restart the old one is dropped).</summary>
    public void Attach(GameRuntime runtime)
    {
        _runtime = runtime;
        runtime.GetSystem<InputSystem>().Source = this;
    }

    /// <summary>
    /// While this says so, the player keeps its hands off every device (and lets go of what it held), so that
    /// a driver between it and the input layer plays alone: the autopilot in a level's play.
    /// </summary>
    public Func<bool>? HoldsBack { get; set; }

    public void Read(ref RawInputState state)
    {
        _frame++;
        state.ScreenWidth = ScreenWidth;
        state.ScreenHeight = ScreenHeight;
        if (HoldsBack?.Invoke() == true)
        {
            LetGo(ref state);
            return;
        }
        state.MouseWheel = _random.Next(240) == 0 ? _random.Next(-3, 4) : 0f;
        PlayKeys(ref state);
        PlayMouse(ref state);
        PlayGamepad(ref state);
    }

    private void LetGo(ref RawInputState state)
    {
        _heldKeys.Clear();
        _heldPad.Clear();
        _mouseUntil = -1;
        state.Keys.Clear();
        state.MouseLeft = state.MouseRight = state.MouseMiddle = false;
        state.MouseWheel = 0f;
        state.GamepadLeftStick = Vector2.Zero;
        state.GamepadButtons = GamepadButtons.None;
    }

    private void PlayKeys(ref RawInputState state)
    {
        for (int i = _heldKeys.Count - 1; i >= 0; i--)
            if (_heldKeys[i].Until <= _frame) _heldKeys.RemoveAt(i);

        if (_heldKeys.Count < 3 && _random.Next(15) == 0)
        {
            double kind = _random.NextDouble();
            // Moves are held a while, everything else tapped.
            var (key, frames) = kind < 0.55 ? (Pick(MoveKeys), _random.Next(10, 120))
                : kind < 0.95 ? (Pick(ActionKeys), _random.Next(1, 8))
                : (Pick(AnyKey), _random.Next(1, 8));
            _heldKeys.Add((key, _frame + frames));
            KeyPresses++;
        }

        state.Keys.Clear();
        foreach (var (key, _) in _heldKeys) state.Keys.Add(key);
    }

    private void PlayMouse(ref RawInputState state)
    {
        if (_frame < _mouseUntil)
        {
            _mouse = Clamp(_mouse + _dragStep);
        }
        else if (_random.Next(45) == 0)
        {
            _mouse = _random.Next(2) == 0 && AimAtControl(out var target) ? target : RandomPoint();
            bool drag = _random.Next(5) == 0;
            _dragStep = drag ? new Vector2(_random.Next(-12, 13), _random.Next(-12, 13)) : Vector2.Zero;
            _mouseUntil = _frame + (drag ? _random.Next(20, 90) : _random.Next(1, 6));
            Presses++;
        }
        else if (_random.Next(30) == 0)
        {
            _mouse = RandomPoint(); // hovering only
        }

        state.MousePosition = _mouse;
        state.MouseLeft = _frame < _mouseUntil;
        state.MouseRight = _frame < _mouseUntil && _random.Next(8) == 0;
        state.MouseMiddle = false;
    }

    private void PlayGamepad(ref RawInputState state)
    {
        if (_random.Next(1200) == 0) _gamepad = !_gamepad;
        state.GamepadConnected = _gamepad;
        if (!_gamepad)
        {
            state.GamepadLeftStick = Vector2.Zero;
            state.GamepadButtons = GamepadButtons.None;
            _heldPad.Clear();
            return;
        }

        if (_frame >= _stickUntil)
        {
            // Rest, a nudge inside the dead zone, or a push in any direction.
            double kind = _random.NextDouble();
            float angle = (float)(_random.NextDouble() * Math.Tau);
            float length = kind < 0.2 ? 0f : kind < 0.35 ? (float)_random.NextDouble() * 0.2f : 0.3f + (float)_random.NextDouble() * 0.7f;
            _stick = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
            _stickUntil = _frame + _random.Next(20, 150);
        }
        state.GamepadLeftStick = _stick;

        for (int i = _heldPad.Count - 1; i >= 0; i--)
            if (_heldPad[i].Until <= _frame) _heldPad.RemoveAt(i);
        if (_random.Next(40) == 0) _heldPad.Add((Pick(PadButtons), _frame + _random.Next(1, 10)));
        state.GamepadButtons = GamepadButtons.None;
        foreach (var (button, _) in _heldPad) state.GamepadButtons |= button;
    }

    /// <summary>A point inside a control that is shown and takes presses now, if there is one.</summary>
    private bool AimAtControl(out Vector2 point)
    {
        point = default;
        if (_runtime is null) return false;
        _runtime.Query.FindAll(_controls);
        for (int i = _controls.Count - 1; i >= 0; i--)
            if (!_controls[i].IsActiveAndEnabled || !_controls[i].Interactable) _controls.RemoveAt(i);
        if (_controls.Count == 0) return false;

        var rect = _controls[_random.Next(_controls.Count)].Object.GetComponent<UiRect>();
        if (rect is null) return false;
        var bounds = rect.ScreenRect;
        point = Clamp(new Vector2(bounds.X + (float)_random.NextDouble() * bounds.Width, bounds.Y + (float)_random.NextDouble() * bounds.Height));
        AimedPresses++;
        return true;
    }

    private Vector2 RandomPoint() => new(_random.Next(ScreenWidth), _random.Next(ScreenHeight));

    private static Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, new Vector2(ScreenWidth - 1, ScreenHeight - 1));

    private T Pick<T>(T[] items) => items[_random.Next(items.Length)];
}
