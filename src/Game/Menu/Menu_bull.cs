using System.Collections;
using System.Globalization;
using System.Numerics;
using Hornstorm.Game.Ads;
using Hornstorm.Game.State;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Menu;

/// <summary>
/// The main menu: its pages, the bull carousel with its camera glide, bull purchases, the level
/// lists that open as levels are cleared, the stored volumes, the ad requests and the mode loads.
/// Its statics carry the player's choices into the level scenes.
/// </summary>
public class Menu_bull : Component
{
    public const int MainPage = 0;
    public const int CarouselPage = 1;
    public const int RewardsPage = 2;
    public const int JunglePage = 3;
    public const int LoadingPage = 4;
    public const int SettingsPage = 5;
    public const int ModePage = 6;
    public const int StadiumPage = 7;
    public const int NewModePage = 8;
    public const int AchievementsPage = 9;

    public const int JungleScene = 2;
    public const int CityScene = 3;
    public const int StadiumScene = 4;
    public const int NewModeScene = 5;

    public const int BullPrice = 500;
    /// <summary>Seconds the loading page stays up before the mode's scene loads.</summary>
    public const float LoadWait = 3f;
    /// <summary>Seconds after the loading page shows that the interstitial is asked for.</summary>
    public const float InterstitialDelay = 0.5f;
    public const float NotEnoughCoinsSeconds = 1.5f;
    /// <summary>How fast the carousel camera closes on its mark: this many times the frame time per tick.</summary>
    public const float GlideRate = 5f;

    public SceneObject?[] Menu_items = [];
    public SceneObject?[] Bull_Characters = [];
    public SceneObject?[] Bull_Characters_cam_pos = [];
    public SceneObject? CharacterCam;
    public UiButton?[] Junglelevels = [];
    public UiButton?[] Stadiumlevels = [];
    public UiButton?[] NewModelevels = [];
    public SceneObject? JungleNxtButn;
    public SceneObject? StadiumNxtButn;
    public UiButton? NewModeNextButton;
    public SceneObject? CityModeButn;
    public SceneObject? Next;
    public SceneObject? Buy_C;
    public SceneObject? Buy_Box;
    public SceneObject? Lock;
    public SceneObject? Not_Enough_coins;
    public UiText? Coins;
    public UiText? Buy;
    public UiSlider? Music_slider;
    public UiSlider? Sound_slider;
    public AudioSource? MusicSource;
    public AudioSource? SoundSource;
    public AudioClip? buttons;

    /// <summary>True while the last rewarded video the menu asked for was the reset-timer one, which pays no coins.</summary>
    public bool rewardedchecktime;

    /// <summary>The reward calendar whose wait the reset-timer video ends (the scene sets it).</summary>
    public Rewards.RewardTimer? Calendar;

    /// <summary>The game's own store page, opened by "Rate us".</summary>
    public string RateUsAddress = "";
    /// <summary>The maker's page of games in the store, opened by "More games".</summary>
    public string MoreGamesAddress = "";
    /// <summary>Says so when "Rate us" or "More games" could not open a browser.</summary>
    public TimedNotice? LinkNotice;

    public static int character_int;
    public static int Menu_items_int;
    public static int lvlSelecter;
    public static int StadiumLevelCounter;
    public static int NewModeLevelCounter;
    public static int timereset;

    private static string DecimalText(int n) => n.ToString(CultureInfo.InvariantCulture);

    // The balance and the price change rarely; their texts are rebuilt only when the number does.
    private readonly NumberText _coinsText = new(DecimalText);
    private readonly NumberText _priceText = new(DecimalText);

    public static void ResetStatics()
    {
        character_int = 0;
        Menu_items_int = 0;
        lvlSelecter = 0;
        StadiumLevelCounter = 0;
        NewModeLevelCounter = 0;
        timereset = 0;
    }

    protected override void OnCreate()
    {
        if (Prefs.GetInt(PrefKeys.value) == 0)
        {
            Prefs.SetFloat(PrefKeys.music_slider_value, 1f);
            Prefs.SetFloat(PrefKeys.sound_slider_value, 1f);
            Prefs.SetInt(PrefKeys.value, 1);
        }
        if (Prefs.GetInt(PrefKeys.LevelSelection) == 1)
        {
            Menu_items_function(ModePage);
            Prefs.SetInt(PrefKeys.LevelSelection, 0);
        }
        else
        {
            Menu_items_function(MainPage);
        }
    }

    protected override void OnStart()
    {
        rewardedchecktime = false;
        character_int = 0;
        RestorePickedBull();
        checkpurchasedcharacters();
        Music_slider!.Value = Prefs.GetFloat(PrefKeys.music_slider_value);
        Sound_slider!.Value = Prefs.GetFloat(PrefKeys.sound_slider_value);
        timereset = 0;
    }

