/*
 * Builds and steps the scene that the Jungle tests share. A test calls Load first, which selects
 * the level, registers the scenes, runs Build and then the test's own additions, and steps one
 * frame. At that point the objective screen is still up, and EnterPlay moves on to the running
 * mission. The properties are filled by Build and stay null or empty until then, while Loads and
 * Given record scene loads and results for later checks.
 */
using System.Numerics;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Player;
using Hornstorm.Game.State;
using Hornstorm.Game.Tests.Player;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Navigation;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;
using JunglePlayer = Hornstorm.Game.Jungle.Player;

namespace Hornstorm.Game.Tests.Jungle;

/// <summary>
/// The Jungle scene reduced to what its rules touch: ten bare level roots with a start point and an
/// objective text each, the director with its objective box, canvas, camera and intro, the eight mission
/// screens with the tally texts, and the Jungle bull (motor, stick, celebration) on flat ground.
/// </summary>
public abstract class JungleFixture : GameFixture
{
    /// <summary>
    /// The length of one step in StepFrames, so counting frames in a test means counting sixtieths
    /// of a second.
    /// </summary>
    public const float Frame = 1f / 60f;
    public const int MenuScene = 1;
    public const int JungleScene = 2;
    public const int LevelCount = 10;
    public const float BoxClipLength = 1f;

    /// <summary>
    /// Set by Build during Load; reading it earlier gives null in spite of the declared type.
    /// </summary>
    public Level_Creater Director { get; private set; } = null!;
    public playarray Screens { get; private set; } = null!;
    public BullRig<ThirdPersonCharacter> Bull { get; private set; } = null!;
    public JunglePlayer BullPlayer { get; private set; } = null!;
    public SceneObject[] Roots { get; } = new SceneObject[LevelCount];
    public SceneObject[] Starts { get; } = new SceneObject[LevelCount];
    public SceneObject[] Objectives { get; } = new SceneObject[LevelCount];
    public SceneObject[] ScreenObjects { get; } = new SceneObject[8];
    public List<int> Loads { get; } = new();
    /// <summary>
    /// Filled from the ResultGiven event, so a test can tell that a mission ended once and not
    /// several times.
    /// </summary>
    public List<ResultEvent> Given { get; } = new();

    public ClipState BoxClip => Director.ObjectBoxAnim![Level_Creater.ObjectiveBoxClip]!;

    public static AnimatorDefinition CowActions { get; } = new("TestCow",
        [AnimatorParameter.Bool("walk"), AnimatorParameter.Bool("run"), AnimatorParameter.Bool("idle"), AnimatorParameter.Bool("Eat")],
        [new AnimatorState("Idle")]);

    /// <summary>
    /// "Eat" and "eat" are separate parameters that differ only in case; the feeding tests read the
    /// capitalised one.
    /// </summary>
    private static AnimatorDefinition BullActions { get; } = new("TestJungleBull",
        [AnimatorParameter.Bool("attack"), AnimatorParameter.Bool("run"), AnimatorParameter.Bool("walk"), AnimatorParameter.Bool("Eat"),
            AnimatorParameter.Bool("eat"), AnimatorParameter.Bool("bull"), AnimatorParameter.Bool("Idle"), AnimatorParameter.Bool("death")],
        [new AnimatorState("Idle")]);

    /// <summary>Loads the Jungle on level <paramref name="level"/>; <paramref name="fill"/> adds to the scene once the bare one is built.</summary>
    public void Load(int level, Action<GameRuntime>? fill = null)
    {
        // This is static and outlives a single test, so it is set on each Load, before the scene
        // is built.
        Menu_bull.lvlSelecter = level;
        // The menu is registered with a builder that only records the load, so a return to it can
        // be checked without a menu scene.
        Runtime.Loader.Scenes.Register(MenuScene, "menu", _ => Loads.Add(MenuScene));
        Runtime.Loader.Scenes.Register(JungleScene, "jungle", r =>
        {
            Loads.Add(JungleScene);
            Build(r);
            // Runs after Build and inside the same load, so the additions can use Roots, Starts
            // and Bull and are present before the first step.
            fill?.Invoke(r);
        });
        Assert.True(Runtime.Loader.LoadSceneNow(JungleScene));
        // Subscribed once the scene is loaded but before its first step, so results from that step
        // on are recorded.
        GameEvents.For(Runtime).ResultGiven += Given.Add;
        Runtime.Step(Frame);
    }

