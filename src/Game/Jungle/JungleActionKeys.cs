using Hornstorm.Game.Controls;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle;

/// <summary>
/// Keyboard and pad stand-ins for the Jungle HUD's hold-and-act buttons: the drink/eat action presses
/// the drink or eat button that is shown, and the run action held runs while the mission runs. The objective, pause and screen buttons carry their own keys.
/// </summary>
public class JungleActionKeys : Component
{
    /// <summary>The drink and eat buttons, the first shown one taking the key.</summary>
    public UiButton?[] ActionButtons = [];
    public Level_Creater? Director;

    private bool _runHeld;

    protected override void OnStart() => ControlBindings.EnsureDefined(Runtime.GetSystem<InputSystem>().Bindings);

    protected override void OnUpdate()
    {
        var input = Runtime.GetSystem<InputSystem>();
        if (!input.GetButtonDown(GameActions.Use)) return;
        for (int i = 0; i < ActionButtons.Length; i++)
        {
            if (ActionButtons[i] is not { IsActiveAndEnabled: true, Interactable: true } button) continue;
            button.Click();
            return;
        }
    }

    // Pressed again every tick while held: the motor's run flag is also cleared by other hands (a clear, a hold).
    protected override void OnPhysicsUpdate()
    {
        var input = Runtime.GetSystem<InputSystem>();
        bool held = input.GetButton(GameActions.Run) && Level_Creater.start;
        if (held) Director?.run_on();
        else if (_runHeld) Director?.run_off();
        _runHeld = held;
    }
}
