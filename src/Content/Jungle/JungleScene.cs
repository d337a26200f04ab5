using System.Numerics;
using Hornstorm.Content.Audio;
using Hornstorm.Content.Bulls;
using Hornstorm.Content.Models;
using Hornstorm.Content.Scenes;
using Hornstorm.Game.Analytics;
using Hornstorm.Game.Controls;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Content.Models.ShapeParts;
using JunglePlayer = Hornstorm.Game.Jungle.Player;

namespace Hornstorm.Content.Jungle;

/// <summary>
/// Build index 2: all ten Jungle levels side by side in two rows of glades across a river, under golden
/// late-afternoon light and green-gold fog. The director shows the level the menu chose; the quiet
/// missions (levels 0, 1 and 4), the feeding glade (2) and the fights (the wolves of level 3, the rivals of 5 to 9)
/// are built, with herds grazing at the quiet glades' edges.
/// </summary>
public static class JungleScene
{
    public const string Name = "Jungle";
    public const int BuildIndex = 2;
    public const int LevelCount = 10;
    public const float GladeRadius = 28f;
    public const float GladeSpacing = 100f;
    public const float RowSpacing = 110f;
    public const float IntroSeconds = Level_Creater.IntroSeconds;

    public static readonly string[] Titles =
    [
        "MISSION 1 · THE TROUGH", "MISSION 2 · THE LOST PARTNER", "MISSION 3 · HUNGRY HERD", "MISSION 4 · WOLVES", "MISSION 5 · THE THIRSTY COW",
        "MISSION 6 · RIVALS", "MISSION 7 · RIVALS", "MISSION 8 · STRONG RIVALS", "MISSION 9 · STRONG RIVALS", "MISSION 10 · THE LAST STAND",
    ];

    public static readonly string[] ObjectiveTexts =
    [
        "Drink at the trough ({" + GameActions.Use + "}), then climb to the lookout.",
        "Find your lost partner cow and lead her to the meadow.",
        "Feed yourself and the weak cow while the boar roams.",
        "Save the herd bull from two wolves.",
        "Lead the thirsty cow to the pond, then home to her calf.",
        "Defeat the 3 rival bulls.",
        "Defeat the 4 rival bulls.",
        "Defeat the 5 rivals.",
        "Defeat the 6 rivals.",
        "Defeat all 8 rivals.",
    ];

    /// <summary>The centre of glade <paramref name="level"/>: five along the south bank, five along the north.</summary>
    public static Vector3 GladeCenter(int level) => new((level % 5 - 2) * GladeSpacing, 0f, level < 5 ? 0f : RowSpacing);

