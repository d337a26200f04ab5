/*
 * Turns a rectangle's placement into painter calls: first the visible part of the fill, then an
 * outline around the whole rectangle whatever the fill amount. Draw passes both colours through
 * the look and skips those left fully transparent. A partial linear fill gets its corners from
 * FillMin and FillMax in local units, y up, while a radial one goes to DrawRadial, which works in
 * screen pixels and degrees.
 */
using System.Numerics;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.UI;

/// <summary>A filled rectangle (panels, bars, buttons), optionally rounded and outlined, showing a part of itself by <see cref="FillAmount"/>.</summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>Corner radius in canvas units; limited to half the shorter side when drawn.</summary>
    public float CornerRadius { get; set; }

    /// <summary>How much of the image shows, clamped to 0..1 on every write (NaN reads as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // Math.Clamp returns NaN for NaN, so that case is caught first to keep the field within
        // 0..1.
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fills from the right, from the top, or counter-clockwise instead.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Outline width in canvas units; 0 draws none.</summary>
    public float OutlineThickness { get; set; }

    public ColorRgba OutlineColor { get; set; } = ColorRgba.Black;

    internal override void Draw(IUiPainter painter, in UiPlacement placement, UiLook look)
    {
        var color = look.Apply(Color);
        float rotation = placement.RotationDegrees;
        var (center, size) = placement.Part(placement.Min, placement.Max);
        float radius = CornerRadius * placement.CanvasScale;
        if (color.A > 0 && _fillAmount > 0f)
        {
            if (_fillAmount >= 1f) painter.FillRoundedRect(ScreenRect.FromCenter(center, size), Limit(radius, size), rotation, color);
            else if (FillMethod == FillMethod.Radial) DrawRadial(painter, center, size, rotation, color);
            else
            {
                // With a local x range of -50..50 and an amount of 0.25, the part runs from -50 to
                // -25. Its radius is limited by its own size, so a thin part gets smaller corners.
                var (partCenter, partSize) = placement.Part(FillMin(placement), FillMax(placement));
                painter.FillRoundedRect(ScreenRect.FromCenter(partCenter, partSize), Limit(radius, partSize), rotation, color);
            }
        }
        if (OutlineThickness > 0f)
        {
            var outline = look.Apply(OutlineColor);
            if (outline.A > 0)
                painter.DrawRoundedRectOutline(ScreenRect.FromCenter(center, size), Limit(radius, size), OutlineThickness * placement.CanvasScale, rotation, outline);
        }
    }

    private void DrawRadial(IUiPainter painter, Vector2 center, Vector2 size, float rotation, ColorRgba color)
    {
        // An amount of 0.25 sweeps 90 degrees: unrotated, from the top (-90) to 0, or from -180 to
        // -90 when reversed. CornerRadius plays no role here.
        float sweep = 360f * _fillAmount;
        float start = -90f + rotation;
        float radius = MathF.Min(size.X, size.Y) * 0.5f;
        if (FillReversed) painter.FillCircleSector(center, radius, start - sweep, start, color);
        else painter.FillCircleSector(center, radius, start, start + sweep, color);
    }

    /// <summary>
    /// Only a reversed fill moves this corner; otherwise FillMax moves, so one edge stays fixed as
    /// the amount changes.
    /// </summary>
    private Vector2 FillMin(in UiPlacement p)
    {
        var extent = p.Max - p.Min;
        if (!FillReversed) return p.Min;
        return FillMethod == FillMethod.Horizontal
            ? new Vector2(p.Max.X - extent.X * _fillAmount, p.Min.Y)
            : new Vector2(p.Min.X, p.Max.Y - extent.Y * _fillAmount);
    }

    private Vector2 FillMax(in UiPlacement p)
    {
        var extent = p.Max - p.Min;
        if (FillReversed) return p.Max;
        return FillMethod == FillMethod.Horizontal
            ? new Vector2(p.Min.X + extent.X * _fillAmount, p.Max.Y)
            : new Vector2(p.Max.X, p.Min.Y + extent.Y * _fillAmount);
    }

    /// <summary>
    /// The outer Max turns a negative radius into 0.
    /// </summary>
    private static float Limit(float radius, Vector2 size) => MathF.Max(0f, MathF.Min(radius, MathF.Min(size.X, size.Y) * 0.5f));
}
