using System.Collections;
using System.Globalization;
using Hornstorm.Game.Menu;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Ads;

/// <summary>
/// The one way the game shows ads: drives the primary network, falls back to (or prefers) the
/// secondary network's units on the same object, pays rewarded videos and puts up the ad panels.
/// </summary>
public class AdControllerUpdate : Component
{
    public enum BannerAdType
    {
        Banner = 0,
        SmartBanner = 1,
        Leaderboard = 2,
        IABBanner = 3,
        MediumRectangle = 4,
    }

    public enum BannerAdPosition
    {
        Top = 0,
        Bottom = 1,
        Center = 2,
        TopRight = 3,
        TopLeft = 4,
        BottomRight = 5,
        BottomLeft = 6,
        Custom = 7,
    }

    public enum BannerAdPositionRec
    {
        Top = 0,
        Bottom = 1,
        Center = 2,
        TopRight = 3,
        TopLeft = 4,
        BottomRight = 5,
        BottomLeft = 6,
        Custom = 7,
    }

    /// <summary>The one keyword every ad request carries.</summary>
    public const string RequestKeyword = "bull-action-game";

    /// <summary>Coins a paying video adds.</summary>
    public const int RewardCoins = 50;

    public bool Test = true;
    public string Andriod_App_ID = "";
    public string Andriod_Banner_ID = "";
    public string Andriod_Intertisial_ID = "";
    public string Andriod_Rewarded_ID = "";
    public string Andriod_Rewarded_Int_ID = "";
    public string Andriod_appopen_Int_ID = "";
    public string Andriod_SecondaryAD_ID = "";
    public string IOS_App_ID = "";
    public string IOS_Banner_ID = "";
    public string IOS_Intertisial_ID = "";
    public string IOS_Rewarded_ID = "";
    public string IOS_Rewarded_Int_ID = "";
    public string IOS_appopen_Int_ID = "";
    public string IOS_SecondaryAD_ID = "";
    public BannerAdType BannerType;
    public BannerAdPosition BannerPosition;
    public BannerAdPositionRec BannerPositionRec;
    public readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    public DateTime appOpenExpireTime;
    public AppOpenAd? appOpenAd;
    public BannerView? bannerView;
    public BannerView? bannerViewRec;
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;
    public RewardedInterstitialAd? rewardedInterstitialAd;
    public List<Action> OnAdLoadedEvent = new();
    public List<Action> OnAdFailedToLoadEvent = new();
    public List<Action> OnAdOpeningEvent = new();
    public List<Action> OnAdClosedEvent = new();
    public SceneObject? AdloadingScreen;
    public SceneObject? nointernetconnect;
    public SceneObject? novideoload;
    public SceneObject? rewardgivenob;
    public SceneObject? reward_intob;
    public Action? Rewardedcallback;
    public SceneObject? ob;
    public SceneObject? obnointernet;
    public SceneObject? obnovideo;
    public SceneObject? obrewardgiven;
    public SceneObject? obreward_int;
    public float delay_in_ADs = 2.0f;

    public static AdControllerUpdate? _instance;

    /// <summary>The registered controller; registers the first one found in the loaded scenes when none is.</summary>
    public static AdControllerUpdate? Instance
    {
        get
        {
            var runtime = GameRuntime.Current;
            if (_instance is { IsDestroyed: false } && _instance.Runtime == runtime) return _instance;
            _instance = runtime?.Query.FindFirst<AdControllerUpdate>();
            if (_instance is not null) _instance.Runtime.Loader.MakePersistent(_instance.Object);
            return _instance;
        }
    }

    public static void ResetStatics() => _instance = null;

    private PrimaryAdNetwork? _network;
    private int _rectangleHides;

    // Kept from start-up: the network's threads must not look it up in the runtime.
    private PrimaryAdNetwork Network => _network ??= AdServices.For(Runtime).Primary;
    private DeviceInfo Device => DeviceInfo.For(Runtime);
    private bool Online => Device.IsOnline;

