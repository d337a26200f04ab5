using System.Collections;
using System.Globalization;
using Hornstorm.Game.Analytics;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Player;
using Hornstorm.Game.State;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// Runs one City or Stadium level: one screen at a time, the countdown on the play screen, the
/// Stadium time-out, the run's one result (and the bull held once it is decided), the cleared record,
/// the button operations and the loading waits.
/// </summary>
public class GameManager : Component
{
    /// <summary>The play screen: the only one on which the clock runs and the actors move.</summary>
    public const int PlayScreen = 1;
    /// <summary>Neutral screen while a result is being decided.</summary>
    public const int DecidingScreen = 0;
    public const int LoadingScreen = 3;
    public const int ClearedScreen = 4;
    /// <summary>Stadium: the failed screen. City: the opening (objective) screen.</summary>
    public const int FailedScreen = 5;
    /// <summary>City and New Mode: the failed screen (a drum), in the slot the Stadium leaves unused.</summary>
    public const int CityFailedScreen = 2;
    public const int StadiumObjectiveScreen = 6;

    /// <summary>Seconds the loading screen stays up before a scene load.</summary>
    public const float LoadingWait = 3f;
    /// <summary>Seconds screen 0 stays up after a Stadium time-out before the failed screen.</summary>
    public const float TimeOutDelay = 3f;

    private const int MenuScene = 1;
    /// <summary>Longest countdown (seconds) whose texts are made ahead.</summary>
    private const float PreparedCountdown = 3600f;

    public bool StadiumMode;
    public bool IFPaused;
    public int screenno;
    public SceneObject?[] screens = [];
    public SceneObject?[] Levels = [];
    public SceneObject?[] LevelsDescription = [];
    internal int ObjectiveInteger;
    public UiText? TimeShow;
    public float time;
    internal float seconds;
    internal float minute;
    public static GameManager? instance;
    public AudioSource?[] Music_Source = [];
    public AudioSource? Sound_Source;
    public AudioClip? ButnClip;
    /// <summary>The time's-up notice shown over the deciding screen the moment a Stadium clock runs out.</summary>
    public SceneObject? TimeUpNotice;

    /// <summary>Seconds spent on the play screen so far: the clock's own count, for the run's records.</summary>
    public float PlaySeconds { get; private set; }

    private ResultLatch? _result;
    private readonly BullHold<ThirdPersonCharacter12> _hold = new(static () => ThirdPersonCharacter12.instance);

