using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Platform.UI;

/// <summary>
/// Lays out the canvases, routes the pointer and keys to their controls at the start of every frame,
/// and draws the interface through a painter after the 3D view (<see cref="Draw"/>). The topmost visible
/// graphic under the pointer takes a press; it goes to the nearest control on that graphic's object or
/// its parents, and a graphic with no control above it simply swallows it. Works headless: without a
/// painter only drawing is skipped.
/// </summary>
public sealed class UiSystem : RuntimeSystem
{
    public UiSystem() : base(SystemOrder.Interface) { }

    private readonly List<Canvas> _canvases = new();
    private readonly List<Item> _items = new();
    private readonly List<UiButton> _shortcutButtons = new();
    private readonly List<(Key Key, string? Name, UiButton Button)> _keyPresses = new();
    private UiSelectable? _pressed;
    private UiSelectable? _hovered;
    private int _screenWidth;
    private int _screenHeight;

    private float _interfaceScale = 1f;

    /// <summary>How much larger than the plain fit to the window every canvas is drawn (0.5..2); applies at the next layout.</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>Enabled canvases, lowest sorting order first.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The control under the pointer this frame, if any.</summary>
    public UiSelectable? Hovered => _hovered;

    /// <summary>The control pressed last (a slider keeps taking the arrow keys while focused).</summary>
    public UiSelectable? Focused { get; private set; }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    public override void FrameStart()
    {
        // Input has its own earlier place in the frame, so its state is this frame's already.
        var input = Runtime.GetSystem<InputSystem>();
        int width = input.ScreenWidth > 0 ? input.ScreenWidth : _screenWidth;
        int height = input.ScreenHeight > 0 ? input.ScreenHeight : _screenHeight;
        Collect(width, height);
        RoutePointer(input);
        RouteKeys(input);
    }

