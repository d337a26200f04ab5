using System.Numerics;
using Hornstorm.Platform.Input;

namespace Hornstorm.Platform.UI;

/// <summary>
/// A thumb stick on the screen: pressing its area and dragging deflects it, and the deflection feeds
/// the "Horizontal" and "Vertical" axes of the <see cref="InputSystem"/> like a gamepad stick (right and
/// up positive, length at most 1). It springs back to rest when released or hidden. Its area is the
/// graphic on its object (usually a round base image); <see cref="Knob"/> follows the deflection.
/// </summary>
public sealed class OnScreenStick : UiSelectable, IAxisSource
{
    private Vector2 _value;

    /// <summary>How far the pointer must travel from the centre for full deflection, in canvas units; 0 means half the stick's width.</summary>
    public float Radius { get; set; }

    public string HorizontalAxis { get; set; } = InputSystem.Horizontal;
    public string VerticalAxis { get; set; } = InputSystem.Vertical;

    /// <summary>The knob's rectangle, moved to show the deflection (its anchors should sit at the stick's centre).</summary>
    public UiRect? Knob { get; set; }

    /// <summary>The current deflection, each component -1..1, y up.</summary>
    public Vector2 Value => _value;

    public float ReadAxis(string axis) =>
        axis == HorizontalAxis ? _value.X : axis == VerticalAxis ? _value.Y : 0f;

    internal override void PointerDrag(Vector2 screenPoint)
    {
        var rect = Rect;
        var local = ToLocal(screenPoint);
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y)) return;
        var center = (rect.LocalMin + rect.LocalMax) * 0.5f;
        float radius = Radius > 0f ? Radius : (rect.LocalMax.X - rect.LocalMin.X) * 0.5f;
        if (radius <= 0f) return;
        var deflection = (local - center) / radius;
        float length = deflection.Length();
        Show(length > 1f ? deflection / length : deflection, radius);
    }

    internal override void PointerUp(Vector2 screenPoint, bool releasedOver)
    {
        IsPressed = false;
        Show(Vector2.Zero, 0f);
    }

    protected internal override void OnEnable() => Runtime.GetSystem<InputSystem>().AddAxisSource(this);

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Show(Vector2.Zero, 0f);
        Runtime.FindSystem<InputSystem>()?.RemoveAxisSource(this);
    }

    private void Show(Vector2 value, float radius)
    {
        _value = value;
        if (Knob is { IsDestroyed: false } knob) knob.AnchoredPosition = value * radius;
    }
}
