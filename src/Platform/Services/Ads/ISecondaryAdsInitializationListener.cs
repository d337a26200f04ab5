/*
 * Receives the outcome of an accepted SecondaryAdNetwork.Initialize call: success or an error.
 */
namespace Hornstorm.Platform.Services.Ads;

public interface ISecondaryAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(SecondaryAdsInitializationError error, string message);
}
