/*
 * Callback contracts through which SecondaryAdNetwork answers initialisation, placement loads and
 * video shows; load and show callbacks carry the placement id, so one listener can serve several
 * placements.
 */
namespace Hornstorm.Platform.Services.Ads;

public interface ISecondaryAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(SecondaryAdsInitializationError error, string message);
}

public interface ISecondaryAdsLoadListener
{
    void OnSecondaryAdsAdLoaded(string placementId);
    void OnSecondaryAdsFailedToLoad(string placementId, SecondaryAdsLoadError error, string message);
}

public interface ISecondaryAdsShowListener
{
    /// <summary>
    /// A refused show gets this call alone; start, click and complete belong to a presented video.
    /// </summary>
    void OnSecondaryAdsShowFailure(string placementId, SecondaryAdsShowError error, string message);
    void OnSecondaryAdsShowStart(string placementId);
    void OnSecondaryAdsShowClick(string placementId);
    void OnSecondaryAdsShowComplete(string placementId, SecondaryAdsShowCompletionState state);
}
