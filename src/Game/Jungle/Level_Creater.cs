using Hornstorm.Game.Ads;
using Hornstorm.Game.Analytics;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Player;
using Hornstorm.Game.State;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Jungle;

/// <summary>
/// The Jungle's level director: shows the level root the menu chose and puts the bull on its start,
/// applies the stored volumes, runs the level's opening (the intro fly-over of the first level, the
/// objective box of every level) and owns the mission running flag the Jungle's actors obey.
/// </summary>
public class Level_Creater : Component
{
    /// <summary>The clip that slides the objective box in (forwards) and out (backwards).</summary>
    public const string ObjectiveBoxClip = "objectiveBox";
    /// <summary>Seconds the first level's intro runs unless skipped.</summary>
    public const float IntroSeconds = 25f;
    /// <summary>Seconds into the intro at which the gameplay canvas and camera make way for it.</summary>
    public const float CanvasOffSeconds = 0.5f;
    /// <summary>Seconds the box takes to move: its text and button wait for it.</summary>
    public const float BoxMoveSeconds = 2f;
    /// <summary>Seconds the second level holds its box back (its opening camera flight comes first).</summary>
    public const float SecondLevelBoxDelay = 5f;

    /// <summary>True only while the player plays a mission; every Jungle actor stands still while it is false.</summary>
    public static bool start;

    public SceneObject?[] levels = [];
    public SceneObject?[] player_Pos = [];
    public SceneObject? _player;
    public SceneObject?[] objectives = [];
    public ClipPlayer? ObjectBoxAnim;
    public SceneObject? Objective_Box;
    public SceneObject? Objective_Button;
    public int counter;
    public SceneObject? can;
    public SceneObject? camer;
    public SceneObject? animation_clip;
    /// <summary>Kept for the scene's wiring; the director itself never touches it.</summary>
    public SceneObject? attack;
    public SceneObject? eat;
    public SceneObject? slid;
    public AudioSource? sound_source;
    public AudioSource? music_source;
    public AudioSource? music_source2;
    public AudioClip? level_clear;
    public AudioClip? ButnClip;
    public SceneObject? Des;

    // The opening ends once: the intro's own 25 s call, a skip and the tally levels' second call
    // would otherwise each reopen the objective box, mid-mission for the first.
    private bool _openingEnded;

    public static void ResetStatics() => start = false;

    /// <summary>The level being played, zero-based (after any fallback of a bad index).</summary>
    public static int Level => Menu_bull.lvlSelecter;

    // The roots are chosen at creation, so the actors of the other levels are never created or started.
    protected override void OnCreate()
    {
        _player = FindWithTag("Player");
        LevelSelection();
    }

    protected override void OnStart()
    {
        if (music_source is not null) music_source.Volume = Prefs.GetFloat(PrefKeys.music_slider_value);
        if (music_source2 is not null) music_source2.Volume = Prefs.GetFloat(PrefKeys.music_slider_value);
        if (sound_source is not null) sound_source.Volume = Prefs.GetFloat(PrefKeys.sound_slider_value);
        if (Level != 0)
        {
            onclick_Skip();
        }
        else
        {
            Invoke(nameof(Can_0ff), CanvasOffSeconds);
            Invoke(nameof(onclick_Skip), IntroSeconds);
        }
        counter = 0;
        eat?.SetActive(false);
    }