    protected override void OnCreate()
    {
        // A controller of an earlier runtime (a finished test or host run) no longer counts.
        if (_instance is null || _instance.IsDestroyed || _instance.Runtime != Runtime)
        {
            _instance = this;
            Runtime.Loader.MakePersistent(Object);
        }
        else if (_instance != this)
        {
            Destroy(Object);
        }
    }

    protected override void OnStart()
    {
        var network = _network = AdServices.For(Runtime).Primary;
        network.PauseAppWhileInBackground = true;
        var testDevices = new List<string> { "SIMULATOR" };
        network.RaiseAdEventsOnMainThread = true;
        network.RequestConfiguration = new RequestConfiguration
        {
            ChildDirected = ChildDirectedTreatment.Unspecified,
            TestDeviceIds = testDevices,
        };
        network.Initialize(OnInitializationComplete);
        network.AppStateChanged += OnAppStateChanged;
    }

    protected override void OnDestroy()
    {
        if (_network is not null) _network.AppStateChanged -= OnAppStateChanged;
    }

    // Arrives on the network's own thread: log there, do the work on the frame loop.
    private void OnInitializationComplete()
    {
        Log.Message("Initialization complete.");
        Network.RunOnMainThread(() =>
        {
            if (IsDestroyed) return;
            Log.Message("Initialization complete.");
            RequestBannerAd();
            HideBanner();
            ShowBanner();
            RequestBannerAdRectangle();
            bannerViewRec?.Hide();
            RequestAndLoadInterstitialAd();
            RequestAndLoadRewardedAd();
            RequestAndLoadRewardedInterstitialAd();
            RequestAndLoadAppOpenAd();
        });
    }

    // ----- unit ids -----

    /// <summary>The unit id a request of this kind uses on the current platform.</summary>
    public string UnitIdFor(AdFormat format)
    {
        var platform = Device.Platform;
        if (Test)
        {
            // The app-open ad borrows the banner's test units.
            var testFormat = format == AdFormat.AppOpen ? AdFormat.Banner : format;
            return platform switch
            {
                PlatformKind.iOS => PrimaryTestUnits.IOS(testFormat),
                PlatformKind.Android => PrimaryTestUnits.Android(testFormat),
                _ => "",
            };
        }
        return platform switch
        {
            PlatformKind.Android => format switch
            {
                AdFormat.Banner => Andriod_Banner_ID,
                AdFormat.Interstitial => Andriod_Intertisial_ID,
                AdFormat.Rewarded => Andriod_Rewarded_ID,
                AdFormat.RewardedInterstitial => Andriod_Rewarded_Int_ID,
                _ => Andriod_appopen_Int_ID,
            },
            PlatformKind.iOS => format switch
            {
                AdFormat.Banner => IOS_Banner_ID,
                AdFormat.Interstitial => IOS_Intertisial_ID,
                AdFormat.Rewarded => IOS_Rewarded_ID,
                AdFormat.RewardedInterstitial => IOS_Rewarded_Int_ID,
                _ => IOS_appopen_Int_ID,
            },
            _ => "",
        };
    }

    private static AdRequest NewRequest()
    {
        var request = new AdRequest();
        request.Keywords.Add(RequestKeyword);
        return request;
    }

    // ----- banners -----

    public void RequestBannerAd()
    {
        string adUnitId = UnitIdFor(AdFormat.Banner);
        if (bannerView is not null) bannerView.Destroy();
        else FindFirst<SecondaryBannerAd>()?.HideBannerAd();

        AdSize? size = BannerType switch
        {
            BannerAdType.Banner => AdSize.Banner,
            BannerAdType.SmartBanner => AdSize.SmartBanner,
            BannerAdType.MediumRectangle => AdSize.MediumRectangle,
            _ => null,
        };
        var position = NetworkPosition((int)BannerPosition);
        if (size is null || position is null)
        {
            Log.Warning($"Banner type {BannerType} at {BannerPosition} has no banner view; no banner is requested.", this);
            return;
        }

        var view = Network.CreateBanner(adUnitId, size.Value, position.Value);
        bannerView = view;
        view.Loaded += () => Raise(OnAdLoadedEvent);
        view.LoadFailed += _ => Raise(OnAdFailedToLoadEvent);
        view.Opened += () => Raise(OnAdOpeningEvent);
        view.Closed += () => Raise(OnAdClosedEvent);
        view.Load(NewRequest());
    }