    /// <summary>
    /// Back to the bull the player last confirmed, while it is still owned: without it the level after
    /// "Next" would field bull 0 whatever was picked. The camera starts at its mark rather than gliding
    /// over from the first stand.
    /// </summary>
    private void RestorePickedBull()
    {
        int picked = Prefs.GetInt(PrefKeys.PickedBull);
        if (picked <= 0 || picked >= Bull_Characters.Length || !IsOwned(picked)) return;
        character_int = picked;
        if (picked < Bull_Characters_cam_pos.Length && Bull_Characters_cam_pos[picked] is { } mark && CharacterCam is not null)
        {
            CharacterCam.Transform.Position = mark.Transform.Position;
            CharacterCam.Transform.Rotation = mark.Transform.Rotation;
        }
    }

    // Each step of the tick needs the one before it: a missing reference ends the tick where it is needed.
    protected override void OnUpdate()
    {
        if (Coins is null) return;
        Coins.Text = _coinsText.For(CoinBalance.Read(Prefs));
        if (Buy is null) return;
        Buy.Text = _priceText.For(character_int * BullPrice);
        if (GlideCarousel() && StoreSlider(Music_slider, PrefKeys.music_value, MusicSource, PrefKeys.music_slider_value))
            StoreSlider(Sound_slider, PrefKeys.sound_value, SoundSource, PrefKeys.sound_slider_value);
    }

    /// <summary>Shows the displayed bull alone and moves the camera toward its mark; false when a reference is missing.</summary>
    private bool GlideCarousel()
    {
        float f = Math.Clamp(Time.DeltaTime * GlideRate, 0f, 1f);
        for (int i = 0; i < Bull_Characters.Length; i++)
        {
            if (Bull_Characters[i] is not { } model) return false;
            model.SetActive(i == character_int);
            if (i != character_int) continue;
            if (i >= Bull_Characters_cam_pos.Length || Bull_Characters_cam_pos[i] is not { } markObject || CharacterCam is null) return false;
            var mark = markObject.Transform;
            var cam = CharacterCam.Transform;
            cam.Position = Vector3.Lerp(cam.Position, mark.Position, f);
            // Normalised linear blend of the two rotations.
            cam.Rotation = Quaternion.Lerp(cam.Rotation, mark.Rotation, f);
        }
        return true;
    }

    /// <summary>
    /// Keeps a volume slider stored and its source set to it; false when a reference is missing. A value
    /// already stored is not written again, so a menu nobody touches leaves the store alone.
    /// </summary>
    private bool StoreSlider(UiSlider? slider, string onKey, AudioSource? source, string valueKey)
    {
        if (slider is null) return false;
        float value = slider.Value;
        int on = value > 0f ? 1 : 0;
        if (!Prefs.HasKey(onKey) || Prefs.GetInt(onKey) != on) Prefs.SetInt(onKey, on);
        if (source is null) return false;
        source.Volume = value;
        if (!Prefs.HasKey(valueKey) || Prefs.GetFloat(valueKey) != value) Prefs.SetFloat(valueKey, value);
        return true;
    }

    // ----- pages -----

    /// <summary>Shows page <paramref name="Value"/> alone, then runs that page's own step.</summary>
    public void Menu_items_function(int Value)
    {
        Menu_items_int = Value;
        for (int i = 0; i < Menu_items.Length; i++)
            Menu_items[i]?.SetActive(i == Value);
        switch (Value)
        {
            case RewardsPage:
                var ads = AdControllerUpdate.Instance;
                ads?.ShowRewardedInterstitialAd();
                ads?.ShowBannerRec();
                break;
            case JunglePage:
                Log.Message("jungle::level");
                LevelListHandler(Junglelevels, PrefKeys.cleared);
                break;
            case LoadingPage:
                StartRoutine(calladloading());
                break;
            case StadiumPage:
                Log.Message("stadium::level");
                LevelListHandler(Stadiumlevels, PrefKeys.stadiumLevel);
                break;
            case NewModePage:
                Log.Message("New Mode");
                LevelListHandler(NewModelevels, PrefKeys.NewModelevels);
                break;
        }
    }

    private IEnumerator calladloading()
    {
        yield return Wait.Seconds(InterstitialDelay);
        AdControllerUpdate.Instance?.ShowInterstitialAd();
    }

    /// <summary>
    /// Opens button 0 and every button i whose key (prefix + i) holds exactly 1. It never closes a
    /// button: one left closed keeps the state the scene gave it.
    /// </summary>
    public void LevelListHandler(UiButton?[] button, string str)
    {
        for (int i = 0; i < button.Length; i++)
        {
            if (button[i] is not { } b) continue;
            if (i == 0 || Prefs.GetInt(PrefKeys.Numbered(str, i)) == 1) b.Interactable = true;
        }
    }

