using Hornstorm.Game.Controls;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Player;

/// <summary>
/// Keyboard, mouse and pad stand-ins for the rampage HUD's run and attack buttons: the run action held
/// runs, the attack action or the left mouse button away from the HUD's controls attacks. They press the level manager's
/// buttons, so they act only while the play screen shows, as the buttons do. Put it on the bull
/// before its stick component, so a held run key is seen by the same physics tick that moves the bull.
/// </summary>
public class BullActionKeys : Component
{
    private bool _runHeld;

    protected override void OnStart() => ControlBindings.EnsureDefined(Runtime.GetSystem<InputSystem>().Bindings);

    protected override void OnPhysicsUpdate()
    {
        var input = Runtime.GetSystem<InputSystem>();
        bool held = input.GetButton(GameActions.Run);
        var manager = GameManager.instance;
        if (manager is null || manager.IsDestroyed) return;
        // Pressed again every tick while held: standing still clears the run flag, and the bull
        // should run again as soon as it moves on with Shift still down.
        if (held && !manager.IFPaused) manager.BullRunDownFunction();
        else if (_runHeld) manager.BullRunUpFunction();
        _runHeld = held && !manager.IFPaused;
    }

    protected override void OnUpdate()
    {
        var input = Runtime.GetSystem<InputSystem>();
        // A click on the HUD (the stick, the run or pause button) is meant for that control.
        bool click = input.GetMouseButtonDown(MouseButton.Left) && Runtime.GetSystem<UiSystem>().Hovered is null;
        if (!input.GetButtonDown(GameActions.Attack) && !click) return;
        var manager = GameManager.instance;
        if (manager is null || manager.IsDestroyed || manager.IFPaused) return;
        manager.PlayerAttackFunction();
    }
}
