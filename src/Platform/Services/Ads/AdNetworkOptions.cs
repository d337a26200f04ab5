using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;

namespace Hornstorm.Platform.Services.Ads;

/// <summary>
/// How reachable the stand-in ad networks are and which of them have ads: what the host's
/// <c>--offline</c> and <c>--ad-fill</c> options set.
/// </summary>
public sealed record AdNetworkOptions(bool Offline, AdFill Fill)
{
    public static readonly AdNetworkOptions Default = new(false, AdFill.Both);

    /// <summary>Reads "none", "primary", "secondary" or "both", in any case.</summary>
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
