using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;

namespace Hornstorm.Platform.Services.Ads;

/// <summary>
/// The ad options of the command line: <c>--offline</c> and <c>--ad-fill none|primary|secondary|both</c>
/// (also <c>--ad-fill=VALUE</c>). Other arguments are left to the host.
/// </summary>
public sealed record AdNetworkOptions(bool Offline, AdFill Fill)
{
    public static readonly AdNetworkOptions Default = new(false, AdFill.Both);

    public static readonly string[] Usage =
    {
        "--offline                 pretend the internet is unreachable (no ads, no consent check)",
        "--ad-fill none|primary|secondary|both   which stand-in ad networks have ads (default both)",
    };

    /// <summary>Reads the ad options; an unknown fill value or a missing one gives an error text.</summary>
    public static AdNetworkOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = Default;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "--offline")
            {
                options = options with { Offline = true };
                continue;
            }
            string? value = null;
            if (arg == "--ad-fill") value = i + 1 < args.Count ? args[++i] : "";
            else if (arg.StartsWith("--ad-fill=", StringComparison.Ordinal)) value = arg["--ad-fill=".Length..];
            if (value is null) continue;
            if (TryParseFill(value, out var fill)) options = options with { Fill = fill };
            else error = $"--ad-fill expects none, primary, secondary or both, not \"{value}\"";
        }
        return options;
    }

    public static bool TryParseFill(string text, out AdFill fill)
    {
        switch (text.ToLowerInvariant())
        {
            case "none": fill = AdFill.None; return true;
            case "primary": fill = AdFill.Primary; return true;
            case "secondary": fill = AdFill.Secondary; return true;
            case "both": fill = AdFill.Both; return true;
            default: fill = AdFill.Both; return false;
        }
    }

    /// <summary>Puts the options into the runtime's device and ad-network settings.</summary>
    public void ApplyTo(GameRuntime runtime)
    {
        DeviceInfo.For(runtime).Reachability = Offline ? InternetReachability.NotReachable : InternetReachability.ViaLocalAreaNetwork;
        AdServices.For(runtime).Settings.Fill = Fill;
    }
}
