namespace Hornstorm.Platform.Device;

/// <summary>The device's local wall clock.</summary>
public interface IClock
{
    DateTime Now { get; }
}
