namespace Hornstorm.Platform.Input;

/// <summary>
/// The names input scripts use: keys (<c>A</c>–<c>Z</c>, <c>0</c>–<c>9</c>, <c>Space</c>, <c>Enter</c>,
/// <c>Escape</c>, <c>Tab</c>, <c>LeftShift</c>, the arrows <c>Up</c> <c>Down</c> <c>Left</c> <c>Right</c>,
/// <c>F1</c>–<c>F12</c>...), mouse buttons (<c>MouseLeft</c>, <c>MouseRight</c>, <c>MouseMiddle</c>) and pad
/// buttons (<c>South</c>, <c>East</c>, <c>West</c>, <c>North</c>, <c>Start</c>, <c>Back</c>, <c>DpadUp</c>...).
/// Names are read in any case and written as listed.
/// </summary>
public static class InputNames
{
    private static readonly Dictionary<string, InputControl> ByName = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<InputControl, string> NameByControl = new();

    /// <summary>Every key the game knows, each once (what a recorder compares frame to frame).</summary>
    public static readonly Key[] AllKeys = Array.FindAll(Enum.GetValues<Key>(), k => k != Key.None);

    /// <summary>Every pad button, each once.</summary>
    public static readonly GamepadButtons[] AllPadButtons = Array.FindAll(Enum.GetValues<GamepadButtons>(), b => b != GamepadButtons.None);

    static InputNames() => Fill(ByName, NameByControl);

    public static bool TryParse(string name, out InputControl control) => ByName.TryGetValue(name, out control);

    public static string NameOf(InputControl control) =>
        NameByControl.TryGetValue(control, out var name) ? name : $"{control.Kind}#{control.Code}";

    private static void Fill(Dictionary<string, InputControl> names, Dictionary<InputControl, string> reverse)
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            string name = key is >= Key.Digit0 and <= Key.Digit9 ? ((char)('0' + (key - Key.Digit0))).ToString() : key.ToString();
            Add(names, reverse, name, InputControl.Of(key));
        }
        Add(names, reverse, "MouseLeft", InputControl.Of(MouseButton.Left));
        Add(names, reverse, "MouseRight", InputControl.Of(MouseButton.Right));
        Add(names, reverse, "MouseMiddle", InputControl.Of(MouseButton.Middle));
        foreach (var button in Enum.GetValues<GamepadButtons>())
            if (button != GamepadButtons.None) Add(names, reverse, button.ToString(), InputControl.Of(button));
    }

    private static void Add(Dictionary<string, InputControl> names, Dictionary<InputControl, string> reverse, string name, InputControl control)
    {
        names.Add(name, control);
        reverse.Add(control, name);
    }
}
