/*
 * Receives the answer to SecondaryAdNetwork.Load for a placement: loaded or an error.
 */
namespace Hornstorm.Platform.Services.Ads;

public interface ISecondaryAdsLoadListener
{
    void OnSecondaryAdsAdLoaded(string placementId);
    void OnSecondaryAdsFailedToLoad(string placementId, SecondaryAdsLoadError error, string message);
}
