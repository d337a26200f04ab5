namespace Hornstorm.Platform.Services.Ads;

/// <summary>Lets a test device pretend to be somewhere else.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; } = DebugGeography.Disabled;
    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = Array.Empty<string>();
}
