using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.UI;

/// <summary>
/// The root of an interface drawn over the 3D view. Its children are laid out in canvas units at a
/// reference size (1280×720 by default) and scaled to the window. Canvas space has its origin at the
/// bottom-left corner of the window, x to the right and y up; a widget's transform position is its
/// pivot point in that space. Canvases with a higher <see cref="SortingOrder"/> draw on top and take clicks first.
/// </summary>
public sealed class Canvas : Component
{
    private float _referenceWidth = 1280f;
    private float _referenceHeight = 720f;

    public float ReferenceWidth
    {
        get => _referenceWidth;
        set => _referenceWidth = float.IsFinite(value) && value > 0f ? value : 1280f;
    }

    public float ReferenceHeight
    {
        get => _referenceHeight;
        set => _referenceHeight = float.IsFinite(value) && value > 0f ? value : 720f;
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchHeight;

    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, from the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas area in canvas units: the window divided by <see cref="Scale"/>.</summary>
    public Vector2 Size { get; private set; } = new(1280f, 720f);

    /// <summary>The window size in pixels the canvas was last laid out for.</summary>
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>
    /// The area, in canvas units, its content needs: a larger interface scale stops growing the canvas where
    /// it would get smaller than this (zero: no limit), so full-screen pages stay on screen at any scale.
    /// </summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>
    /// Fits the canvas to a window, <paramref name="interfaceScale"/> times larger than the plain fit (as far as
    /// <see cref="MinimumSize"/> allows); sizes of 0 or less fall back to the reference size.
    /// </summary>
    public void Resize(int screenWidth, int screenHeight, float interfaceScale = 1f)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            screenWidth = (int)_referenceWidth;
            screenHeight = (int)_referenceHeight;
        }
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        float byHeight = screenHeight / _referenceHeight;
        float fit = ScaleMode == CanvasScaleMode.MatchHeight ? byHeight : MathF.Min(screenWidth / _referenceWidth, byHeight);
        if (!float.IsFinite(interfaceScale) || interfaceScale <= 0f) interfaceScale = 1f;
        float wanted = fit * interfaceScale;
        float room = wanted;
        if (MinimumSize.X > 0f) room = MathF.Min(room, screenWidth / MinimumSize.X);
        if (MinimumSize.Y > 0f) room = MathF.Min(room, screenHeight / MinimumSize.Y);
        // The limit only holds back growth: it never makes the canvas smaller than the plain fit (or the scale asked for).
        Scale = MathF.Max(room, MathF.Min(wanted, fit));
        Size = new Vector2(screenWidth / Scale, screenHeight / Scale);
    }

    /// <summary>A window pixel (origin top-left, y down) as a point in canvas space.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / Scale, (ScreenHeight - screen.Y) / Scale);

    /// <summary>A point in canvas space as a window pixel.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X * Scale, ScreenHeight - canvas.Y * Scale);

    /// <summary>Canvas space to window pixels, for the placement of widgets.</summary>
    internal Matrix3x2 ToScreen => new(Scale, 0f, 0f, -Scale, 0f, ScreenHeight);

    protected internal override void OnEnable() => Runtime.GetSystem<UiSystem>().Register(this);

    protected internal override void OnDisable() => Runtime.FindSystem<UiSystem>()?.Unregister(this);
}
