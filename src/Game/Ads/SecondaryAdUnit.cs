using Hornstorm.Platform.Core;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Ads;

/// <summary>
/// One placement of the secondary network: loading, showing and reporting failures are the same for every
/// placement; what a placement does when a show starts, is clicked or completes is its own.
/// </summary>
public abstract class SecondaryAdUnit : Component, ISecondaryAdsLoadListener, ISecondaryAdsShowListener
{
    public string _adUnitId = "";

    protected SecondaryAdNetwork Network => AdServices.For(Runtime).Secondary;

    public void LoadAd()
    {
        Log.Message("Loading Ad: " + _adUnitId);
        Network.Load(_adUnitId, this);
    }

    public virtual void ShowAd() => Network.Show(_adUnitId, this);

    /// <summary>The log line for a failed load; the placements word it differently.</summary>
    protected abstract string LoadFailureText(string adUnitId, SecondaryAdsLoadError error, string message);

    public virtual void OnSecondaryAdsAdLoaded(string adUnitId) { }

    public void OnSecondaryAdsFailedToLoad(string adUnitId, SecondaryAdsLoadError error, string message) =>
        Log.Message(LoadFailureText(adUnitId, error, message));

    public void OnSecondaryAdsShowFailure(string adUnitId, SecondaryAdsShowError error, string message) =>
        Log.Message("Error showing Ad Unit " + adUnitId + ": " + error + " - " + message);

    public virtual void OnSecondaryAdsShowStart(string adUnitId) { }

    public virtual void OnSecondaryAdsShowClick(string adUnitId) { }

    public abstract void OnSecondaryAdsShowComplete(string adUnitId, SecondaryAdsShowCompletionState showCompletionState);
}
