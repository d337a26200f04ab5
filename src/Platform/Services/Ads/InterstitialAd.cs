/*
 * A full-screen ad that earns nothing: it gives Present no reward handler and takes its countdown
 * from InterstitialCountdown.
 */
namespace Hornstorm.Platform.Services.Ads;

public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(PrimaryAdNetwork network, AdSlotInfo slot) : base(network, slot) { }

    private protected override AdPresentationKind Kind => AdPresentationKind.Interstitial;
    private protected override float Countdown(AdNetworkSettings settings) => settings.InterstitialCountdown;

    public void Show() => Present(null);
}
