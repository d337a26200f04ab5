using System.ComponentModel;
using System.Diagnostics;

namespace Hornstorm.Platform.Device;

/// <summary>
/// Opens web addresses with the desktop's own opener program. The address goes to the program as
/// one argument and no shell ever sees it, so an address cannot smuggle in a command.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public static readonly DesktopUrlOpener Instance = new();

    private DesktopUrlOpener() { }

    public bool Open(string address)
    {
        var start = StartInfoFor(address);
        if (start is null) return false;
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// <summary>How this desktop opens the address, or null when it is not an absolute http(s) address.</summary>
    public static ProcessStartInfo? StartInfoFor(string address)
    {
        if (!IsWebAddress(address)) return null;
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(address);
        return start;
    }

    /// <summary>An absolute http or https address with a host (anything else is refused, leading dashes included).</summary>
    public static bool IsWebAddress(string? address) =>
        !string.IsNullOrWhiteSpace(address)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && uri.Host.Length > 0
        && address.Trim() == address;

    private static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }
}
