using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Device;

/// <summary>
/// What the game may ask about the device: its platform kind, whether the internet is reachable,
/// and the local clock. Every field is settable so tests and command-line options can pretend.
/// </summary>
public sealed class DeviceInfo
{
    public PlatformKind Platform { get; set; } = PlatformKind.Desktop;

    public InternetReachability Reachability { get; set; } = InternetReachability.ViaLocalAreaNetwork;

    public IClock Clock { get; set; } = SystemClock.Instance;

    public bool IsOnline => Reachability != InternetReachability.NotReachable;

    /// <summary>The device registered with the runtime, made on first use.</summary>
    public static DeviceInfo For(GameRuntime runtime)
    {
        var device = runtime.GetService<DeviceInfo>();
        if (device is null)
        {
            device = new DeviceInfo();
            runtime.SetService(device);
        }
        return device;
    }
}