    public static void Build(GameRuntime runtime)
    {
        SceneBasics.AddLighting(runtime, LightingPreset.Jungle);
        int shown = ShownLevel();
        var start = GladeCenter(shown) + JungleLevels.StartOffset;
        var mainCamera = SceneBasics.AddMainCamera(runtime, start + new Vector3(0f, 3f, -7f), start + new Vector3(0f, 1f, 0f), fieldOfView: 58f).Object;
        var glades = new Vector3[LevelCount];
        for (int i = 0; i < glades.Length; i++) glades[i] = GladeCenter(i);
        var ground = JungleGround.Build(runtime, glades, RowSpacing * 0.5f, GladeRadius, GladeCenter(4) + JungleLevels.PondOffset, JungleLevels.PondRadius);
        // Levels started straight from the command line have no facade from the opening scene.
        runtime.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();

        // The bulls before the director: the chosen one is switched on when they are made, and the
        // director looks for it when it is made.
        var bulls = Bulls(runtime, start, mainCamera);

        var directorObject = runtime.CreateObject("LevelDirector");
        var director = directorObject.AddComponent<Level_Creater>();
        var screensObject = runtime.CreateObject("MissionScreens");
        var screens = screensObject.AddComponent<playarray>();
        var hud = JungleHud.Build(runtime, director, screens, Titles, ObjectiveTexts);
        Frontend.AchievementToastBuilder.Add(runtime);
        Wire(director, screens, hud, mainCamera);
        directorObject.AddComponent(new JungleActionKeys { ActionButtons = [hud.DrinkButton, hud.EatButton], Director = director });
        AddSound(runtime, directorObject, director);
        director.animation_clip = Intro(runtime, hud, glades);
        var fights = FightHud.Build(runtime, hud, director);
        foreach (var bull in bulls) FightLevels.ArmBull(bull, fights);
        FightLevels.WolfBars wolves = default;

        var roots = new SceneObject?[LevelCount];
        var starts = new SceneObject?[LevelCount];
        for (int i = 0; i < LevelCount; i++)
        {
            var (root, spot) = JungleLevels.LevelRoot(runtime, i, glades[i], GladeRadius, ground);
            roots[i] = root;
            starts[i] = spot;
            switch (i)
            {
                case 0: JungleLevels.TroughAndLookout(runtime, root, hud); break;
                case 1: JungleLevels.PartnerAndMeadow(runtime, root, hud); break;
                case FeedingLevel.Level: FeedingLevel.Build(runtime, root, hud); break;
                case 4: JungleLevels.PondAndHome(runtime, root, hud, mainCamera); break;
                case FightLevels.WolfLevel: wolves = FightLevels.Wolves(runtime, root, fights); break;
                case >= FightLevels.FirstRivalLevel: FightLevels.Rivals(runtime, root, i, fights); break;
            }
        }
        JungleHerds.Place(runtime, roots, ground);
        director.levels = roots;
        director.player_Pos = starts;
        runtime.CreateObject("LevelList").AddComponent(new Game.Jungle.Levels { levels = roots });
        ShowLevelHud(hud, shown);
        FightLevels.Wire(bulls[ShownBull(bulls.Length)], fights, wolves, directorObject);
        if (FightLevels.IsFight(shown))
        {
            fights.ShowFor(wolves: shown == FightLevels.WolfLevel);
            fights.MapGlade(GladeCenter(shown), ground, JungleGround.WaterLevel);
        }
    }

    private static int ShownBull(int count) => Math.Clamp(Menu_bull.character_int, 0, count - 1);

    /// <summary>The level the director will show: the menu's choice, or the first level when that is not one of them.</summary>
    public static int ShownLevel() => Menu_bull.lvlSelecter is >= 0 and < LevelCount ? Menu_bull.lvlSelecter : 0;

    private static SceneObject[] Bulls(GameRuntime runtime, Vector3 start, SceneObject mainCamera)
    {
        var selection = runtime.CreateObject("BullSelection");
        var bulls = new SceneObject[BullLooks.All.Count];
        for (int i = 0; i < bulls.Length; i++)
        {
            var bull = BullPrefab.CreateJungle(runtime, i, start);
            bull.AddComponent(new JunglePlayer { Particles = Celebration(bull) });
            bull.SetActive(false);
            bulls[i] = bull;
        }
        selection.AddComponent(new BullSelection { BullCharacters = bulls });
        // Every bull took the camera as it was made: the chosen one keeps it.
        if (mainCamera.GetComponent<FollowCamera>() is { } follow)
            follow.Target = bulls[ShownBull(bulls.Length)].Transform;
        return bulls;
    }

