namespace Hornstorm.Platform.Services.Ads;

/// <summary>A banner size in screen pixels; the smart size spans the screen width and picks its own height.</summary>
public readonly record struct AdSize(int Width, int Height, bool IsSmart = false)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
    public static readonly AdSize SmartBanner = new(0, 0, IsSmart: true);

    /// <summary>The drawn size on a screen of the given size: smart banners are 50 px high, 90 px on tall screens.</summary>
    public (float Width, float Height) On(float screenWidth, float screenHeight) =>
        IsSmart ? (screenWidth, screenHeight > 720f ? 90f : 50f) : (Width, Height);
}
