/*
 * Initialisation has to succeed before a load or a show can. Initialize, Load and LoadBanner hand
 * their work to AdServices.Answer and judge the request when that answer runs. A loaded placement
 * waits in a set until Show takes it out and puts a video on the stage, with VideoListener passing
 * the stage's events to the caller. The banner has its own path: position and visibility are kept
 * in fields, so they may be set before or after the banner loads.
 */
using Hornstorm.Platform.Device;

namespace Hornstorm.Platform.Services.Ads;

/// <summary>
/// Stand-in for the secondary ad network: initialisation, placement loads and shows with listener
/// callbacks on the frame loop, and one banner. Its videos can be skipped; a video watched to its
/// end completes.
/// </summary>
public sealed class SecondaryAdNetwork
{
    private readonly AdServices _services;
    /// <summary>
    /// Placements loaded but not yet shown; ids are compared ordinally, so case matters.
    /// </summary>
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    /// <summary>
    /// True from an accepted Initialize until its answer, so an overlapping call cannot start a
    /// second one.
    /// </summary>
    private bool _initializing;
    private SecondaryBannerPosition _bannerPosition = SecondaryBannerPosition.TopCenter;
    private AdBanner? _banner;
    /// <summary>
    /// The latest ShowBanner options; later clicks and hides are reported through them too.
    /// </summary>
    private SecondaryBannerShowOptions? _bannerShow;
    /// <summary>
    /// What the caller last asked for, kept apart from the banner's own Visible so that a
    /// ShowBanner made before the load is not lost.
    /// </summary>
    private bool _bannerWanted;

    internal SecondaryAdNetwork(AdServices services) => _services = services;

    public bool IsInitialized { get; private set; }

