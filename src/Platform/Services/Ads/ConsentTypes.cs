/*
 * Groups a consent request's inputs with the status that results. The debug geography replaces the
 * configured region only when the device's hashed id is listed and the geography is not Disabled.
 */
namespace Hornstorm.Platform.Services.Ads;

public enum DebugGeography
{
    Disabled,
    Eea,
    NotEea,
}

public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}

/// <summary>Lets a test device pretend to be somewhere else.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; } = DebugGeography.Disabled;
    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = Array.Empty<string>();
}

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }
    public ConsentDebugSettings? DebugSettings { get; init; }
}
