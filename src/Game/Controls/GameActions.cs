using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Controls;

/// <summary>
/// Every action the player can rebind, in the order the controls page lists them. The moves are the
/// input system's own axis buttons; the stick, the pad's cross and the arrow keys always move as well,
/// so they are not given to anything else.
/// </summary>
public static class GameActions
{
    public const string Run = "Run";
    public const string Attack = "Attack";
    public const string Crouch = "Crouch";
    /// <summary>Drink at water, eat at food (the Jungle's hold-and-act button).</summary>
    public const string Use = "Use";
    public const string Pause = "Pause";
    public const string Confirm = "Confirm";

    public static readonly GameAction[] All =
    [
        new(InputSystem.MoveForward, "Move forward", Key.W, GamepadButtons.None, PadBindable: false),
        new(InputSystem.MoveBack, "Move back", Key.S, GamepadButtons.None, PadBindable: false),
        new(InputSystem.MoveLeft, "Move left", Key.A, GamepadButtons.None, PadBindable: false),
        new(InputSystem.MoveRight, "Move right", Key.D, GamepadButtons.None, PadBindable: false),
        new(Run, "Run", Key.LeftShift, GamepadButtons.North),
        new(Attack, "Attack", Key.F, GamepadButtons.West),
        new(InputSystem.Jump, "Jump", Key.Space, GamepadButtons.South),
        new(Crouch, "Crouch", Key.C, GamepadButtons.East),
        new(Use, "Drink / eat", Key.E, GamepadButtons.RightShoulder),
        new(Pause, "Pause", Key.Escape, GamepadButtons.Back),
        new(Confirm, "Confirm", Key.Enter, GamepadButtons.Start),
    ];

    /// <summary>The action with this name, or null.</summary>
    public static GameAction? Find(string name)
    {
        foreach (var action in All)
            if (action.Name == name) return action;
        return null;
    }

    /// <summary>Keys that keep a fixed job (the arrows move and steer the menus, the F-keys belong to the window) and are never bound.</summary>
    public static bool IsReserved(Key key) =>
        key is Key.None or Key.Up or Key.Down or Key.Left or Key.Right || key is >= Key.F1 and <= Key.F12;

    /// <summary>Pad buttons that keep a fixed job (the cross moves and steers the menus).</summary>
    public static bool IsReserved(GamepadButtons pad) =>
        pad is GamepadButtons.None or GamepadButtons.DpadUp or GamepadButtons.DpadDown or GamepadButtons.DpadLeft or GamepadButtons.DpadRight;
}
