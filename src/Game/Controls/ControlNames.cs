using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Controls;

/// <summary>Keys and pad buttons as the screen shows them: short, the way they are printed on the keys.</summary>
public static class ControlNames
{
    public static string Of(Key key) => key switch
    {
        Key.None => "—",
        Key.LeftShift => "Shift",
        Key.RightShift => "R-Shift",
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    public static string Of(GamepadButtons pad) => pad switch
    {
        GamepadButtons.None => "—",
        GamepadButtons.LeftShoulder => "L shoulder",
        GamepadButtons.RightShoulder => "R shoulder",
        _ => pad.ToString(),
    };
}
