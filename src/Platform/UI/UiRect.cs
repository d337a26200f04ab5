using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.UI;

/// <summary>
/// The rectangle of a widget inside its parent (the nearest ancestor with a rectangle, or the canvas).
/// The anchors mark a box in the parent as fractions of its size (0..1, y up); the rectangle's size is
/// that box plus <see cref="SizeDelta"/>, and its pivot sits at <see cref="AnchoredPosition"/> from the
/// point of the box matching the pivot. The pivot point is the object's transform position, so moving
/// the transform moves the anchored position and an anchored position set here moves the transform;
/// when the parent changes size the anchored position is kept and the transform follows.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 FallbackParentSize = new(1280f, 720f);

    private Vector2 _anchorMin = UiAnchors.Center;
    private Vector2 _anchorMax = UiAnchors.Center;
    private Vector2 _pivot = UiAnchors.Center;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchorReference;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Relayout(); _anchorMin = value; Relayout(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Relayout(); _anchorMax = value; Relayout(); }
    }

    /// <summary>The point of the rectangle that sits at the transform position, as fractions of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { Relayout(); _pivot = value; Relayout(); }
    }

    /// <summary>Size added to the anchor box; with both anchors at one point it is the whole size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The pivot's offset from its anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Relayout();
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - _anchorReference;
        }
        set
        {
            Relayout();
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(_anchorReference + value, local.Z);
        }
    }

    /// <summary>The size in canvas units for the parent's current size.</summary>
    public Vector2 Size => (_anchorMax - _anchorMin) * ParentSize() + _sizeDelta;

    /// <summary>Bottom-left corner relative to the pivot, in this object's own units.</summary>
    public Vector2 LocalMin => -_pivot * Size;

    /// <summary>Top-right corner relative to the pivot, in this object's own units.</summary>
    public Vector2 LocalMax => (Vector2.One - _pivot) * Size;

    /// <summary>The canvas this rectangle is drawn on, or null when it is on none.</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>The screen-aligned bounds in window pixels, for the window size the canvas was last laid out for.</summary>
    public ScreenRect ScreenRect => Canvas is { } canvas ? UiPlacement.For(this, canvas).ScreenBounds : default;

    /// <summary>Whether a window pixel lies inside the rectangle (rotation and scale of the transform included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        Canvas is { } canvas && UiPlacement.For(this, canvas).Contains(screenPoint);

    /// <summary>Pins the rectangle to one anchor point with a fixed size; the pivot defaults to the anchor.</summary>
    public UiRect Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Fills the parent, less an inset on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = UiAnchors.Center;
        _sizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Moves the transform so the anchored position holds for the parent's current size and the anchors.</summary>
    internal void Relayout()
    {
        if (Object is null) return;
        var (parentSize, parentPivot) = Parent();
        var reference = -parentPivot * parentSize + (_anchorMin + (_anchorMax - _anchorMin) * _pivot) * parentSize;
        if (reference == _anchorReference) return;
        var local = Transform.LocalPosition;
        var shift = reference - _anchorReference;
        Transform.LocalPosition = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
        _anchorReference = reference;
    }

    private Vector2 ParentSize() => Object is null ? FallbackParentSize : Parent().Size;

    private (Vector2 Size, Vector2 Pivot) Parent()
    {
        for (var p = Object.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<UiRect>() is { IsDestroyed: false } rect) return (rect.Size, rect.Pivot);
            if (p.GetComponent<Canvas>() is { } canvas) return (canvas.Size, Vector2.Zero);
        }
        return (FallbackParentSize, Vector2.Zero);
    }
}