    // From the whole seconds left: the same minute and seconds the countdown stores.
    private readonly NumberText _timeText =
        new(static s => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60));

    public static void ResetStatics() => instance = null;

    private int ObjectiveScreen => StadiumMode ? StadiumObjectiveScreen : FailedScreen;

    /// <summary>Where a failed run ends: the Stadium's failed screen, or the City's own one (never the City's objective, which leads back to play).</summary>
    public int FailedResultScreen => StadiumMode ? FailedScreen : CityFailedScreen;

    /// <summary>This run's result: decided once, by the first result path to start.</summary>
    public ResultLatch Result => _result ??= new ResultLatch(Log);

    protected override void OnCreate()
    {
        if (StadiumMode)
        {
            int level = Menu_bull.StadiumLevelCounter;
            ActivateEntry(Levels, level, nameof(Levels));
            ActivateEntry(LevelsDescription, level, nameof(LevelsDescription));
        }
        if (instance is null || instance.IsDestroyed) instance = this;
    }

    private void ActivateEntry(SceneObject?[] entries, int index, string listName)
    {
        if (index < 0 || index >= entries.Length || entries[index] is null)
        {
            Log.Warning($"Stadium level {index} has no entry in {listName} ({entries.Length} set)", this);
            return;
        }
        entries[index]!.SetActive(true);
    }

    protected override void OnStart()
    {
        // The whole countdown's texts are made with the level: the clock ticking down in play builds none.
        if (time >= 0f && time <= PreparedCountdown) _timeText.Prepare(0, (int)time);
        screen_Function(ObjectiveScreen);
        if (Sound_Source is not null) Sound_Source.Volume = Prefs.GetFloat(PrefKeys.sound_slider_value);
        float music = Prefs.GetFloat(PrefKeys.music_slider_value);
        foreach (var source in Music_Source)
            if (source is not null) source.Volume = music;
        ObjectiveInteger = 0;
    }

    // Once a result is decided the player has no say: the bull stands (a dead one stays down).
    protected override void OnPhysicsUpdate()
    {
        if (Result.IsDecided) _hold.Keep();
    }

    protected override void OnUpdate()
    {
        if (screenno != PlayScreen) return;
        time -= Time.DeltaTime;
        PlaySeconds += Time.DeltaTime;
        int s = (int)time;
        minute = s / 60;
        seconds = s % 60;
        if (TimeShow is not null) TimeShow.Text = _timeText.For(s);
        if (time <= 0f && StadiumMode)
        {
            time = 0f;
            if (!Result.TryDecide(LevelResult.Failed, ResultCause.TimeOut)) return;
            screen_Function(DecidingScreen);
            TimeUpNotice?.SetActive(true);
            Invoke(nameof(callfailed), TimeOutDelay);
        }
    }

    /// <summary>
    /// Shows screen <paramref name="Index"/> and hides every other one. Once the result is decided only the
    /// deciding screen, the loading screen and the decided result's own screen can show: nothing leads back
    /// to play or to the other result.
    /// </summary>
    public void screen_Function(int Index)
    {
        if (Result.IsDecided && !ShowsAfterResult(Index))
        {
            Log.Message($"Screen {Index} refused: the run is {Result.Result} ({Result.Cause})", this);
            return;
        }
        screenno = Index;
        for (int i = 0; i < screens.Length; i++)
            screens[i]?.SetActive(i == Index);
        IFPaused = Index != PlayScreen;
    }

    /// <summary>Enters play from the objective screen, or goes back to it from play.</summary>
    public void ObjectiveButtonFunction()
    {
        if (ObjectiveInteger == 1)
        {
            screen_Function(ObjectiveScreen);
            ObjectiveInteger = 0;
        }
        else
        {
            screen_Function(PlayScreen);
            ObjectiveInteger = 1;
        }
    }

    public void ButtonClickSoundEffect() => Sound_Source?.PlayOneShot(ButnClip, 1f);

    /// <summary>Back to the menu, which opens on the level lists.</summary>
    public void NextButton()
    {
        Prefs.SetInt(PrefKeys.LevelSelection, 1);
        LoadAfterWait(MenuScene);
    }

    public void RestartActiveScene() => LoadAfterWait(Runtime.Loader.ActiveSceneIndex);

    /// <summary>Back to the menu's main page.</summary>
    public void loadMenuScene()
    {
        Prefs.SetInt(PrefKeys.LevelSelection, 0);
        LoadAfterWait(MenuScene);
    }

    private bool ShowsAfterResult(int index) =>
        index is DecidingScreen or LoadingScreen || index == (Result.Result == LevelResult.Cleared ? ClearedScreen : FailedResultScreen);

    /// <summary>The cleared screen, and in the Stadium the next level opened; refused once the run has failed.</summary>
    public void callcleared()
    {
        if (!Result.TryGive(LevelResult.Cleared)) return;
        screen_Function(ClearedScreen);
        // City levels keep no progress.
        if (StadiumMode) Prefs.SetInt(PrefKeys.Numbered(PrefKeys.stadiumLevel, Menu_bull.StadiumLevelCounter + 1), 1);
        GameEvents.For(Runtime).Raise(new ResultEvent(LevelResult.Cleared, Result.Cause));
    }

    /// <summary>The failed screen; refused once the run is cleared.</summary>
    public void callfailed()
    {
        if (!Result.TryGive(LevelResult.Failed)) return;
        TimeUpNotice?.SetActive(false);
        screen_Function(FailedResultScreen);
        GameEvents.For(Runtime).Raise(new ResultEvent(LevelResult.Failed, Result.Cause));
    }

    public void PlayerAttackFunction()
    {
        if (ThirdPersonCharacter12.instance is { } motor) motor.Anim_Attack = true;
    }

    public void BullRunDownFunction()
    {
        if (ThirdPersonCharacter12.instance is { } motor) motor.Anim_Run = true;
    }

    public void BullRunUpFunction()
    {
        if (ThirdPersonCharacter12.instance is { } motor) motor.Anim_Run = false;
    }

    public void LevelClearedMark(int levelNo) => AnalyticsManager.Instance?.LevelCleared(levelNo);

    public void LevelFailedMark(int levelNo) => AnalyticsManager.Instance?.LevelFailed(levelNo);

    private void LoadAfterWait(int buildIndex)
    {
        screen_Function(LoadingScreen);
        StartRoutine(LoadScene(buildIndex));
    }

    private IEnumerator LoadScene(int buildIndex)
    {
        yield return Wait.Seconds(LoadingWait);
        Runtime.Loader.LoadScene(buildIndex);
    }
}
