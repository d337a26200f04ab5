namespace Hornstorm.Platform.Services.Ads;

/// <summary>What a secondary banner load reports back.</summary>
public sealed class SecondaryBannerLoadOptions
{
    public Action? LoadCallback { get; init; }
    public Action<string>? ErrorCallback { get; init; }
}

/// <summary>What a shown secondary banner reports back.</summary>
public sealed class SecondaryBannerShowOptions
{
    public Action? ClickCallback { get; init; }
    public Action? HideCallback { get; init; }
    public Action? ShowCallback { get; init; }
}
