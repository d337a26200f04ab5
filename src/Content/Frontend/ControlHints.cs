using Hornstorm.Game.Controls;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Frontend;

/// <summary>Puts the player's keys on buttons and labels that name a key, so rebinding shows everywhere at once.</summary>
public static class ControlHints
{
    /// <summary>
    /// Makes the button's key follow an action: its label's last mention of the action's default key is
    /// replaced by the bound key, and the action presses it.
    /// </summary>
    public static void Follow(UiButton button, string action)
    {
        var label = button.Object.FindChild("Label")?.GetComponent<UiText>();
        var hint = button.Object.AddComponent<ActionHint>();
        hint.Button = button;
        hint.ButtonAction = action;
        if (label is null || GameActions.Find(action) is not { } known) return;
        hint.Label = label;
        string keyName = ControlNames.Of(known.Key);
        int at = label.Text.LastIndexOf(keyName, StringComparison.Ordinal);
        hint.Format = at < 0 ? label.Text : label.Text[..at] + "{" + action + "}" + label.Text[(at + keyName.Length)..];
    }

    /// <summary>Follows confirm for an Enter button and pause for an Escape button (in play, where Escape pauses); other keys stay fixed.</summary>
    public static void FollowShortcut(UiButton button, bool escapePauses)
    {
        if (button.Shortcut == Key.Enter) Follow(button, GameActions.Confirm);
        else if (escapePauses && button.Shortcut == Key.Escape) Follow(button, GameActions.Pause);
    }

    /// <summary>The move keys as the stick's hint shows them.</summary>
    public const string MoveKeys = "{" + InputSystem.MoveForward + "}{" + InputSystem.MoveLeft + "}{" + InputSystem.MoveBack + "}{" + InputSystem.MoveRight + "} / arrows";

    /// <summary>A label whose text names actions in braces ("{MoveForward}{MoveLeft}{MoveBack}{MoveRight} / arrows").</summary>
    public static void Show(UiText label, string format)
    {
        var hint = label.Object.AddComponent<ActionHint>();
        hint.Label = label;
        hint.Format = format;
    }
}
