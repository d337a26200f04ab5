using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Device;

/// <summary>
/// What the game may ask about the device: its platform kind, whether the internet is reachable,
/// the local clock, the address opener and the window. Every field is settable so tests and command-line options can pretend.
/// </summary>
public sealed class DeviceInfo
{
    public PlatformKind Platform { get; set; } = PlatformKind.Desktop;

    public InternetReachability Reachability { get; set; } = InternetReachability.ViaLocalAreaNetwork;

    public IClock Clock { get; set; } = SystemClock.Instance;

    /// <summary>Opens store pages; tests put a recorder here.</summary>
    public IUrlOpener UrlOpener { get; set; } = DesktopUrlOpener.Instance;

    /// <summary>The game window, when there is one (the host sets it; headless runs have none).</summary>
    public IDisplayWindow? Window { get; set; }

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
