namespace Hornstorm.Platform.Services.Ads;

/// <summary>The secondary network's banner positions, in its own order.</summary>
public enum SecondaryBannerPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    BottomLeft = 3,
    BottomCenter = 4,
    BottomRight = 5,
    Center = 6,
}