    public void ShowBanner()
    {
        if (bannerView is null) FindFirst<SecondaryBannerAd>()?.ShowBannerAd();
    }

    public void HideBanner()
    {
        if (bannerView is not null) bannerView.Hide();
        else FindFirst<SecondaryBannerAd>()?.HideBannerAd();
    }

    public void DestroyBannerAd() => bannerView?.Destroy();

    public void RequestBannerAdRectangle()
    {
        string adUnitId = UnitIdFor(AdFormat.Banner);
        bannerViewRec?.Destroy();

        var position = NetworkPosition((int)BannerPositionRec);
        if (position is null)
        {
            Log.Warning($"Rectangle banner at {BannerPositionRec} has no banner view; no rectangle banner is requested.", this);
            return;
        }

        var view = Network.CreateBanner(adUnitId, AdSize.MediumRectangle, position.Value);
        bannerViewRec = view;
        view.Loaded += () =>
        {
            Log.Message("Banner ad loaded.");
            Raise(OnAdLoadedEvent);
        };
        view.LoadFailed += error =>
        {
            Log.Message("Banner ad failed to load with error: " + error.Message);
            Raise(OnAdFailedToLoadEvent);
        };
        view.ImpressionRecorded += () => Log.Message("Banner ad recorded an impression.");
        view.Clicked += () => Log.Message("Banner ad recorded a click.");
        view.Opened += () =>
        {
            Log.Message("Banner ad opening.");
            Raise(OnAdOpeningEvent);
        };
        view.Closed += () =>
        {
            Log.Message("Banner ad closed.");
            Raise(OnAdClosedEvent);
        };
        view.Paid += value => Log.Message(string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}",
            "Banner ad received a paid event.", value.CurrencyCode, value.Value));
        view.Load(NewRequest());
    }

    public void ShowBannerRec()
    {
        if (bannerViewRec is not null) StartRoutine(Recbanneractive());
    }

    public void HideBannerAdRec()
    {
        _rectangleHides++;
        bannerViewRec?.Hide();
    }

    // The callers of ShowBannerRec want the rectangle up, so it comes up after the usual wait,
    // unless their screen has hidden it again in the meantime.
    private IEnumerator Recbanneractive()
    {
        int hides = _rectangleHides;
        yield return Wait.Seconds(delay_in_ADs);
        if (hides == _rectangleHides) bannerViewRec?.Show();
    }

    // Both position enums share the network's names and values; Custom has no network position.
    private static AdPosition? NetworkPosition(int position) => position switch
    {
        0 => AdPosition.Top,
        1 => AdPosition.Bottom,
        2 => AdPosition.Center,
        3 => AdPosition.TopRight,
        4 => AdPosition.TopLeft,
        5 => AdPosition.BottomRight,
        6 => AdPosition.BottomLeft,
        _ => null,
    };

    // ----- full-screen loaders -----

    public void RequestAndLoadInterstitialAd()
    {
        string adUnitId = UnitIdFor(AdFormat.Interstitial);
        interstitialAd?.Destroy();
        Network.LoadInterstitial(adUnitId, NewRequest(), WhenLoaded<InterstitialAd>(ad => interstitialAd = ad));
    }

    public void RequestAndLoadRewardedAd()
    {
        string adUnitId = UnitIdFor(AdFormat.Rewarded);
        Network.LoadRewarded(adUnitId, NewRequest(), WhenLoaded<RewardedAd>(ad => rewardedAd = ad));
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        string adUnitId = UnitIdFor(AdFormat.RewardedInterstitial);
        Network.LoadRewardedInterstitial(adUnitId, NewRequest(), WhenLoaded<RewardedInterstitialAd>(ad =>
        {
            rewardedInterstitialAd = ad;
            ad.Paid += _ =>
            {
                GivenRewardPrimary();
                ShowPanel(ref obrewardgiven, rewardgivenob);
            };
        }));
    }

    public void RequestAndLoadAppOpenAd()
    {
        string adUnitId = UnitIdFor(AdFormat.AppOpen);
        DestroyAppOpenAd();
        Network.LoadAppOpen(adUnitId, ScreenOrientation.Portrait, NewRequest(), WhenLoaded<AppOpenAd>(ad =>
        {
            appOpenAd = ad;
            appOpenExpireTime = ClockMath.Plus(Device.Clock.Now, APPOPEN_TIMEOUT);
        }));
    }

    // A load answers once: a failure is dropped without a trace; an ad is stored by the loader and
    // raises the opening and closed events.
    private Action<T?, AdError?> WhenLoaded<T>(Action<T> store) where T : FullScreenAd => (ad, error) =>
    {
        if (ad is null || error is not null) return;
        store(ad);
        ad.Opened += () => Raise(OnAdOpeningEvent);
        ad.Closed += () => Raise(OnAdClosedEvent);
    };

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    public void DestroyAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
    }

    // ----- show requests -----

    public void ShowInterstitialAd() => ShowBehindLoadingPanel(Int_primarypriority());

    public void ShowInterstitialAd_SecondaryAdPriority() => ShowBehindLoadingPanel(Int_secondarypriority());

    public void ShowRewardedAd(Action? callback)
    {
        Rewardedcallback = callback;
        ShowVideoBehindLoadingPanel(reward_primarypriority());
    }

    /// <summary>
    /// The coins video. It forgets the callback of an earlier <see cref="ShowRewardedAd"/>: a secondary
    /// video started here would otherwise pay that older reward a second time.
    /// </summary>
    public void ShowRewardedAd_SecondaryAdPriority()
    {
        Rewardedcallback = null;
        ShowVideoBehindLoadingPanel(reward_secondarypriority());
    }

    public void ShowRewardedInterstitialAd()
    {
        if (!Online) return;
        ShowPanel(ref obreward_int, reward_intob);
        StartRoutine(rewarded_Int());
    }

    // The loading panel (one copy) covers the wait of the show routine; offline nothing happens.
    private void ShowBehindLoadingPanel(IEnumerator show)
    {
        if (!Online) return;
        ShowPanel(ref ob, AdloadingScreen);
        StartRoutine(show);
    }

    // As above, but offline the player is told why no video comes.
    private void ShowVideoBehindLoadingPanel(IEnumerator show)
    {
        if (Online) ShowBehindLoadingPanel(show);
        else ShowPanel(ref obnointernet, nointernetconnect);
    }

    private IEnumerator Int_primarypriority()
    {
        yield return Wait.Seconds(delay_in_ADs);
        if (interstitialAd is not null && interstitialAd.CanShowAd()) interstitialAd.Show();
        else FindFirst<SecondaryIntertisial>()?.ShowAd();
    }

    private IEnumerator Int_secondarypriority()
    {
        yield return Wait.Seconds(delay_in_ADs);
        var secondary = FindFirst<SecondaryIntertisial>();
        if (secondary is not null) secondary.ShowAd();
        else if (interstitialAd is not null && interstitialAd.CanShowAd()) interstitialAd.Show();
    }

    private IEnumerator reward_primarypriority()
    {
        yield return Wait.Seconds(delay_in_ADs);
        if (rewardedAd is not null)
        {
            rewardedAd.Show(reward =>
            {
                Rewardedcallback?.Invoke();
                LogReward(reward);
            });
            yield break;
        }
        var secondary = FindFirst<SecondaryRewarded>();
        if (secondary is not null) secondary.ShowAd();
        else ShowPanel(ref obnovideo, novideoload);
    }

    private IEnumerator reward_secondarypriority()
    {
        yield return Wait.Seconds(delay_in_ADs);
        var secondary = FindFirst<SecondaryRewarded>();
        if (secondary is not null) secondary.ShowAd();
        else if (rewardedAd is not null) rewardedAd.Show(LogReward);
        else ShowPanel(ref obnovideo, novideoload);
    }

    private IEnumerator rewarded_Int()
    {
        yield return Wait.Seconds(delay_in_ADs);
        // The reward of this kind comes with its paid event, not with the reward notice.
        if (rewardedInterstitialAd is not null) rewardedInterstitialAd.Show(static _ => { });
        else FindFirst<SecondaryIntertisial>()?.ShowAd();
    }

    private void LogReward(AdReward reward) =>
        Log.Message("Rewarded ad granted a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));

    // ----- rewards -----

    /// <summary>Pays a completed secondary rewarded video.</summary>
    public void GivenRewardSecondary() => GiveReward();

    /// <summary>Pays the paid event of a primary rewarded interstitial.</summary>
    public void GivenRewardPrimary() => GiveReward();

    // Without a menu in the scene nobody asked for the reset-timer video, so the coins are paid.
    private void GiveReward()
    {
        if (RewardPaysCoins) CoinBalance.Add(Prefs, RewardCoins);
        else Log.Message("rewared button");
        ShowPanel(ref obrewardgiven, rewardgivenob);
    }

    /// <summary>False while the menu's last video was the reset-timer one, whose reward pays no coins.</summary>
    public bool RewardPaysCoins => FindFirst<Menu_bull>() is not { rewardedchecktime: true };

    /// <summary>
    /// What the player gets from this full-screen ad: a rewarded interstitial pays as it opens, a
    /// secondary rewarded video when it completes, a primary rewarded video only its caller's reward.
    /// </summary>
    public AdRewardTerms TermsFor(AdPresentation presentation) => presentation.Kind switch
    {
        AdPresentationKind.RewardedInterstitial => RewardPaysCoins ? AdRewardTerms.CoinsPaid : AdRewardTerms.Nothing,
        AdPresentationKind.RewardedVideo => Rewardedcallback is null ? AdRewardTerms.Nothing : AdRewardTerms.RewardAtEnd,
        AdPresentationKind.SponsoredVideo when FindFirst<SecondaryRewarded>() is { } rewarded && rewarded._adUnitId == presentation.UnitId =>
            RewardPaysCoins ? AdRewardTerms.CoinsAtEnd : Rewardedcallback is null ? AdRewardTerms.Nothing : AdRewardTerms.RewardAtEnd,
        _ => AdRewardTerms.Nothing,
    };

    /// <summary>True while one of the controller's panels (loading, no connection, no video, reward given, bonus coming) is up.</summary>
    public bool PanelUp =>
        IsUp(ob) || IsUp(obnointernet) || IsUp(obnovideo) || IsUp(obrewardgiven) || IsUp(obreward_int);

    private static bool IsUp(SceneObject? panel) => panel is { IsDestroyed: false, ActiveInHierarchy: true };

    // ----- app-open ad -----

    public bool IsAppOpenAdAvailable =>
        appOpenAd is not null && appOpenAd.CanShowAd() && Device.Clock.Now < appOpenExpireTime;

    public void ShowAppOpenAd()
    {
        if (IsAppOpenAdAvailable) appOpenAd!.Show();
    }

    // Arrives on the network's own thread.
    public void OnAppStateChanged(AppState state)
    {
        Log.Message("App State is " + state);
        Network.RunOnMainThread(() =>
        {
            if (state == AppState.Foreground && !IsDestroyed) ShowAppOpenAd();
        });
    }

    // ----- inspector and consent scene -----

    public void OpenAdInspector() => Network.OpenAdInspector(static _ => { });

    public void LoadConsentScene() => Runtime.Loader.LoadScene(PrimaryConsentScene.Name);

    // ----- panels -----

    /// <summary>Puts up a copy of the template unless a live copy is already up.</summary>
    private void ShowPanel(ref SceneObject? live, SceneObject? template)
    {
        if (live is { IsDestroyed: false }) return;
        if (template is null)
        {
            Log.Warning("Ad panel template is not set; the panel is skipped.", this);
            return;
        }
        live = Instantiate(template);
    }

    private static void Raise(List<Action> listeners)
    {
        foreach (var listener in listeners.ToArray()) listener();
    }
}
