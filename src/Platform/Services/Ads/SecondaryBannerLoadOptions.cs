namespace Hornstorm.Platform.Services.Ads;

/// <summary>What a secondary banner load reports back.</summary>
public sealed class SecondaryBannerLoadOptions
{
    public Action? LoadCallback { get; init; }
    public Action<string>? ErrorCallback { get; init; }
}
