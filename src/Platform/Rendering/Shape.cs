using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>A visible solid part: kind and flat colour; its size is the object's scale.</summary>
public sealed class Shape : Component
{
    public ShapeKind Kind = ShapeKind.Cube;

    /// <summary>Surface colour; alpha is ignored, except by water, where it is the opacity.</summary>
    public ColorRgba Color = ColorRgba.White;

    /// <summary>0 = lit by the sun and ambient; 1 = shows its colour at full strength (lamps, glowing parts).</summary>
    public float Emissive;
}