    private void Build(GameRuntime r)
    {
        for (int i = 0; i < LevelCount; i++)
        {
            Roots[i] = r.CreateObject("Level" + i);
            Starts[i] = r.CreateObject("Start" + i, Roots[i]);
            // Levels lie 40 units apart along X: level 2 starts at x = 80 and level 5 at x = 200.
            // Tests place their actors relative to these points.
            Starts[i].Transform.Position = new Vector3(i * 40f, 0f, 0f);
        }
        var canvas = r.CreateObject("Canvas");
        var box = r.CreateObject("ObjectiveBox", canvas);
        box.SetActive(false);
        var button = r.CreateObject("ObjectiveButton", canvas);
        button.SetActive(false);
        for (int i = 0; i < LevelCount; i++)
        {
            // The texts are children of the box, so they stay invisible while the box is hidden,
            // even if their own flag is set.
            Objectives[i] = r.CreateObject("Objective" + i, box);
            Objectives[i].SetActive(false);
        }
        var clips = new ClipPlayer();
        // Does not loop, so the clip comes to an end after BoxClipLength, one second.
        clips.AddClip(new AnimationClip(Level_Creater.ObjectiveBoxClip, BoxClipLength, loop: false));
        box.AddComponent(clips);

        // Created before the initializer below, which adds an audio source to this same object
        // while it fills the fields.
        var director = r.CreateObject("Director");
        Director = director.AddComponent(new Level_Creater
        {
            levels = Roots.ToArray(),
            player_Pos = Starts.ToArray(),
            objectives = Objectives.ToArray(),
            ObjectBoxAnim = clips,
            Objective_Box = box,
            Objective_Button = button,
            can = canvas,
            camer = r.CreateObject("GameCamera"),
            animation_clip = r.CreateObject("Intro"),
            eat = r.CreateObject("EatButton", canvas),
            slid = r.CreateObject("Slider", canvas),
            Des = Hidden(r, "Description"),
            sound_source = director.AddComponent<AudioSource>(),
            music_source = r.CreateObject("Music").AddComponent<AudioSource>(),
            music_source2 = r.CreateObject("Music2").AddComponent<AudioSource>(),
        });

        var screens = r.CreateObject("Screens");
        // All screens start hidden under one parent. Their order is the screen index that
        // AssertScreen compares with play_int.
        for (int i = 0; i < ScreenObjects.Length; i++) ScreenObjects[i] = Hidden(r, "Screen" + i, screens);
        Screens = screens.AddComponent(new playarray
        {
            play = ScreenObjects.ToArray(),
            T1 = r.CreateObject("Total", canvas).AddComponent<UiText>(),
            T2 = r.CreateObject("Killed", canvas).AddComponent<UiText>(),
            Animal = r.CreateObject("Animal", canvas),
            sild1 = r.CreateObject("Slide1", canvas),
            slid2 = r.CreateObject("Slide2", canvas),
        });

        // Built without the rig's driver, since the user control added below is the one that
        // steers this bull.
        Bull = new BullRig<ThirdPersonCharacter>(r, withDriver: false);
        Bull.Actions.Definition = BullActions;
        Bull.Bull.AddComponent<ThirdPersonUserControl>();
        BullPlayer = Bull.Bull.AddComponent(new JunglePlayer { Particles = r.CreateObject("Particles", Bull.Bull) });
    }

    /// <summary>
    /// Creates the object active and then switches it off, which is how tests get things that the
    /// code under test is expected to show later.
    /// </summary>
    public static SceneObject Hidden(GameRuntime r, string name, SceneObject? parent = null)
    {
        var o = r.CreateObject(name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>A trigger volume tagged <paramref name="tag"/>, far from everything, to hand to a trigger handler.</summary>
    public Collider Tagged(string tag)
    {
        var o = Runtime.CreateObject(tag + "Volume");
        o.Tag = tag;
        o.Transform.Position = new Vector3(5000f, -500f, 5000f);
        var volume = o.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        return volume;
    }

    /// <summary>A cow under <paramref name="root"/> at <paramref name="at"/>, with her agent and controller.</summary>
    public static SceneObject Cow(GameRuntime r, SceneObject root, Vector3 at, string tag = JunglePlayer.CowTag)
    {
        var cow = r.CreateObject("Cow", root);
        cow.Tag = tag;
        cow.Transform.Position = at;
        // The agent and the controller are in place before the caller adds a behaviour of its own
        // to the returned cow, as the feeding level does with Partner1.
        cow.AddComponent<NavAgent>();
        cow.AddComponent<AnimationController>().Definition = CowActions;
        return cow;
    }

    /// <summary>
    /// Read from the preference store and not from the screen, so it shows what was really paid
    /// out.
    /// </summary>
    public int Coins => Prefs.GetInt(PrefKeys.Coins_earned);

    public Platform.Prefs.PreferenceStore Prefs => Runtime.Prefs;

    /// <summary>
    /// The number counts from one and is the level index plus one: clearing index 2 is read as
    /// ClearedKey(3).
    /// </summary>
    public int ClearedKey(int levelNumber) => Prefs.GetInt(PrefKeys.Numbered(PrefKeys.cleared, levelNumber));

    public void StepSeconds(float seconds) => Runtime.StepSeconds(seconds);

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Leaves the objective screen: the mission runs.</summary>
    public void EnterPlay()
    {
        Screens.On_Click_Objective();
        // The mission's first frame has already run when this returns. A foe that starts within
        // reach may have landed its first hit by then, so tests that count hits must subscribe
        // earlier.
        Runtime.Step(Frame);
        AssertScreen(playarray.PlayScreen);
    }

    /// <summary>The screen index is <paramref name="screen"/>, that screen alone is shown, and the mission flag goes with it.</summary>
    public void AssertScreen(int screen, bool? running = null)
    {
        Assert.Equal(screen, Screens.play_int);
        // Compares the shown state with the expected one for each screen, so both a missing screen
        // and a second one left open fail.
        for (int i = 0; i < ScreenObjects.Length; i++)
            Assert.True(ScreenObjects[i].ActiveSelf == (i == screen), $"screen {i} shown: {ScreenObjects[i].ActiveSelf} while on {screen}");
        // Left at null, the flag must be true on the play screen and false elsewhere. A caller
        // passes a value where the two part, such as the empty screen after the last rival, when
        // the mission still runs.
        Assert.Equal(running ?? screen == playarray.PlayScreen, Level_Creater.start);
    }

    /// <summary>
    /// Goes through the input system's virtual axis, so the bull's control sees it as stick input.
    /// </summary>
    public void Stick(float forward) => Runtime.GetSystem<InputSystem>().SetVirtualAxis(InputSystem.Vertical, forward);
}
