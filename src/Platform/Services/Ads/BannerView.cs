namespace Hornstorm.Platform.Services.Ads;

/// <summary>
/// A primary-network banner view. It is visible from creation until hidden; the stage draws it
/// once a load has filled it. Loading never changes whether it is visible.
/// </summary>
public sealed class BannerView
{
    private readonly PrimaryAdNetwork _network;
    private readonly AdSlotInfo _slot;
    private int _loadsAsked;

    internal BannerView(PrimaryAdNetwork network, AdSlotInfo slot, AdSize size, ScreenAnchor anchor)
    {
        _network = network;
        _slot = slot;
        Banner = new AdBanner("primary", slot.UnitId, size, anchor, OnClicked) { Visible = true };
        network.Stage.Add(Banner);
    }

    /// <summary>What the stage draws for this view.</summary>
    public AdBanner Banner { get; }
    public string UnitId => _slot.UnitId;
    public bool IsDestroyed { get; private set; }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdValue>? Paid;

    public void Load(AdRequest request)
    {
        if (IsDestroyed) return;
        int load = ++_loadsAsked;
        _slot.State = AdSlotState.Loading;
        _network.Load(_slot, () =>
        {
            if (IsDestroyed || load != _loadsAsked) return;
            Banner.Loaded = true;
            _network.Stage.Touch();
            _network.Raise(() =>
            {
                Loaded?.Invoke();
                ImpressionRecorded?.Invoke();
                Paid?.Invoke(PrimaryAdNetwork.ImpressionValue);
            });
        }, error =>
        {
            if (IsDestroyed || load != _loadsAsked) return;
            _network.Raise(() => LoadFailed?.Invoke(error));
        });
    }

    public void Show() => SetVisible(true);

    public void Hide() => SetVisible(false);

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _network.Forget(_slot);
        _network.Stage.Remove(Banner);
    }

    private void SetVisible(bool visible)
    {
        if (IsDestroyed || Banner.Visible == visible) return;
        Banner.Visible = visible;
        _network.Stage.Touch();
    }

    // A tap opens the advertiser's page; the stand-in has none, so it closes again at once.
    private void OnClicked() => _network.Raise(() =>
    {
        Clicked?.Invoke();
        Opened?.Invoke();
        Closed?.Invoke();
    });
}
