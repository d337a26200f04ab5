using System.Collections;
using System.Globalization;
using Hornstorm.Game.Ads;
using Hornstorm.Game.Analytics;
using Hornstorm.Game.Player;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Jungle;

/// <summary>
/// The Jungle's mission screens, one shown at a time, and the mission running flag that goes with them;
/// the run's one result (the first clear or failure to start wins, and nothing replaces the loading
/// screen); the foe tally and its clear in the fight levels; the buttons and the 4 s loads. The bull is
/// held still whenever the mission is not running.
/// </summary>
public class playarray : Component
{
    public const int PlayScreen = 0;
    public const int PauseScreen = 1;
    public const int FailedScreen = 2;
    public const int ClearedScreen = 3;
    public const int ArrivalScreen = 4;
    public const int EmptyScreen = 5;
    public const int ObjectiveScreen = 6;
    public const int LoadingScreen = 7;

    /// <summary>Seconds the loading screen stays up before a scene load.</summary>
    public const float LoadingWait = 4f;
    /// <summary>Seconds from a clear to its coins and cleared screen, and the celebration's length.</summary>
    public const float ClearDelay = 3f;
    public const int ClearCoins = 20;
    public const int FirstTallyLevel = 5;
    public const int LastTallyLevel = 9;
    public const string EnemyTag = "Enemy";

    private const int MenuScene = 1;

    public SceneObject?[] play = [];
    /// <summary>The screen shown; changed only through the screen operations, which keep the run's one result.</summary>
    public int play_int { get; private set; } = ObjectiveScreen;
    /// <summary>The active objects tagged "Enemy" at the last count (refilled, never reallocated).</summary>
    public readonly List<SceneObject> Enemy = new();
    public int Enemy_count;
    /// <summary>1 once the tally clear has run.</summary>
    public int counter;
    /// <summary>Foes killed in this run.</summary>
    public static int count;
    public SceneObject? sild1;
    public SceneObject? slid2;
    public UiText? T1;
    public UiText? T2;
    public SceneObject? Animal;
    public int count_obj = 1;

    /// <summary>Seconds the mission has run (the bull free to play) until its result was decided, for the run's records.</summary>
    public float MissionSeconds { get; private set; }

    private ResultLatch? _result;
    private readonly BullHold<ThirdPersonCharacter> _hold = new(static () => ThirdPersonCharacter.instance);
    private readonly NumberText _killedText = new(static n => n.ToString("00", CultureInfo.InvariantCulture));
    // A tally level whose foes were never counted has nothing to clear: it would win on its first frame.
    private bool _foesSeen;
    private int _lastRefused = -1;

    public static void ResetStatics() => count = 0;

    /// <summary>This run's result: decided once, by the first result path to start.</summary>
    public ResultLatch Result => _result ??= new ResultLatch(Log);

    /// <summary>A fight level, cleared by the foe tally.</summary>
    public static bool IsTallyLevel => Level_Creater.Level is >= FirstTallyLevel and <= LastTallyLevel;

    /// <summary>The one-based number of the level played, as its keys and reports use it.</summary>
    public static int LevelNumber => Level_Creater.Level + 1;

    protected override void OnStart()
    {
        count_obj = 1;
        SetScreen(ObjectiveScreen, running: false);
        count = 0;
        CountEnemies();
        if (T1 is not null) T1.Text = Enemy_count.ToString("00 / ", CultureInfo.InvariantCulture);
        bool tally = IsTallyLevel;
        if (tally)
        {
            slid2?.SetActive(false);
            sild1?.SetActive(false);
            FindFirst<Level_Creater>()?.onclick_Skip();
            if (Enemy_count == 0) Log.Warning($"Jungle level {Level_Creater.Level} starts with no foes: its tally waits for one", this);
        }
        T1?.Object.SetActive(tally);
        T2?.Object.SetActive(tally);
        Animal?.SetActive(tally);
        counter = 0;
    }

    // The bull has no say while the mission is not running, nor once the run's result is decided.
    protected override void OnPhysicsUpdate()
    {
        if (!Level_Creater.start || Result.IsDecided) _hold.Keep();
        else _hold.Release();
    }

    protected override void OnLateUpdate()
    {
        if (Level_Creater.start && !Result.IsDecided) MissionSeconds += Time.DeltaTime;
        if (T2 is not null) T2.Text = _killedText.For(count);
        if (IsTallyLevel)
        {
            CountEnemies();
            if (Enemy_count <= 0 && counter == 0 && _foesSeen) TallyClear();
        }
        for (int i = 0; i < play.Length; i++)
            play[i]?.SetActive(i == play_int);
    }

    private void TallyClear()
    {
        counter = 1;
        Log.Message("call: cleared", this);
        if (!BeginClear()) return;
        Player.Celebrate(Runtime, true);
        Invoke(nameof(Particles_off), ClearDelay);
        Invoke(nameof(cleared), ClearDelay);
        // The flag stays up until the cleared screen: the decided result holds the bull meanwhile.
        Show(EmptyScreen, Level_Creater.start);
    }

