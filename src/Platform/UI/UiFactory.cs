using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.UI;

/// <summary>
/// Builds the usual widgets as small object trees, for scene builders. Every widget is pinned to an
/// anchor of its parent with its pivot on that anchor, so <c>anchor: UiAnchors.TopRight, position: (-20, -20)</c>
/// keeps it 20 units in from the top-right corner at any window shape.
/// </summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(GameRuntime runtime, string name = "Canvas", int sortingOrder = 0)
    {
        var o = runtime.CreateObject(name);
        o.Layer = Layers.UI;
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty rectangle (a group or page to show and hide with SetActive); it fills the parent when no size is given.</summary>
    public static UiRect CreatePanel(SceneObject parent, string name, Vector2? anchor = null, Vector2 position = default, Vector2? size = null)
    {
        var rect = NewObject(parent, name).AddComponent<UiRect>();
        return anchor is { } a && size is { } s ? rect.Place(a, position, s) : rect.Stretch();
    }

    public static UiImage CreateImage(SceneObject parent, string name, ColorRgba color, Vector2 anchor, Vector2 position, Vector2 size, float cornerRadius = 0f)
    {
        var o = NewObject(parent, name);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var image = o.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A full-parent image (backdrops, fades, modal blockers).</summary>
    public static UiImage CreateBackdrop(SceneObject parent, string name, ColorRgba color)
    {
        var o = NewObject(parent, name);
        o.AddComponent<UiRect>().Stretch();
        var image = o.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    public static UiText CreateText(SceneObject parent, string name, string text, float fontSize, ColorRgba color,
        Vector2 anchor, Vector2 position, Vector2 size, HorizontalAlignment alignment = HorizontalAlignment.Center, bool bold = false)
    {
        var o = NewObject(parent, name);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return AddText(o, text, fontSize, color, alignment, bold);
    }

    /// <summary>A rounded button with a centred label child named "Label".</summary>
    public static UiButton CreateButton(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        ColorRgba color, ColorRgba? labelColor = null, float fontSize = 28f)
    {
        var image = CreateImage(parent, name, color, anchor, position, size, cornerRadius: MathF.Min(size.X, size.Y) * 0.2f);
        var labelObject = NewObject(image.Object, "Label");
        labelObject.AddComponent<UiRect>().Stretch(4f);
        AddText(labelObject, label, fontSize, labelColor ?? ColorRgba.White, HorizontalAlignment.Center, bold: true);
        return image.Object.AddComponent<UiButton>();
    }

    /// <summary>A horizontal slider: a track image, a "Fill" child showing the value and a round "Handle" child.</summary>
    public static UiSlider CreateSlider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        ColorRgba trackColor, ColorRgba fillColor, ColorRgba handleColor)
    {
        var track = CreateImage(parent, name, trackColor, anchor, position, size, cornerRadius: size.Y * 0.5f);
        var fill = CreateBackdrop(track.Object, "Fill", fillColor);
        fill.CornerRadius = size.Y * 0.5f;
        fill.RaycastTarget = false;
        float handleSize = size.Y * 1.6f;
        var handle = CreateImage(track.Object, "Handle", handleColor, UiAnchors.Left, Vector2.Zero, new Vector2(handleSize), handleSize * 0.5f);
        handle.Rect.Pivot = UiAnchors.Center;
        var slider = track.Object.AddComponent<UiSlider>();
        slider.FillImage = fill;
        slider.Handle = handle.Rect;
        return slider;
    }

    /// <summary>An on-screen stick: a round base that takes the drag and a "Knob" child that follows it.</summary>
    public static OnScreenStick CreateStick(SceneObject parent, string name, Vector2 anchor, Vector2 position, float diameter,
        ColorRgba baseColor, ColorRgba knobColor)
    {
        var stickBase = CreateImage(parent, name, baseColor, anchor, position, new Vector2(diameter), diameter * 0.5f);
        float knobSize = diameter * 0.45f;
        var knob = CreateImage(stickBase.Object, "Knob", knobColor, UiAnchors.Center, Vector2.Zero, new Vector2(knobSize), knobSize * 0.5f);
        knob.RaycastTarget = false;
        var stick = stickBase.Object.AddComponent<OnScreenStick>();
        stick.Knob = knob.Rect;
        stick.Radius = diameter * 0.5f;
        return stick;
    }

    private static SceneObject NewObject(SceneObject parent, string name)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        o.Layer = Layers.UI;
        return o;
    }

    private static UiText AddText(SceneObject o, string text, float fontSize, ColorRgba color, HorizontalAlignment alignment, bool bold)
    {
        var label = o.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.HorizontalAlignment = alignment;
        label.Bold = bold;
        return label;
    }
}
