namespace Hornstorm.Platform.Services.Ads;

/// <summary>One load request to the primary network.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();
}