    /// <summary>
    /// Starts a clear path: true when it decides the run, and then the level is marked cleared (the next one
    /// opens in the menu) and the clear jingle plays. False, with nothing done, once the run is decided or
    /// the scene is loading.
    /// </summary>
    public bool BeginClear()
    {
        if (play_int == LoadingScreen || !Result.TryDecide(LevelResult.Cleared, ResultCause.Objective)) return false;
        Prefs.SetInt(PrefKeys.Numbered(PrefKeys.cleared, LevelNumber), 1);
        FindFirst<Level_Creater>()?.PlayOneShotclearsound();
        return true;
    }

    /// <summary>Ends a clear path with the cleared screen: true the one time it shows, when the path's payment is due.</summary>
    public bool GiveClear() => Result.Result == LevelResult.Cleared && !Result.IsGiven && Show(ClearedScreen, running: false);

    /// <summary>
    /// Shows screen <paramref name="Value"/>; the mission runs only on the play screen. The cleared and failed
    /// screens give the run's result, and are refused when the run went the other way. Once the result is
    /// decided only the empty screen, the loading screen and the result's own screen can show, and nothing
    /// replaces the loading screen.
    /// </summary>
    public void play_array_functions(int Value) => Show(Value, Value == PlayScreen);

    private bool Show(int screen, bool running)
    {
        if (!Allows(screen)) return false;
        if (screen is ClearedScreen or FailedScreen)
        {
            var result = screen == ClearedScreen ? LevelResult.Cleared : LevelResult.Failed;
            // A failure asserted again every frame while a bar stays empty is already on its screen.
            if (Result.IsGiven && Result.Result == result && play_int == screen) return false;
            if (!Result.TryGive(result)) return false;
            SetScreen(screen, running: false);
            GameEvents.For(Runtime).Raise(new ResultEvent(result, Result.Cause));
            return true;
        }
        SetScreen(screen, running);
        return true;
    }

    public void empty_screen() => play_array_functions(EmptyScreen);

    /// <summary>The tally clear's payment and cleared screen.</summary>
    public void cleared()
    {
        if (!GiveClear()) return;
        Prefs.SetInt(PrefKeys.LevelSelection, 1);
        CoinBalance.Add(Prefs, ClearCoins);
    }

    public void Particles_off() => Player.Celebrate(Runtime, false);

    /// <summary>Odd presses start the mission, even ones go back to the objective screen.</summary>
    public void On_Click_Objective()
    {
        int c = count_obj;
        count_obj = c + 1;
        play_array_functions(c % 2 != 0 ? PlayScreen : ObjectiveScreen);
    }

    public void On_click_Pause() => play_array_functions(PauseScreen);

    public void On_Click_Resume() => play_array_functions(PlayScreen);

    /// <summary>The same level again (the menu's level choice is kept).</summary>
    public void RestartOnClick() => LoadAfterWait(Runtime.Loader.ActiveSceneIndex);

    /// <summary>Back to the menu, on the page the last clear chose.</summary>
    public void NextButtonFunction()
    {
        if (!LoadAfterWait(MenuScene)) return;
        AskForAds();
    }

    /// <summary>Back to the menu's front page.</summary>
    public void HomeButtonFunction()
    {
        if (!LoadAfterWait(MenuScene)) return;
        Prefs.SetInt(PrefKeys.LevelSelection, 0);
        AskForAds();
    }

    /// <summary>Waits the loading time, then replaces the scene.</summary>
    public IEnumerator LoadScene(int index)
    {
        yield return Wait.Seconds(LoadingWait);
        Runtime.Loader.LoadScene(index);
    }

    public void LevelClearedMark(int levelNo) => AnalyticsManager.Instance?.LevelCleared(levelNo);

    public void LevelFailedMark(int levelNo) => AnalyticsManager.Instance?.LevelFailed(levelNo);

    private static void AskForAds()
    {
        var ads = AdControllerUpdate.Instance;
        if (ads is null) return;
        ads.HideBannerAdRec();
        ads.ShowInterstitialAd();
    }

    // One load per run: a second press while loading would start a second wait.
    private bool LoadAfterWait(int buildIndex)
    {
        if (!Show(LoadingScreen, running: false)) return false;
        StartRoutine(LoadScene(buildIndex));
        return true;
    }

    private bool Allows(int screen)
    {
        string? refusal = null;
        if (play_int == LoadingScreen) refusal = "the scene is loading";
        else if (Result.IsDecided && screen is not (EmptyScreen or LoadingScreen)
                 && screen != (Result.Result == LevelResult.Cleared ? ClearedScreen : FailedScreen))
            refusal = $"the run is {Result.Result}";
        if (refusal is null) return true;
        // A screen asked for every frame (a failure reasserted while a bar stays empty) is logged once.
        if (screen == _lastRefused) return false;
        _lastRefused = screen;
        Log.Message($"Jungle screen {screen} refused: {refusal}", this);
        return false;
    }

    private void SetScreen(int screen, bool running)
    {
        play_int = screen;
        Level_Creater.start = running;
    }

    private void CountEnemies()
    {
        Enemy.Clear();
        var roots = Runtime.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) CollectEnemies(roots[i]);
        Enemy_count = Enemy.Count;
        if (Enemy_count > 0) _foesSeen = true;
    }

    private void CollectEnemies(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.CompareTag(EnemyTag)) Enemy.Add(o);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectEnemies(children[i]);
    }
}