    /// <summary>Draws every enabled canvas for a window of the given size in pixels; call after the 3D view.</summary>
    public void Draw(IUiPainter painter, int width, int height)
    {
        _screenWidth = width;
        _screenHeight = height;
        Collect(width, height);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.Graphic.Draw(painter, item.Placement, item.Look);
        }
    }

    /// <summary>Lays out every canvas for a window size (0 keeps the reference size) without drawing.</summary>
    public void Layout(int width, int height) => Collect(width, height);

    /// <summary>The topmost visible graphic that catches the pointer at a window pixel, with the control that takes its presses.</summary>
    public (UiGraphic? Graphic, UiSelectable? Control) HitTest(Vector2 screenPoint)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (!item.Graphic.RaycastTarget || !item.Graphic.IsActiveAndEnabled) continue;
            if (!item.Placement.Contains(screenPoint)) continue;
            return (item.Graphic, ControlOf(item.Graphic.Object, item.Canvas));
        }
        return (null, null);
    }

    /// <summary>Ends a press of a control that went away; its release events run, its click does not.</summary>
    internal void CancelPress(UiSelectable control)
    {
        if (ReferenceEquals(_pressed, control))
        {
            _pressed = null;
            control.PointerUp(Vector2.Zero, releasedOver: false);
        }
        for (int i = _keyPresses.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_keyPresses[i].Button, control))
            {
                _keyPresses.RemoveAt(i);
                control.PointerUp(Vector2.Zero, releasedOver: false);
            }
    }

    public override void SceneUnloading()
    {
        _pressed = null;
        _hovered = null;
        Focused = null;
        _keyPresses.Clear();
    }

    public override void SceneLoaded()
    {
        // Room for every graphic of the scene, hidden ones included: a label or screen shown in play never grows the list.
        int graphics = 0;
        var roots = Runtime.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) graphics += CountGraphics(roots[i]);
        _items.EnsureCapacity(graphics);
    }

    private static int CountGraphics(SceneObject o)
    {
        int count = 0;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiGraphic) count++;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) count += CountGraphics(children[i]);
        return count;
    }

    private void RoutePointer(InputSystem input)
    {
        var point = input.MousePosition;
        var (_, control) = HitTest(point);
        if (!ReferenceEquals(control, _hovered))
        {
            if (_hovered is not null) _hovered.IsHovered = false;
            _hovered = control;
        }
        if (control is not null) control.IsHovered = control.Interactable;

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            Focused = control;
            if (control is { Interactable: true })
            {
                _pressed = control;
                control.PointerDown(point);
            }
        }
        else if (_pressed is not null && input.GetMouseButton(MouseButton.Left))
            _pressed.PointerDrag(point);

        if (_pressed is not null && !input.GetMouseButton(MouseButton.Left))
        {
            var released = _pressed;
            _pressed = null;
            released.PointerUp(point, releasedOver: ReferenceEquals(control, released));
        }
    }

    private void RouteKeys(InputSystem input)
    {
        for (int i = _keyPresses.Count - 1; i >= 0; i--)
        {
            // A click may hide another held button, whose press is then cut short and taken off this list.
            if (i >= _keyPresses.Count) continue;
            var (key, name, button) = _keyPresses[i];
            if (name is not null ? input.GetButton(name) : input.GetKey(key)) continue;
            _keyPresses.RemoveAt(i);
            button.PointerUp(Vector2.Zero, releasedOver: true);
        }

        // One key presses one button: a named shortcut first (the key is the one the player gave that action),
        // then a fixed one; topmost first among each.
        for (int pass = 0; pass < 2; pass++)
            for (int i = _shortcutButtons.Count - 1; i >= 0; i--)
            {
                var button = _shortcutButtons[i];
                string? name = button.ShortcutName;
                if ((name is not null) != (pass == 0)) continue;
                bool down = name is not null ? input.GetButtonDown(name) : input.GetKeyDown(button.Shortcut);
                if (!down || KeyTaken(input, button.Shortcut, name)) continue;
                if (!button.Interactable || !button.IsActiveAndEnabled || button.IsPressed) continue;
                _keyPresses.Add((button.Shortcut, name, button));
                button.PointerDown(Vector2.Zero);
            }

        if ((Focused ?? _hovered) is UiSlider { IsActiveAndEnabled: true } slider)
        {
            if (input.GetKeyDown(Key.Left)) slider.StepBy(-1);
            if (input.GetKeyDown(Key.Right)) slider.StepBy(1);
        }
    }

    // Whether a held press already has this button's name, or its key: a name stands for the key it is bound to.
    private bool KeyTaken(InputSystem input, Key key, string? name)
    {
        Key physical = name is not null ? input.Bindings.KeyOf(name) : key;
        for (int i = 0; i < _keyPresses.Count; i++)
        {
            var (otherKey, otherName, _) = _keyPresses[i];
            if (name is not null && otherName == name) return true;
            if (physical != Key.None && (otherName is not null ? input.Bindings.KeyOf(otherName) : otherKey) == physical) return true;
        }
        return false;
    }

    private static UiSelectable? ControlOf(SceneObject o, Canvas canvas)
    {
        for (SceneObject? p = o; p is not null; p = p.Parent)
        {
            var components = p.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UiSelectable { IsActiveAndEnabled: true } control) return control;
            if (ReferenceEquals(p, canvas.Object)) break;
        }
        return null;
    }

    private void Collect(int width, int height)
    {
        SortCanvases();
        _items.Clear();
        _shortcutButtons.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            canvas.Resize(width, height, _interfaceScale);
            Walk(canvas.Object, canvas, UiLook.Normal);
        }
    }

    private void Walk(SceneObject o, Canvas canvas, UiLook look)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect rect:
                    rect.Relayout();
                    break;
                case UiSelectable control when control.IsActiveAndEnabled:
                    look = look.Under(control.Look);
                    if (control is UiButton button && (button.Shortcut != Key.None || button.ShortcutName is not null)) _shortcutButtons.Add(button);
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiGraphic { Enabled: true, IsDestroyed: false } graphic)
            {
                // Buttons gathered so far are drawn under this graphic.
                if (graphic.BlocksKeysBelow) _shortcutButtons.Clear();
                _items.Add(new Item(graphic, canvas, UiPlacement.For(graphic.Rect, canvas), look));
            }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GetComponent<Canvas>() is null) Walk(children[i], canvas, look);
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, so canvases of equal order keep the order they were enabled in.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > c.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private readonly record struct Item(UiGraphic Graphic, Canvas Canvas, UiPlacement Placement, UiLook Look);
}
