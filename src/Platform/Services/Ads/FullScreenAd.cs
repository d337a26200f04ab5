/*
 * Bridges a loaded ad and the stage. A subclass supplies the kind and countdown and calls Present,
 * which wraps them in an AdPresentation with this object as its listener. The stage's clock and
 * the player's buttons then drive the listener methods, which pass their events, like failures,
 * through the network's Raise.
 */
namespace Hornstorm.Platform.Services.Ads;

/// <summary>
/// A loaded full-screen ad of the primary network. It can be shown once; showing puts it on the
/// stage, which raises opened, impression and paid, then closed when the player leaves it.
/// </summary>
public abstract class FullScreenAd : IAdPresentationListener
{
    private readonly PrimaryAdNetwork _network;
    private readonly AdSlotInfo _slot;
    private Action<AdReward>? _rewardHandler;

    private protected FullScreenAd(PrimaryAdNetwork network, AdSlotInfo slot)
    {
        _network = network;
        _slot = slot;
    }

    public string UnitId => _slot.UnitId;
    public bool IsDestroyed { get; private set; }
    public bool WasShown { get; private set; }

    public event Action? Opened;
    public event Action? Closed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<AdError>? ShowFailed;
    public event Action<AdValue>? Paid;

    private protected abstract AdPresentationKind Kind { get; }
    private protected abstract float Countdown(AdNetworkSettings settings);

    /// <summary>True while the ad is loaded, not yet shown and not destroyed.</summary>
    public bool CanShowAd() => !IsDestroyed && !WasShown;

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        // An ad already shown keeps its Shown state in the slot when it is destroyed afterwards.
        if (!WasShown) _slot.State = AdSlotState.Destroyed;
    }

    private protected void Present(Action<AdReward>? rewardHandler)
    {
        if (IsDestroyed) { Fail(AdError.NotReady); return; }
        if (WasShown) { Fail(AdError.AlreadyUsed); return; }
        _rewardHandler = rewardHandler;
        var presentation = new AdPresentation(Kind, UnitId, Countdown(_network.Settings), this);
        // TryPresent calls Opened before it returns true, so WasShown is set by then. On a busy
        // stage Opened never runs, and the ad can still be shown later.
        if (!_network.Stage.TryPresent(presentation)) Fail(AdError.ScreenBusy);
    }

    private void Fail(AdError error) => _network.Raise(() => ShowFailed?.Invoke(error));

    void IAdPresentationListener.Opened()
    {
        WasShown = true;
        _slot.State = AdSlotState.Shown;
        _network.Raise(() =>
        {
            Opened?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(PrimaryAdNetwork.ImpressionValue);
        });
    }

    void IAdPresentationListener.Clicked() => _network.Raise(() => Clicked?.Invoke());

    void IAdPresentationListener.Finished()
    {
        // Called when a video's countdown reaches zero, before it can be closed; skipping earlier
        // ends the presentation without this call, so no reward is given.
        if (_rewardHandler is { } handler) _network.Raise(() => handler(PrimaryAdNetwork.VideoReward));
    }

    /// <summary>
    /// Closed is raised for a skipped video as well as a completed one.
    /// </summary>
    void IAdPresentationListener.Ended(bool completed) => _network.Raise(() => Closed?.Invoke());
}