    // ----- the carousel -----

    public void Onclick_character_right()
    {
        character_int = character_int + 1 < Bull_Characters.Length ? character_int + 1 : 0;
        checkpurchasedcharacters();
    }

    public void Onclick_character_left()
    {
        character_int = character_int > 0 ? character_int - 1 : Bull_Characters.Length - 1;
        checkpurchasedcharacters();
    }

    public void Onclick_Next_character_selection()
    {
        Prefs.SetInt(PrefKeys.selected, character_int);
        if (IsOwned(character_int)) Prefs.SetInt(PrefKeys.PickedBull, character_int);
    }

    /// <summary>Bull 0 is always owned; bull N once "Purchased" + N holds 1.</summary>
    public bool IsOwned(int bull) => bull == 0 || (bull > 0 && Prefs.GetInt(PrefKeys.Numbered(PrefKeys.Purchased, bull)) == 1);

    private int OwnedBulls()
    {
        int owned = 0;
        for (int i = 0; i < Bull_Characters.Length; i++)
            if (IsOwned(i)) owned++;
        return owned;
    }

    /// <summary>The lock display: the confirm button for an owned bull, the lock, price and buy control for a locked one.</summary>
    public void checkpurchasedcharacters()
    {
        bool owned = IsOwned(character_int);
        Next?.SetActive(owned);
        Buy_C?.SetActive(!owned);
        Buy_Box?.SetActive(!owned);
        Lock?.SetActive(!owned);
    }

    /// <summary>
    /// Buys the displayed bull and shows it as owned at once (the confirm button in place of the buy
    /// control). A bull that is already owned is never charged for again.
    /// </summary>
    public void Purchase()
    {
        if (IsOwned(character_int)) return;
        int balance = CoinBalance.Read(Prefs);
        int price = character_int * BullPrice;
        if (balance < price)
        {
            Not_Enough_coins?.SetActive(true);
            Invoke(nameof(warning_text_function), NotEnoughCoinsSeconds);
            return;
        }
        CoinBalance.Add(Prefs, -price);
        Prefs.SetInt(PrefKeys.Numbered(PrefKeys.Purchased, character_int), 1);
        checkpurchasedcharacters();
        GameEvents.For(Runtime).Raise(new BullBoughtEvent(character_int, OwnedBulls(), Bull_Characters.Length));
    }

    public void warning_text_function() => Not_Enough_coins?.SetActive(false);

    // ----- level choice and mode loads -----

    public void Click_Level(int passLvlSlctr)
    {
        lvlSelecter = passLvlSlctr;
        JungleNxtButn?.SetActive(true);
    }

    public void StadiumLevelViaIndex(int levelindex)
    {
        StadiumLevelCounter = levelindex;
        StadiumNxtButn?.SetActive(true);
    }

    public void NewModeLevelViaIndex(int levelindex)
    {
        NewModeLevelCounter = levelindex;
        if (NewModeNextButton is { IsDestroyed: false } next) next.Object.SetActive(true);
    }

    public void CityModeScene() => LoadMode(CityScene);

    public void StadiumModeScene() => LoadMode(StadiumScene);

    public void JungleLevelModeScene() => LoadMode(JungleScene);

    public void NewLevelModeScene() => LoadMode(NewModeScene);

    private void LoadMode(int sceneIndex)
    {
        Menu_items_function(LoadingPage);
        StartRoutine(Load_Level(sceneIndex));
    }

    private IEnumerator Load_Level(int SceneIndex)
    {
        yield return Wait.Seconds(LoadWait);
        Runtime.Loader.LoadScene(SceneIndex);
    }

    // ----- videos, store links, exit, click -----

    /// <summary>The coins video.</summary>
    public void RewardVideo()
    {
        rewardedchecktime = false;
        AdControllerUpdate.Instance?.ShowRewardedAd_SecondaryAdPriority();
    }

    /// <summary>The reset-timer video, which pays no coins: once it is granted the calendar's wait is over.</summary>
    public void RewardVideoResetTime()
    {
        rewardedchecktime = true;
        timereset = 1;
        AdControllerUpdate.Instance?.ShowRewardedAd(Calendar is null ? null : Calendar.SkipWait);
    }

    public void Exit() => Runtime.Quit();

    public void RateUs() => OpenAddress(RateUsAddress);

    public void MoreGames() => OpenAddress(MoreGamesAddress);

    private void OpenAddress(string address)
    {
        if (DeviceInfo.For(Runtime).UrlOpener.Open(address)) return;
        Log.Warning($"Could not open the store page \"{address}\".", this);
        LinkNotice?.Show("No browser opened. The page is at\n" + address);
    }

    public void ButnClipSoundEffect() => SoundSource?.PlayOneShot(buttons, 1f);
}