    /// <summary>
    /// Shows the chosen level root and hides the others, and puts the bull on the level's start (position
    /// only). A chosen index with no root falls back to the first level, so the scene always has one to play.
    /// </summary>
    public void LevelSelection()
    {
        int chosen = Menu_bull.lvlSelecter;
        if (chosen < 0 || chosen >= levels.Length || levels[chosen] is null)
        {
            Log.Warning($"Jungle level {chosen} is not among the {levels.Length} levels: playing level 0", this);
            Menu_bull.lvlSelecter = chosen = 0;
        }
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] is not { } root) continue;
            if (i != chosen)
            {
                root.SetActive(false);
                continue;
            }
            root.SetActive(true);
            if (_player is not null && Entry(player_Pos, i) is { } spot) _player.Transform.Position = spot.Transform.Position;
        }
    }

    /// <summary>Ends the level's opening: the objective box comes in, the canvas, camera and music come back.</summary>
    public void onclick_Skip()
    {
        if (_openingEnded) return;
        _openingEnded = true;
        Des?.SetActive(true);
        if (music_source is not null) music_source.Enabled = true;
        // The canvas first: a box on it that starts its clip while the canvas is still hidden would
        // lose the clip when the canvas comes back and its player is made.
        can?.SetActive(true);
        camer?.SetActive(true);
        animation_clip?.SetActive(false);
        if (Level != 1) level_2_obj();
        else Invoke(nameof(level_2_obj), SecondLevelBoxDelay);
    }

    /// <summary>Makes way for the intro; too late once the opening has ended (a skip in the first half second).</summary>
    public void Can_0ff()
    {
        if (_openingEnded) return;
        can?.SetActive(false);
        camer?.SetActive(false);
    }

    /// <summary>
    /// Closes the open box or opens the closed one. The button hides while the box moves and comes back
    /// when it stops; a press while it is hidden (a key standing in for it) is ignored, so the box and
    /// its count never part company.
    /// </summary>
    public void On_click_objective()
    {
        if (Objective_Button is { ActiveInHierarchy: false }) return;
        int c = counter;
        counter = c + 1;
        if (c % 2 != 0)
        {
            Objective_Box?.SetActive(true);
            PlayBox(forwards: true);
            Invoke(nameof(objectives_Text_Onn), BoxMoveSeconds);
        }
        else
        {
            PlayBox(forwards: false);
            Invoke(nameof(objective_off), BoxMoveSeconds);
            objectives_Text_Off();
        }
        Objective_Button?.SetActive(false);
    }

    public void objectives_Text_Onn()
    {
        Objective_Button?.SetActive(true);
        Entry(objectives, Level)?.SetActive(true);
    }

    public void objectives_Text_Off() => Entry(objectives, Level)?.SetActive(false);

    public void objective_off()
    {
        Objective_Button?.SetActive(true);
        Objective_Box?.SetActive(false);
    }

    /// <summary>Opens the objective box; its text follows when the box is in.</summary>
    public void level_2_obj()
    {
        Objective_Box?.SetActive(true);
        PlayBox(forwards: true);
        Invoke(nameof(objectives_Text_Onn), BoxMoveSeconds);
    }

    public void ButnClipSoundEffect() => sound_source?.PlayOneShot(ButnClip, 1f);

    public void PlayOneShotclearsound() => sound_source?.PlayOneShot(level_clear, 1f);

    /// <summary>Game time runs again before the interstitial is asked for.</summary>
    public void OnSkipAdd()
    {
        Time.TimeScale = 1f;
        AdControllerUpdate.Instance?.ShowInterstitialAd();
    }

    public void off_function()
    {
        eat?.SetActive(false);
        slid?.SetActive(false);
    }

    public void run_on() => SetRun(true);

    public void run_off() => SetRun(false);

    public void LevelClearedMark(int levelNo) => AnalyticsManager.Instance?.LevelCleared(levelNo);

    public void LevelFailedMark(int levelNo) => AnalyticsManager.Instance?.LevelFailed(levelNo);

    private static void SetRun(bool value)
    {
        if (ThirdPersonCharacter.instance is { IsDestroyed: false } motor) motor.run = value;
    }

    private void PlayBox(bool forwards)
    {
        if (ObjectBoxAnim?[ObjectiveBoxClip] is not { } box) return;
        box.Speed = forwards ? 1f : -1f;
        // Backwards plays from the end; forwards from wherever the clip rests (its start once it has run out).
        if (!forwards) box.Time = box.Length;
        ObjectBoxAnim.Play(ObjectiveBoxClip);
    }

    private static SceneObject? Entry(SceneObject?[] list, int index) => index >= 0 && index < list.Length ? list[index] : null;
}
