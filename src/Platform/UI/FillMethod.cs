namespace Hornstorm.Platform.UI;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>A bar growing from the left edge (from the right when reversed).</summary>
    Horizontal,

    /// <summary>A bar growing from the bottom edge (from the top when reversed).</summary>
    Vertical,

    /// <summary>A pie growing clockwise from twelve o'clock (counter-clockwise when reversed).</summary>
    Radial,
}