    /// <summary>Whether the network runs on this platform kind (every kind but "other").</summary>
    public bool IsSupported => _services.Device.Platform != PlatformKind.Other;

    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }

    public bool IsLoaded(string placementId) => _loaded.Contains(placementId);

    /// <summary>The secondary banner on the stage, once one has loaded.</summary>
    public AdBanner? Banner => _banner;

    public void Initialize(string gameId, bool testMode, ISecondaryAdsInitializationListener listener)
    {
        // A repeated call is dropped and its listener hears nothing. After a failure both flags
        // are false, so the caller may try again.
        if (IsInitialized || _initializing) return;
        _initializing = true;
        // Stored before the answer, so these hold the attempted values even when initialisation
        // fails.
        GameId = gameId;
        TestMode = testMode;
        _services.Answer(() =>
        {
            // Cleared before the listener runs, so a failure handler can call Initialize again at
            // once.
            _initializing = false;
            if (string.IsNullOrEmpty(gameId))
                listener.OnInitializationFailed(SecondaryAdsInitializationError.InvalidArgument, "The game id is empty");
            else if (!_services.Device.IsOnline)
                listener.OnInitializationFailed(SecondaryAdsInitializationError.InternalError, "The ad service cannot be reached");
            else
            {
                IsInitialized = true;
                listener.OnInitializationComplete();
            }
        });
    }

    public void Load(string placementId, ISecondaryAdsLoadListener listener)
    {
        _services.Answer(() =>
        {
            // Checked in the answer rather than at the call, so a Load made while initialisation
            // is pending can succeed if that has finished by now.
            var (error, message) = LoadProblem(placementId);
            if (error is { } e)
            {
                listener.OnSecondaryAdsFailedToLoad(placementId, e, message);
                return;
            }
            // Added before the callback, so the listener can call Show from inside it. Loading the
            // same placement twice still leaves one entry, good for one show.
            _loaded.Add(placementId);
            listener.OnSecondaryAdsAdLoaded(placementId);
        });
    }

    public void Show(string placementId, ISecondaryAdsShowListener listener)
    {
        // The first matching reason wins: an unloaded placement gives NotReady even while another
        // ad is on the stage.
        SecondaryAdsShowError? error = !IsInitialized ? SecondaryAdsShowError.NotInitialized
            : !_loaded.Contains(placementId) ? SecondaryAdsShowError.NotReady
            : _services.Stage.IsBusy ? SecondaryAdsShowError.AlreadyShowing
            : null;
        if (error is { } e)
        {
            string message = e == SecondaryAdsShowError.NotReady ? $"Placement {placementId} is not ready" : e.ToString();
            // Posted to the dispatcher, so the listener is not called from inside Show.
            _services.Runtime.Dispatcher.Post(() => listener.OnSecondaryAdsShowFailure(placementId, e, message));
            return;
        }
        // The show uses up the load; the placement needs another Load before it can be shown
        // again.
        _loaded.Remove(placementId);
        var video = new AdPresentation(AdPresentationKind.SponsoredVideo, placementId, _services.Settings.VideoLength,
            new VideoListener(placementId, listener));
        _services.Stage.TryPresent(video);
    }

    public void SetBannerPosition(SecondaryBannerPosition position)
    {
        // Remembered for a banner created later; one that already exists moves now.
        _bannerPosition = position;
        if (_banner is not null) _banner.Anchor = Anchor(position);
    }

    public void LoadBanner(string placementId, SecondaryBannerLoadOptions options)
    {
        _services.Answer(() =>
        {
            var (error, message) = LoadProblem(placementId);
            if (error is not null)
            {
                options.ErrorCallback?.Invoke(message);
                return;
            }
            // A reload of the same placement keeps its banner. Another placement takes the old
            // banner off the stage first, so this network has at most one there.
            if (_banner is null || _banner.UnitId != placementId)
            {
                if (_banner is not null) _services.Stage.Remove(_banner);
                _banner = new AdBanner("secondary", placementId, AdSize.Banner, Anchor(_bannerPosition), OnBannerClicked);
                _services.Stage.Add(_banner);
            }
            _banner.Loaded = true;
            options.LoadCallback?.Invoke();
            // Applies a ShowBanner made before the load; coming after LoadCallback, it lets the
            // caller hear of the load before the show.
            UpdateBanner();
        });
    }

    public void ShowBanner(string placementId, SecondaryBannerShowOptions options)
    {
        _bannerWanted = true;
        // Replaces the earlier callbacks even when the banner is already visible; in that case the
        // new ShowCallback does not run, as visibility has not changed.
        _bannerShow = options;
        UpdateBanner();
    }

    /// <summary>Takes the banner off the screen, keeping it loaded.</summary>
    public void HideBanner()
    {
        _bannerWanted = false;
        UpdateBanner();
    }

    private void UpdateBanner()
    {
        // Acting only on a change gives one callback per change: two HideBanner calls in a row run
        // HideCallback once.
        if (_banner is null || _banner.Visible == _bannerWanted) return;
        _banner.Visible = _bannerWanted;
        _services.Stage.Touch();
        if (_bannerWanted) _bannerShow?.ShowCallback?.Invoke();
        else _bannerShow?.HideCallback?.Invoke();
    }

    private void OnBannerClicked() => _bannerShow?.ClickCallback?.Invoke();

    /// <summary>
    /// Returns the first problem found, or a null error when the load may go ahead. An empty
    /// placement id while offline gives InvalidArgument, not Timeout.
    /// </summary>
    private (SecondaryAdsLoadError? Error, string Message) LoadProblem(string placementId)
    {
        if (!IsInitialized) return (SecondaryAdsLoadError.Initialization, "The network is not initialized");
        if (string.IsNullOrEmpty(placementId)) return (SecondaryAdsLoadError.InvalidArgument, "The placement id is empty");
        if (!_services.Device.IsOnline) return (SecondaryAdsLoadError.Timeout, "The ad service cannot be reached");
        if (!_services.Settings.SecondaryFills) return (SecondaryAdsLoadError.NoFill, $"No fill for placement {placementId}");
        return (null, "");
    }

    /// <summary>
    /// Center, and a value outside the enum, fall to the last arm.
    /// </summary>
    private static ScreenAnchor Anchor(SecondaryBannerPosition position) => position switch
    {
        SecondaryBannerPosition.TopLeft => ScreenAnchor.TopLeft,
        SecondaryBannerPosition.TopCenter => ScreenAnchor.TopCenter,
        SecondaryBannerPosition.TopRight => ScreenAnchor.TopRight,
        SecondaryBannerPosition.BottomLeft => ScreenAnchor.BottomLeft,
        SecondaryBannerPosition.BottomCenter => ScreenAnchor.BottomCenter,
        SecondaryBannerPosition.BottomRight => ScreenAnchor.BottomRight,
        _ => ScreenAnchor.Center,
    };

    /// <summary>
    /// Adapts the stage's events for one show, adding the placement id that they do not carry.
    /// </summary>
    private sealed class VideoListener : IAdPresentationListener
    {
        private readonly string _placementId;
        private readonly ISecondaryAdsShowListener _listener;

        public VideoListener(string placementId, ISecondaryAdsShowListener listener)
        {
            _placementId = placementId;
            _listener = listener;
        }

        public void Opened() => _listener.OnSecondaryAdsShowStart(_placementId);
        public void Clicked() => _listener.OnSecondaryAdsShowClick(_placementId);
        /// <summary>
        /// Left empty because Ended follows with the completion state, so the listener hears of
        /// completion once.
        /// </summary>
        public void Finished() { }
        public void Ended(bool completed) => _listener.OnSecondaryAdsShowComplete(_placementId,
            completed ? SecondaryAdsShowCompletionState.Completed : SecondaryAdsShowCompletionState.Skipped);
    }
}
