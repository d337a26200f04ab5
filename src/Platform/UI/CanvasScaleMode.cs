namespace Hornstorm.Platform.UI;

/// <summary>How a canvas laid out at its reference size is scaled to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale so the reference height fills the window height; the width follows the window's shape.</summary>
    MatchHeight,

    /// <summary>Scale by the smaller of the width and height ratios, so the whole reference area always fits.</summary>
    MinScale,
}
