namespace Hornstorm.Platform.Services.Ads;

/// <summary>How the stand-in ad networks behave: fill, answer delay and the length of what they show.</summary>
public sealed class AdNetworkSettings
{
    public AdFill Fill { get; set; } = AdFill.Both;

    /// <summary>Seconds of unscaled frame time before a load, initialisation or consent request is answered.</summary>
    public float LoadDelay { get; set; } = 0.6f;

    /// <summary>Seconds before an interstitial shows its close button.</summary>
    public float InterstitialCountdown { get; set; } = 5f;

    /// <summary>Seconds before an app-open ad shows its close button.</summary>
    public float AppOpenCountdown { get; set; } = 3f;

    /// <summary>Length of a rewarded video, a rewarded interstitial and a secondary-network video.</summary>
    public float VideoLength { get; set; } = 12f;

    /// <summary>Whether the player is in a region where a consent message is required.</summary>
    public bool InConsentRegion { get; set; }

    /// <summary>
    /// This device's hashed id as the consent service sees it; a request whose debug settings list it
    /// gets the debug geography instead of <see cref="InConsentRegion"/>.
    /// </summary>
    public string ConsentDeviceHashedId { get; set; } = "";

    public bool PrimaryFills => Fill is AdFill.Primary or AdFill.Both;

    public bool SecondaryFills => Fill is AdFill.Secondary or AdFill.Both;
}
