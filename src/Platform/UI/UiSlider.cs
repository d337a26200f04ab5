using System.Numerics;

namespace Hornstorm.Platform.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/> (0..1 by default). Pressing or
/// dragging sets the value from the pointer's position along the slider; the left and right arrow keys
/// move it by <see cref="KeyStep"/> of the range while it is hovered or was pressed last. It shows its
/// value through an optional fill image and an optional handle.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private readonly List<Action<float>> _onValueChanged = new();
    private float _min;
    private float _max = 1f;
    private float _value;

    public UiEvent<float> OnValueChanged => new(_onValueChanged, this);

    /// <summary>An image whose fill amount shows the value's place in the range.</summary>
    public UiImage? FillImage { get; set; }

    /// <summary>A rectangle whose anchors are moved along the slider to the value's place.</summary>
    public UiRect? Handle { get; set; }

    /// <summary>Fraction of the range one arrow key press moves the value.</summary>
    public float KeyStep { get; set; } = 0.1f;

    public float MinValue
    {
        get => _min;
        set { _min = Finite(value, 0f); if (_max < _min) _max = _min; Value = _value; }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = Math.Max(_min, Finite(value, 1f)); Value = _value; }
    }

    /// <summary>The value, clamped to the range; a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value's place in the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + Math.Clamp(Finite(value, 0f), 0f, 1f) * (_max - _min);
    }

    /// <summary>Sets the value without raising the event (a menu restoring a stored setting).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Moves the value by a number of key steps.</summary>
    public void StepBy(int steps)
    {
        if (Interactable) Value = _value + steps * KeyStep * (_max - _min);
    }

    internal override void PointerDrag(Vector2 screenPoint)
    {
        var rect = Rect;
        var local = ToLocal(screenPoint);
        float width = rect.LocalMax.X - rect.LocalMin.X;
        if (width > 0f && float.IsFinite(local.X)) NormalizedValue = (local.X - rect.LocalMin.X) / width;
    }

    internal override void PointerUp(Vector2 screenPoint, bool releasedOver) => IsPressed = false;

    protected internal override void OnStart() => ShowValue();

    private void Set(float value, bool notify)
    {
        float clamped = Math.Clamp(Finite(value, _min), _min, _max);
        bool changed = clamped != _value;
        _value = clamped;
        ShowValue();
        if (changed && notify) OnValueChanged.Invoke(clamped);
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        if (FillImage is { IsDestroyed: false } fill) fill.FillAmount = t;
        if (Handle is { IsDestroyed: false } handle)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}
