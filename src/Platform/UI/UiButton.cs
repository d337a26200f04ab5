using System.Numerics;
using Hornstorm.Platform.Input;

namespace Hornstorm.Platform.UI;

/// <summary>
/// A push button: pointer down and up events, and a click when the press is released over the button.
/// A <see cref="Shortcut"/> key presses it from the keyboard (down on key down, click on key up) while it is
/// the topmost visible interactable button with that key. A button that is not interactable raises nothing.
/// </summary>
public sealed class UiButton : UiSelectable
{
    private readonly List<Action> _onClick = new();
    private readonly List<Action> _onPointerDown = new();
    private readonly List<Action> _onPointerUp = new();

    public UiEvent OnClick => new(_onClick, this);
    public UiEvent OnPointerDown => new(_onPointerDown, this);
    public UiEvent OnPointerUp => new(_onPointerUp, this);

    public Key Shortcut { get; set; } = Key.None;

    /// <summary>A named input button that presses this button in place of <see cref="Shortcut"/> (so it follows rebinding), or null.</summary>
    public string? ShortcutName { get; set; }

    /// <summary>Runs the click listeners as a completed press would, when the button is interactable and shown.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    internal override void PointerDown(Vector2 screenPoint)
    {
        IsPressed = true;
        OnPointerDown.Invoke();
    }

    internal override void PointerUp(Vector2 screenPoint, bool releasedOver)
    {
        if (!IsPressed) return;
        IsPressed = false;
        OnPointerUp.Invoke();
        if (releasedOver && Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }
}
