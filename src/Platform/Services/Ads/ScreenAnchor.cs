namespace Hornstorm.Platform.Services.Ads;

/// <summary>Where on the screen a banner sits.</summary>
public enum ScreenAnchor
{
    TopLeft,
    TopCenter,
    TopRight,
    Center,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
