using System.Text;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Game.Controls;

/// <summary>
/// The player's controls: the defaults of <see cref="GameActions"/>, the stored changes put back over them,
/// and every change stored at once. The table itself is the input system's, so a change applies from the
/// next frame and recordings see the very keys that were bound.
/// </summary>
public static class ControlBindings
{
    /// <summary>Puts the defaults in the input system's table, then the stored bindings over them (what cannot be read is logged and skipped).</summary>
    public static void Load(InputSystem input, PreferenceStore prefs, Log log)
    {
        var bindings = input.Bindings;
        Reset(bindings);
        string stored = prefs.GetString(PrefKeys.ControlBindings);
        if (stored.Length == 0) return;
        foreach (var entry in stored.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (!TryApply(bindings, entry)) log.Warning($"Controls: skipped the stored binding \"{entry}\"");
    }

    /// <summary>
    /// Gives every action the table lacks its default (keys another action holds stay there): a scene run
    /// without the game's set-up, as in a test, still has every action its components read.
    /// </summary>
    public static void EnsureDefined(InputBindings bindings)
    {
        foreach (var action in GameActions.All)
        {
            if (bindings.IndexOf(action.Name) >= 0) continue;
            bool keyFree = bindings.NameOfKey(action.Key) is null, padFree = bindings.NameOfPad(action.Pad) is null;
            bindings.Define(action.Name, keyFree ? action.Key : Key.None, padFree ? action.Pad : GamepadButtons.None);
        }
    }

    /// <summary>Every action back on its default key and pad button.</summary>
    public static void Reset(InputBindings bindings)
    {
        foreach (var action in GameActions.All) bindings.Define(action.Name, action.Key, action.Pad);
    }

    /// <summary>Binds the action to the key (a key in use is swapped) and stores the controls; false for a reserved key or an unknown action.</summary>
    public static bool AssignKey(InputBindings bindings, PreferenceStore prefs, string action, Key key)
    {
        if (GameActions.IsReserved(key) || GameActions.Find(action) is null) return false;
        if (!bindings.AssignKey(action, key)) return false;
        Save(bindings, prefs);
        return true;
    }

    /// <summary>Binds the action to the pad button as <see cref="AssignKey"/> does; false for the moves, which the stick does.</summary>
    public static bool AssignPad(InputBindings bindings, PreferenceStore prefs, string action, GamepadButtons pad)
    {
        if (GameActions.IsReserved(pad) || GameActions.Find(action) is not { PadBindable: true }) return false;
        if (!bindings.AssignPad(action, pad)) return false;
        Save(bindings, prefs);
        return true;
    }

    /// <summary>Defaults again, stored.</summary>
    public static void ResetAndSave(InputBindings bindings, PreferenceStore prefs)
    {
        Reset(bindings);
        Save(bindings, prefs);
    }

    public static void Save(InputBindings bindings, PreferenceStore prefs)
    {
        var text = new StringBuilder();
        foreach (var action in GameActions.All)
        {
            if (text.Length > 0) text.Append(';');
            text.Append(action.Name).Append('=').Append(Name(bindings.KeyOf(action.Name)))
                .Append('/').Append(Name(bindings.PadOf(action.Name)));
        }
        prefs.SetString(PrefKeys.ControlBindings, text.ToString());
    }

    // "Attack=G/North": either side may be "None".
    private static bool TryApply(InputBindings bindings, string entry)
    {
        int eq = entry.IndexOf('='), slash = entry.IndexOf('/');
        if (eq <= 0 || slash < eq) return false;
        var action = GameActions.Find(entry[..eq]);
        if (action is null) return false;
        if (!TryControl(entry[(eq + 1)..slash], InputControlKind.Key, out var key) || !TryControl(entry[(slash + 1)..], InputControlKind.Pad, out var pad))
            return false;
        if (key.Key != Key.None && GameActions.IsReserved(key.Key)) return false;
        if (pad.PadButton != GamepadButtons.None && (GameActions.IsReserved(pad.PadButton) || !action.PadBindable)) return false;
        bindings.AssignKey(action.Name, key.Key);
        if (action.PadBindable) bindings.AssignPad(action.Name, pad.PadButton);
        return true;
    }

    private static bool TryControl(string name, InputControlKind kind, out InputControl control)
    {
        if (name == "None")
        {
            control = new InputControl(kind, 0);
            return true;
        }
        return InputNames.TryParse(name, out control) && control.Kind == kind;
    }

    private static string Name(Key key) => key == Key.None ? "None" : InputControl.Of(key).ToString();

    private static string Name(GamepadButtons pad) => pad == GamepadButtons.None ? "None" : InputControl.Of(pad).ToString();
}
