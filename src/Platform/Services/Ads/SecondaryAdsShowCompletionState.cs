namespace Hornstorm.Platform.Services.Ads;

/// <summary>How a secondary-network show ended.</summary>
public enum SecondaryAdsShowCompletionState
{
    Skipped,
    Completed,
    Undetermined,
}
