using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle;

/// <summary>
/// The mouse as the fight buttons: a left click away from the HUD's controls taps the attack button
/// when it is shown, and a left press held there holds the fire button when that is shown. F and the
/// pad's west button reach the same buttons through their shortcut.
/// </summary>
public class FightPointer : Component
{
    public UiButton? AttackButton;
    public ButtonMe? FireButton;

    private bool _firing;

    protected override void OnUpdate()
    {
        var input = Runtime.GetSystem<InputSystem>();
        if (_firing && !input.GetMouseButton(MouseButton.Left))
        {
            _firing = false;
            FireButton?.OnPointerUp();
        }
        if (!input.GetMouseButtonDown(MouseButton.Left) || Runtime.GetSystem<UiSystem>().Hovered is not null) return;
        if (AttackButton is { IsActiveAndEnabled: true, Interactable: true }) AttackButton.Click();
        else if (FireButton is { IsActiveAndEnabled: true } && Level_Creater.start)
        {
            _firing = true;
            FireButton.OnPointerDown();
        }
    }
}
