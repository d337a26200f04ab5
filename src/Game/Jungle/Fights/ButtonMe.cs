using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle;

/// <summary>The hold button of the fire attack: pressing it fires, letting go ends the attack. Put it on the button's object.</summary>
public class ButtonMe : Component
{
    public playerfire? playerattack;

    private UiButton? _button;
    private Action? _down;
    private Action? _up;

    protected override void OnStart()
    {
        _button = GetComponent<UiButton>();
        if (_button is null) return;
        _down = OnPointerDown;
        _up = OnPointerUp;
        _button.OnPointerDown.AddListener(_down);
        _button.OnPointerUp.AddListener(_up);
    }

    protected override void OnDestroy()
    {
        if (_button is not { IsDestroyed: false }) return;
        if (_down is not null) _button.OnPointerDown.RemoveListener(_down);
        if (_up is not null) _button.OnPointerUp.RemoveListener(_up);
    }

    public void OnPointerDown() => playerattack?.fire_btn();

    public void OnPointerUp() => playerattack?.attack_off();
}