    // Golden sparks over the bull's back.
    private static SceneObject Celebration(SceneObject bull)
    {
        var sparks = Joint(bull, "Celebration", new Vector3(0f, 2.6f, 0f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            Part(sparks, "Spark" + i, ShapeKind.Sphere, new Vector3(MathF.Cos(a) * 1.1f, (i % 3) * 0.3f, MathF.Sin(a) * 1.1f), new Vector3(0.18f),
                new ColorRgba(1f, 0.85f, 0.3f), glow: 1f);
        }
        var spin = sparks.AddComponent<ClipPlayer>();
        spin.AddClip(PropClips.CreateSpin(1.5f));
        spin.AutoPlay = PropClips.Spin;
        return sparks;
    }

    private static void Wire(Level_Creater director, playarray screens, JungleHud hud, SceneObject mainCamera)
    {
        director.objectives = hud.Objectives;
        director.ObjectBoxAnim = hud.BoxClips;
        director.Objective_Box = hud.ObjectiveBox;
        director.Objective_Button = hud.ObjectiveButton;
        director.can = hud.Canvas;
        director.camer = mainCamera;
        director.eat = hud.EatButton.Object;
        director.slid = hud.FeedBar;
        director.Des = hud.LevelCaption;
        screens.play = hud.Screens;
        screens.T1 = hud.Total;
        screens.T2 = hud.Killed;
        screens.Animal = hud.Animal;
        screens.sild1 = hud.TallySlide1;
        screens.slid2 = hud.TallySlide2;
        hud.LevelCaption.GetComponent<Platform.UI.UiText>()!.Text = Titles[ShownLevel()];
    }

    private static void AddSound(GameRuntime runtime, SceneObject directorObject, Level_Creater director)
    {
        director.sound_source = directorObject.AddComponent<AudioSource>();
        director.ButnClip = SoundBank.Get(SoundBank.Click);
        director.level_clear = SoundBank.Get(SoundBank.Jingle);
        var music = runtime.CreateObject("Music", directorObject).AddComponent<AudioSource>();
        music.Clip = SoundBank.Get(SoundBank.MusicJungle);
        music.Loop = true;
        music.PlayOnAwake = true;
        director.music_source = music;
        // The second track is the Jungle's own air: wind in the leaves, insects, birds.
        var air = runtime.CreateObject("Ambience", directorObject).AddComponent<AudioSource>();
        air.Clip = SoundBank.Get(SoundBank.JungleAmbience);
        air.Loop = true;
        air.PlayOnAwake = true;
        director.music_source2 = air;
    }

    // The first level's fly-over: a camera sweeping along the glades and back to the trough, with its skip button.
    private static SceneObject Intro(GameRuntime runtime, JungleHud hud, Vector3[] glades)
    {
        var rig = runtime.CreateObject("Intro");
        var eye = runtime.CreateObject("IntroCamera", rig);
        // The main view while the intro plays (the game camera is off meanwhile); made after the game
        // camera, so that one wins whenever both are on.
        eye.Tag = SceneBasics.MainCameraTag;
        eye.AddComponent<Camera>().FieldOfView = 60f;
        var points = new[] { 0, 1, 2, 7, 6, 5, 0 };
        var positions = new Keyframe[points.Length];
        var angles = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float t = i * IntroSeconds / (points.Length - 1);
            var over = glades[points[i]];
            // Low enough that the fog leaves the glades readable; the last key settles behind the trough.
            bool last = i == points.Length - 1;
            positions[i] = new Keyframe(t, over + new Vector3(0f, last ? 6f : 14f, last ? -26f : -30f));
            angles[i] = new Keyframe(t, new Vector3(last ? 12f : 22f, 0f, 0f));
        }
        var fly = eye.AddComponent<ClipPlayer>();
        fly.AddClip(new AnimationClip("FlyOver", IntroSeconds, loop: false,
            new KeyframeTrack("", AnimatedProperty.LocalPosition, Interpolation.Smooth, positions),
            new KeyframeTrack("", AnimatedProperty.LocalEulerAngles, Interpolation.Smooth, angles)));
        fly.AutoPlay = "FlyOver";
        hud.IntroCanvas.SetParent(rig, keepWorldPlacement: false);
        return rig;
    }

    // Only the shown level's bars are on the play screen.
    private static void ShowLevelHud(JungleHud hud, int shown)
    {
        hud.BullWaterPanel.SetActive(shown == 0);
        hud.PartnerPanel.SetActive(shown == 1);
        hud.CowWaterPanel.SetActive(shown == 4);
        hud.BullSlider.SetActive(false);
        hud.FeedBar.SetActive(false);
    }
}
