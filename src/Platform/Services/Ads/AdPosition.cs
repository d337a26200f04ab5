namespace Hornstorm.Platform.Services.Ads;

/// <summary>The primary network's banner positions.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    Center,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
