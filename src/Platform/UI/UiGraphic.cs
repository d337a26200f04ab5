using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.UI;

/// <summary>Something a canvas draws in its object's rectangle. Graphics draw in hierarchy order, later ones on top.</summary>
public abstract class UiGraphic : Component
{
    private UiRect? _rect;

    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Whether the graphic catches the pointer (and so blocks what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// A modal blocker: while it is shown, shortcut keys of every button drawn under it are ignored,
    /// as clicks are, so a key cannot reach a screen covered by a full-screen ad or dialog.
    /// </summary>
    public bool BlocksKeysBelow { get; set; }

    /// <summary>The object's rectangle; one is added when the object has none.</summary>
    public UiRect Rect
    {
        get
        {
            if (_rect is { IsDestroyed: false } r && ReferenceEquals(r.Object, Object)) return r;
            return _rect = Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();
        }
    }

    internal abstract void Draw(IUiPainter painter, in UiPlacement placement, UiLook look);
}
