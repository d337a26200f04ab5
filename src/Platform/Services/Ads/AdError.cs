/*
 * Pairs a numeric code with a readable message and keeps shared instances for the common failures.
 * Show and consent callbacks pass these on; in the consent callbacks a null error means success.
 */
namespace Hornstorm.Platform.Services.Ads;

/// <summary>A failure reported by the primary network or its consent service.</summary>
public sealed record AdError(int Code, string Message)
{
    public static readonly AdError NetworkUnreachable = new(2, "Network error: the internet is not reachable");
    public static readonly AdError NoFill = new(3, "No fill");
    public static readonly AdError AlreadyUsed = new(4, "The ad has already been shown");
    public static readonly AdError NotReady = new(5, "The ad is not ready or was destroyed");
    public static readonly AdError ScreenBusy = new(6, "Another full-screen ad is showing");
    public static readonly AdError ConsentUnknown = new(7, "Consent information has not been requested yet");

    /// <summary>
    /// NoFill, for example, prints as "No fill (code 3)".
    /// </summary>
    public override string ToString() => $"{Message} (code {Code})";
}
