/*
 * Carries the input of a consent update; null DebugSettings leaves the region to the configured
 * settings.
 */
namespace Hornstorm.Platform.Services.Ads;

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }
    public ConsentDebugSettings? DebugSettings { get; init; }
}
