using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Services.Ads;

/// <summary>
/// Stand-in for the primary ad network. Loads are answered on the frame loop after the configured
/// delay, with a house ad when the fill setting allows and the internet is reachable. The
/// initialisation callback and the app-state notifications come from a worker thread.
/// </summary>
public sealed class PrimaryAdNetwork
{
    internal static readonly AdValue ImpressionValue = new("USD", 1200);
    internal static readonly AdReward VideoReward = new("coins", 10);

    private readonly AdServices _services;
    private readonly List<AdSlotInfo> _slots = new();
    private volatile bool _initialized;
    private bool _windowFocused = true;

    internal PrimaryAdNetwork(AdServices services) => _services = services;

    internal AdNetworkSettings Settings => _services.Settings;
    internal AdStage Stage => _services.Stage;

    public bool IsInitialized => _initialized;

    /// <summary>The network's iOS option: pause the app while it is in the background.</summary>
    public bool PauseAppWhileInBackground { get; set; }

    /// <summary>When set, every ad event reaches its listeners on the frame loop; otherwise on a worker thread.</summary>
    public bool RaiseAdEventsOnMainThread { get; set; }

    public RequestConfiguration RequestConfiguration { get; set; } = new();

    /// <summary>Every ad asked for, in order (what the ad inspector lists).</summary>
    public IReadOnlyList<AdSlotInfo> Slots => _slots;

    /// <summary>Raised on a worker thread when the app goes to or comes from the background.</summary>
    public event Action<AppState>? AppStateChanged;

    /// <summary>Initialises the network; after the load delay the handler runs on a worker thread.</summary>
    public void Initialize(Action onComplete) => _services.Answer(() => Task.Run(() =>
    {
        _initialized = true;
        onComplete();
    }));

    /// <summary>The network's main-thread executor: the work runs at the next frame tick.</summary>
    public void RunOnMainThread(Action work) => _services.Runtime.Dispatcher.Post(work);

    /// <summary>Tells listeners, from a worker thread, that the app went to or came back from the background.</summary>
    public void NotifyAppState(AppState state) => Task.Run(() => AppStateChanged?.Invoke(state));

    /// <summary>The host calls this every frame with the window's focus; losing it is going to the background.</summary>
    public void ReportWindowFocus(bool focused)
    {
        if (focused == _windowFocused) return;
        _windowFocused = focused;
        NotifyAppState(focused ? AppState.Foreground : AppState.Background);
    }

    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var slot = new AdSlotInfo(AdFormat.Banner, unitId) { Label = size.IsSmart ? "smart" : $"{size.Width}x{size.Height}" };
        _slots.Add(slot);
        return new BannerView(this, slot, size, Anchor(position));
    }

    public void LoadInterstitial(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> done) =>
        LoadFullScreen(AdFormat.Interstitial, unitId, slot => new InterstitialAd(this, slot), done);

    public void LoadRewarded(string unitId, AdRequest request, Action<RewardedAd?, AdError?> done) =>
        LoadFullScreen(AdFormat.Rewarded, unitId, slot => new RewardedAd(this, slot), done);

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> done) =>
        LoadFullScreen(AdFormat.RewardedInterstitial, unitId, slot => new RewardedInterstitialAd(this, slot), done);

    public void LoadAppOpen(string unitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> done) =>
        LoadFullScreen(AdFormat.AppOpen, unitId, slot => new AppOpenAd(this, slot), done);

    /// <summary>Opens the ad inspector over the game; the handler hears when it closes (or why it could not open).</summary>
    public void OpenAdInspector(Action<AdError?> closed)
    {
        var view = new AdInspectorView(_slots, () =>
        {
            Stage.CloseInspector();
            Raise(() => closed(null));
        });
        if (!Stage.TryOpen(view)) Raise(() => closed(AdError.ScreenBusy));
    }

    private void LoadFullScreen<T>(AdFormat format, string unitId, Func<AdSlotInfo, T> make, Action<T?, AdError?> done) where T : FullScreenAd
    {
        var slot = FullScreenSlot(format, unitId);
        Load(slot, () =>
        {
            var ad = make(slot);
            Raise(() => done(ad, null));
        }, error => Raise(() => done(null, error)));
    }

    internal void Load(AdSlotInfo slot, Action filled, Action<AdError> failed)
    {
        slot.State = AdSlotState.Loading;
        _services.Answer(() =>
        {
            var error = !_services.Device.IsOnline ? AdError.NetworkUnreachable
                : !Settings.PrimaryFills ? AdError.NoFill
                : null;
            if (error is null)
            {
                slot.State = AdSlotState.Loaded;
                filled();
                return;
            }
            slot.State = AdSlotState.Failed;
            slot.Detail = error.Message;
            failed(error);
        });
    }

    /// <summary>Hands an ad event to its listeners on the thread the game asked for.</summary>
    internal void Raise(Action work)
    {
        if (RaiseAdEventsOnMainThread) work();
        else Task.Run(work);
    }

    internal void Forget(AdSlotInfo slot) => _slots.Remove(slot);

    // One line per full-screen unit: a new load of the same unit takes the line over.
    private AdSlotInfo FullScreenSlot(AdFormat format, string unitId)
    {
        int old = _slots.FindIndex(s => s.Format == format && s.UnitId == unitId);
        var slot = new AdSlotInfo(format, unitId);
        if (old >= 0) _slots[old] = slot;
        else _slots.Add(slot);
        return slot;
    }

    private static ScreenAnchor Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => ScreenAnchor.TopCenter,
        AdPosition.Bottom => ScreenAnchor.BottomCenter,
        AdPosition.Center => ScreenAnchor.Center,
        AdPosition.TopLeft => ScreenAnchor.TopLeft,
        AdPosition.TopRight => ScreenAnchor.TopRight,
        AdPosition.BottomLeft => ScreenAnchor.BottomLeft,
        _ => ScreenAnchor.BottomRight,
    };
}
