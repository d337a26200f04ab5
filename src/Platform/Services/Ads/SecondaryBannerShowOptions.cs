namespace Hornstorm.Platform.Services.Ads;

/// <summary>What a shown secondary banner reports back.</summary>
public sealed class SecondaryBannerShowOptions
{
    public Action? ClickCallback { get; init; }
    public Action? HideCallback { get; init; }
    public Action? ShowCallback { get; init; }
}
