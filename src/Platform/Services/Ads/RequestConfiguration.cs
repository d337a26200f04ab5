namespace Hornstorm.Platform.Services.Ads;

/// <summary>Settings the primary network applies to every request.</summary>
public sealed class RequestConfiguration
{
    public ChildDirectedTreatment ChildDirected { get; init; } = ChildDirectedTreatment.Unspecified;
    public IReadOnlyList<string> TestDeviceIds { get; init; } = Array.Empty<string>();
}
