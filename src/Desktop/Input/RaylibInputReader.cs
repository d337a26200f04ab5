using System.Numerics;
using Hornstorm.Platform.Input;
using Raylib_cs;

namespace Hornstorm.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad from the open window each frame. Wire it in once after
/// the window opens: <c>runtime.GetSystem&lt;InputSystem&gt;().Source = new RaylibInputReader();</c>
/// Under X11 it also counts the server's raw button presses, so that a click shorter than a frame is
/// not lost; they count only while the window has the focus and the pointer is over it.
/// </summary>
internal sealed class RaylibInputReader : IRawInputSource, IDisposable
{
    private const int Pad = 0;

    private readonly XRawButtons? _raw;
    private readonly MissedPresses _left = new(), _middle = new(), _right = new();
    private readonly int[] _rawPresses = new int[3];

    /// <param name="rawButtons">Whether to look for the X server's raw button events (polling alone without them).</param>
    public RaylibInputReader(bool rawButtons = true) => _raw = rawButtons ? XRawButtons.TryOpen() : null;

    /// <summary>Whether raw button presses are being counted (false: polling alone).</summary>
    public bool CountsRawPresses => _raw is not null;

    // Raylib's key codes are the window library's: letters and digits are their ASCII codes.
    private static readonly (Key Key, int Code)[] KeyCodes = BuildKeyCodes();
    private static readonly Key[] KeyByCode = BuildKeyByCode();

    private static readonly (GamepadButton Button, GamepadButtons Flag)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, GamepadButtons.South),
        (GamepadButton.RightFaceRight, GamepadButtons.East),
        (GamepadButton.RightFaceLeft, GamepadButtons.West),
        (GamepadButton.RightFaceUp, GamepadButtons.North),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder),
        (GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
        (GamepadButton.MiddleLeft, GamepadButtons.Back),
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
    };

    public void Read(ref RawInputState state)
    {
        state.Keys.Clear();
        foreach (var (key, code) in KeyCodes)
            if (Raylib.IsKeyDown((KeyboardKey)code)) state.Keys.Add(key);
        // A key pressed and released between two polls never shows as down, but it is in the press queue.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (code > 0 && code < KeyByCode.Length && KeyByCode[code] != Key.None) state.KeysPressed.Add(KeyByCode[code]);

        // With high-DPI windows the mouse comes in window points while the interface is laid out in pixels.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        int pointsWide = Math.Max(1, Raylib.GetScreenWidth()), pointsHigh = Math.Max(1, Raylib.GetScreenHeight());
        state.MousePosition = Raylib.GetMousePosition() * new Vector2(width / (float)pointsWide, height / (float)pointsHigh);
        state.MouseLeft = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        state.MouseRight = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        state.MouseMiddle = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        state.MouseWheel += Raylib.GetMouseWheelMove();
        ReadRawPresses(ref state);

        state.GamepadConnected = Raylib.IsGamepadAvailable(Pad);
        state.GamepadButtons = GamepadButtons.None;
        state.GamepadLeftStick = Vector2.Zero;
        if (state.GamepadConnected)
        {
            // Pads report y down; the input system wants y up.
            state.GamepadLeftStick = new Vector2(
                Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            foreach (var (button, flag) in PadButtons)
                if (Raylib.IsGamepadButtonDown(Pad, button)) state.GamepadButtons |= flag;
        }

        state.ScreenWidth = width;
        state.ScreenHeight = height;
    }

    private void ReadRawPresses(ref RawInputState state)
    {
        Array.Clear(_rawPresses);
        if (_raw is null) return;
        _raw.Drain(_rawPresses);
        // The server reports clicks anywhere on the screen: only those meant for us count.
        if (!Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen()) Array.Clear(_rawPresses);
        state.MouseLeftPressed |= _left.Update(_rawPresses[0], state.MouseLeft);
        state.MouseMiddlePressed |= _middle.Update(_rawPresses[1], state.MouseMiddle);
        state.MouseRightPressed |= _right.Update(_rawPresses[2], state.MouseRight);
    }

    public void Dispose() => _raw?.Dispose();

    private static Key[] BuildKeyByCode()
    {
        int top = 0;
        foreach (var (_, code) in KeyCodes) top = Math.Max(top, code);
        var byCode = new Key[top + 1];
        foreach (var (key, code) in KeyCodes) byCode[code] = key;
        return byCode;
    }

    private static (Key, int)[] BuildKeyCodes()
    {
        var codes = new List<(Key, int)>();
        for (var k = Key.A; k <= Key.Z; k++) codes.Add((k, 'A' + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) codes.Add((k, '0' + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) codes.Add((k, 290 + (k - Key.F1)));
        codes.Add((Key.Space, 32));
        codes.Add((Key.Escape, 256));
        codes.Add((Key.Enter, 257));
        codes.Add((Key.Tab, 258));
        codes.Add((Key.Backspace, 259));
        codes.Add((Key.Right, 262));
        codes.Add((Key.Left, 263));
        codes.Add((Key.Down, 264));
        codes.Add((Key.Up, 265));
        codes.Add((Key.LeftShift, 340));
        codes.Add((Key.RightShift, 344));
        return codes.ToArray();
    }
}
