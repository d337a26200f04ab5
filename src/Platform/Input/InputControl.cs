namespace Hornstorm.Platform.Input;

/// <summary>What kind of control an <see cref="InputControl"/> names.</summary>
public enum InputControlKind { Key, Mouse, Pad }

/// <summary>A key, a mouse button or a pad button, as input scripts name them.</summary>
public readonly record struct InputControl(InputControlKind Kind, int Code)
{
    public static InputControl Of(Key key) => new(InputControlKind.Key, (int)key);

    public static InputControl Of(MouseButton button) => new(InputControlKind.Mouse, (int)button);

    public static InputControl Of(GamepadButtons button) => new(InputControlKind.Pad, (int)button);

    public Key Key => Kind == InputControlKind.Key ? (Key)Code : Key.None;

    public MouseButton MouseButton => (MouseButton)Code;

    public GamepadButtons PadButton => Kind == InputControlKind.Pad ? (GamepadButtons)Code : GamepadButtons.None;

    public override string ToString() => InputNames.NameOf(this);
}
