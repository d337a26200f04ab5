using System.Numerics;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.UI;

/// <summary>
/// A text label in its object's rectangle: size in canvas units, alignment on both axes, optional
/// word wrapping at the rectangle's width ('\n' always breaks). Labels let the pointer through unless
/// <see cref="UiGraphic.RaycastTarget"/> is set.
/// </summary>
public sealed class UiText : UiGraphic
{
    private string _text = "";
    private float _fontSize = 24f;
    // Room for the one line of most labels from the start: a label first shown in play allocates nothing.
    private readonly List<(string Text, float Width)> _lines = new(1);
    private (string Text, float FontPixels, float WidthPixels, bool Bold, bool Wrap) _laidOut;

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        // NaN, infinity, zero and negative sizes fall back to 24 rather than to the nearest valid
        // size.
        set => _fontSize = float.IsFinite(value) && value > 0f ? value : 24f;
    }

    public bool Bold { get; set; }

    public bool Wrap { get; set; } = true;

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    internal override void Draw(IUiPainter painter, in UiPlacement placement, UiLook look)
    {
        var color = look.Apply(Color);
        if (color.A == 0 || _text.Length == 0) return;
        float fontPixels = _fontSize * placement.PixelsPerUnitY;
        if (fontPixels < 1f) return;
        float width = (placement.Max.X - placement.Min.X) * placement.PixelsPerUnitX;
        float height = (placement.Max.Y - placement.Min.Y) * placement.PixelsPerUnitY;
        LayOut(painter, fontPixels, width);

        float lineHeight = fontPixels * LineSpacing;
        // The last line adds only its font height, not a full line step: three lines at 20 pixels
        // with spacing 1.15 take 23 * 2 + 20 = 66. In a 100 pixel rectangle Middle then starts at
        // 17; text taller than the rectangle gives a negative top and spills out evenly.
        float total = lineHeight * (_lines.Count - 1) + fontPixels;
        float top = VerticalAlignment switch
        {
            VerticalAlignment.Top => 0f,
            VerticalAlignment.Bottom => height - total,
            _ => (height - total) * 0.5f,
        };

        // Lines are placed in the rectangle's own pixel frame (x right, y down from its top-left corner), then turned with it.
        var origin = placement.ToScreen(new Vector2(placement.Min.X, placement.Max.Y));
        float rotation = placement.RotationDegrees;
        float radians = rotation * (MathF.PI / 180f);
        var across = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // Screen y grows downwards, so this is "across" after a quarter turn: (0, 1) at 0 degrees
        // and (-1, 0) at 90.
        var down = new Vector2(-across.Y, across.X);
        for (int i = 0; i < _lines.Count; i++)
        {
            var (line, lineWidth) = _lines[i];
            float x = HorizontalAlignment switch
            {
                HorizontalAlignment.Left => 0f,
                HorizontalAlignment.Right => width - lineWidth,
                _ => (width - lineWidth) * 0.5f,
            };
            var position = origin + across * x + down * (top + i * lineHeight);
            painter.DrawText(line, position, fontPixels, Bold, rotation, color);
        }
    }

    private void LayOut(IUiPainter painter, float fontPixels, float width)
    {
        var key = (_text, fontPixels, width, Bold, Wrap);
        if (_laidOut == key && _lines.Count > 0) return;
        _laidOut = key;
        _lines.Clear();
        // One line that fits (a counter, a timer, a balance): laid out as it is, so that a label changing in
        // play allocates nothing.
        if (!_text.Contains('\n'))
        {
            float whole = painter.MeasureText(_text, fontPixels, Bold).X;
            if (!Wrap || whole <= width || !_text.Contains(' '))
            {
                _lines.Add((_text, whole));
                return;
            }
        }
        foreach (var paragraph in _text.Split('\n'))
        {
            if (!Wrap) { AddLine(painter, paragraph, fontPixels); continue; }
            string current = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && painter.MeasureText(candidate, fontPixels, Bold).X > width)
                {
                    AddLine(painter, current, fontPixels);
                    current = word;
                }
                else current = candidate;
            }
            AddLine(painter, current, fontPixels);
        }
    }

    private void AddLine(IUiPainter painter, string line, float fontPixels) =>
        _lines.Add((line, painter.MeasureText(line, fontPixels, Bold).X));
}
