using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.UI;

/// <summary>
/// A control that takes the pointer: it receives the presses that land on a graphic of its object or
/// of its children. While not <see cref="Interactable"/> it takes nothing (but still blocks what lies
/// under it) and its graphics look disabled.
/// </summary>
public abstract class UiSelectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Brightness factor of the graphics while the pointer is over the control.</summary>
    public float HoverBrightness { get; set; } = 1.12f;

    /// <summary>Brightness factor of the graphics while the control is held down.</summary>
    public float PressedBrightness { get; set; } = 0.78f;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    internal UiLook Look =>
        !Interactable ? new UiLook(1f, true)
        : IsPressed ? new UiLook(PressedBrightness, false)
        : IsHovered ? new UiLook(HoverBrightness, false)
        : UiLook.Normal;

    internal UiRect Rect => Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();

    /// <summary>A window pixel in this control's local frame (canvas units from its pivot, y up).</summary>
    internal Vector2 ToLocal(Vector2 screenPoint)
    {
        var rect = Rect;
        return rect.Canvas is { } canvas ? UiPlacement.For(rect, canvas).ToLocal(screenPoint) : Vector2.Zero;
    }

    /// <summary>A press takes hold and acts as a first drag to the pointer (sliders, sticks); a button overrides it.</summary>
    internal virtual void PointerDown(Vector2 screenPoint)
    {
        IsPressed = true;
        PointerDrag(screenPoint);
    }

    internal virtual void PointerDrag(Vector2 screenPoint) { }

    /// <summary>The press ends: released over the control, released elsewhere, or cut short because the control went away.</summary>
    internal abstract void PointerUp(Vector2 screenPoint, bool releasedOver);

    protected internal override void OnDisable()
    {
        IsHovered = false;
        if (IsPressed) Runtime.FindSystem<UiSystem>()?.CancelPress(this);
    }
}
