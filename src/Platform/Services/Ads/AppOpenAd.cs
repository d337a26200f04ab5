/*
 * Supplies the app-open kind and its configured countdown to the base class, whose Present does
 * the showing; no reward handler is involved.
 */
namespace Hornstorm.Platform.Services.Ads;

public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(PrimaryAdNetwork network, AdSlotInfo slot) : base(network, slot) { }

    private protected override AdPresentationKind Kind => AdPresentationKind.AppOpen;
    private protected override float Countdown(AdNetworkSettings settings) => settings.AppOpenCountdown;

    public void Show() => Present(null);
}
