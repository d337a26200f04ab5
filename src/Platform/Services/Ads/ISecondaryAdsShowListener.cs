/*
 * Follows one SecondaryAdNetwork.Show call: a refusal reports failure, while a presented video
 * reports its start, clicks and completion state.
 */
namespace Hornstorm.Platform.Services.Ads;

public interface ISecondaryAdsShowListener
{
    void OnSecondaryAdsShowFailure(string placementId, SecondaryAdsShowError error, string message);
    void OnSecondaryAdsShowStart(string placementId);
    void OnSecondaryAdsShowClick(string placementId);
    void OnSecondaryAdsShowComplete(string placementId, SecondaryAdsShowCompletionState state);
}
