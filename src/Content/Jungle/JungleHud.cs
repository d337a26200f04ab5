/*
 * Builds the mission HUD in one pass and then only holds references to it: nothing here runs per
 * frame or decides what is shown. Build makes the fade canvas, the main canvas with its screens
 * and the intro canvas, and the private builders fill them, storing on the hud the pieces that
 * others need. Button presses go through Bind to the director and the playarray. JungleScene then
 * hands the stored pieces to both, and JungleLevels gives bars and buttons to the level
 * components. Build must run first, because until then the object properties are null and the
 * Screens slots empty.
 */
using System.Numerics;
using Hornstorm.Content.Frontend;
using Hornstorm.Game.Controls;
using Hornstorm.Game.Rampage;
using Hornstorm.Game.Jungle;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Frontend.FrontendUi;

namespace Hornstorm.Content.Jungle;

/// <summary>
/// The Jungle's mission HUD in the game's navy-and-orange look: the eight mission screens of
/// <see cref="playarray"/> with their buttons and keys, the objective box that slides in and out with
/// the "objectiveBox" clip, the drink, eat and run buttons, the water and homecoming bars, the foe
/// tally, the white fade of the homecoming and the intro's skip button. Everything is bound to the
/// director and the screens given.
/// </summary>
public sealed class JungleHud
{
    /// <summary>
    /// Taken from the director's constant, so the clip registered in BuildObjectiveBox carries the
    /// name the director exposes.
    /// </summary>
    public const string BoxClipName = Level_Creater.ObjectiveBoxClip;
    /// <summary>Seconds the objective box takes to slide in (and out, backwards).</summary>
    public const float BoxSlideSeconds = 0.6f;

    /// <summary>
    /// Shown and hidden positions differ only in x: the slide covers 500 units, from -480 to 20,
    /// enough to take the 440-wide box clear of the left edge.
    /// </summary>
    private static readonly Vector2 BoxShown = new(20f, -96f);
    private static readonly Vector2 BoxHidden = new(-480f, -96f);
    private static readonly ColorRgba Water = new(0.25f, 0.78f, 0.9f);
    private static readonly ColorRgba Leaf = new(0.45f, 0.85f, 0.35f);

    /// <summary>
    /// Shares its name with the Canvas(...) helper imported from FrontendUi. A call with arguments
    /// still reaches the helper, because a property of this type cannot be invoked.
    /// </summary>
    public SceneObject Canvas { get; private set; } = null!;
    /// <summary>
    /// Indexed by the screen constants of playarray. JungleScene.Wire passes this same array to it
    /// as play, so the order of the slots must follow those constants.
    /// </summary>
    public SceneObject[] Screens { get; } = new SceneObject[8];
    public SceneObject ObjectiveBox { get; private set; } = null!;
    public ClipPlayer BoxClips { get; private set; } = null!;
    public SceneObject ObjectiveButton { get; private set; } = null!;
    /// <summary>
    /// One text per objective, in the order given to Build. They share one spot in the box, so two
    /// active at once would overlap.
    /// </summary>
    public SceneObject[] Objectives { get; private set; } = [];
    public SceneObject LevelCaption { get; private set; } = null!;
    public UiButton DrinkButton { get; private set; } = null!;
    public UiButton EatButton { get; private set; } = null!;
    /// <summary>
    /// Only the panel is kept; BuildPlay discards the fill image, as it does for BullSlider.
    /// </summary>
    public SceneObject FeedBar { get; private set; } = null!;
    /// <summary>The bull's water bar (the trough's level).</summary>
    public UiImage BullWater { get; private set; } = null!;
    public SceneObject BullWaterPanel { get; private set; } = null!;
    /// <summary>The thirsty cow's water bar.</summary>
    public UiImage CowWater { get; private set; } = null!;
    public SceneObject CowWaterPanel { get; private set; } = null!;
    /// <summary>The partner cow's strength bar and the bull's bar beside it.</summary>
    public UiImage PartnerHp { get; private set; } = null!;
    public SceneObject PartnerPanel { get; private set; } = null!;
    /// <summary>
    /// Serves two missions: JungleLevels hands it to the Partner of level 1 and to the level5cow of
    /// level 4.
    /// </summary>
    public SceneObject BullSlider { get; private set; } = null!;
    /// <summary>The homecoming bar on the arrival screen.</summary>
    public UiImage HomeBar { get; private set; } = null!;
    /// <summary>
    /// White at zero alpha to begin with; level5cow receives it as its Fade.
    /// </summary>
    public UiImage Fade { get; private set; } = null!;
    public UiText Total { get; private set; } = null!;
    public UiText Killed { get; private set; } = null!;
    public SceneObject Animal { get; private set; } = null!;
    public SceneObject TallySlide1 { get; private set; } = null!;
    public SceneObject TallySlide2 { get; private set; } = null!;
    /// <summary>
    /// JungleScene.Intro moves this canvas under the intro rig, so the caption and skip button are
    /// switched on and off together with the rig.
    /// </summary>
    public SceneObject IntroCanvas { get; private set; } = null!;

    /// <summary>Builds the HUD bound to <paramref name="director"/> and <paramref name="screens"/>; <paramref name="objectives"/> has one text per level.</summary>
    public static JungleHud Build(GameRuntime runtime, Level_Creater director, playarray screens, IReadOnlyList<string> titles, IReadOnlyList<string> objectives)
    {
        var hud = new JungleHud();
        // Under the HUD, over the world: the homecoming's white-out leaves the arrival screen readable.
        var fadeCanvas = Canvas(runtime, "FadeCanvas", sortingOrder: -1).Object;
        hud.Fade = UiFactory.CreateBackdrop(fadeCanvas, "Fade", new ColorRgba(1f, 1f, 1f, 0f));
        // The backdrop is there even while fully transparent, so it must not catch pointer hits
        // meant for something else.
        hud.Fade.RaycastTarget = false;

        // Must be set before BuildObjectiveBox, which parents both the box and its toggle button
        // to it.
        hud.Canvas = Canvas(runtime, "JungleCanvas").Object;
        // The box and the level's caption first, so that every screen draws over them (the loading screen hides both).
        hud.BuildObjectiveBox(director, objectives);
        // Empty at first; JungleScene.Wire writes the shown level's title into it.
        hud.LevelCaption = UiFactory.CreateText(hud.Canvas, "LevelCaption", "", 26f, Soft, UiAnchors.Top, new Vector2(0f, -18f), new Vector2(600f, 36f), bold: true).Object;
        hud.LevelCaption.SetActive(false);
        // Every slot gets a screen here, and the calls below look them up by index. An index that
        // none of those calls names stays an empty panel.
        for (int i = 0; i < hud.Screens.Length; i++)
        {
            hud.Screens[i] = i == playarray.LoadingScreen
                ? LoadingScreen(hud.Canvas, "Screen" + i, playarray.LoadingWait, "Back through the jungle…")
                : UiFactory.CreatePanel(hud.Canvas, "Screen" + i).Object;
            // Hidden before the builders add their content, so the components they attach join an
            // inactive screen.
            hud.Screens[i].SetActive(false);
        }
        // The instance builders store parts on the hud for others to use; the static ones keep
        // nothing, since their buttons are fully bound on the spot.
        hud.BuildPlay(hud.Screens[playarray.PlayScreen], director, screens);
        BuildPause(hud.Screens[playarray.PauseScreen], director, screens);
        BuildFailed(hud.Screens[playarray.FailedScreen], director, screens);
        BuildCleared(hud.Screens[playarray.ClearedScreen], director, screens);
        hud.BuildArrival(hud.Screens[playarray.ArrivalScreen]);
        BuildObjectiveScreen(hud.Screens[playarray.ObjectiveScreen], director, screens, titles);
        hud.BuildIntro(runtime, director);
        return hud;
    }

    private void BuildPlay(SceneObject screen, Level_Creater director, playarray screens)
    {
        Bind(PlayButton(screen, "PauseButton", "II  Esc", UiAnchors.TopRight, new Vector2(-20f, -16f), new Vector2(140f, 64f), Muted, Key.Escape, 24f),
            director, screens.On_click_Pause);

        // The three bars at (20, -300) overlap on purpose: ShowLevelHud turns on at most one,
        // BullWater for level 0, PartnerHp for level 1 and CowWater for level 4.
        BullWaterPanel = LabelledBar(screen, "BullWater", "WATER", Water, UiAnchors.TopLeft, new Vector2(20f, -300f), out var bullWater);
        // A property cannot be passed as an out argument, hence the local in between.
        BullWater = bullWater;
        CowWaterPanel = LabelledBar(screen, "CowWater", "COW'S WATER", Water, UiAnchors.TopLeft, new Vector2(20f, -300f), out var cowWater);
        CowWater = cowWater;
        PartnerPanel = LabelledBar(screen, "PartnerHp", "PARTNER", Leaf, UiAnchors.TopLeft, new Vector2(20f, -300f), out var hp);
        PartnerHp = hp;
        BullSlider = LabelledBar(screen, "BullSlider", "BULL", Accent, UiAnchors.TopLeft, new Vector2(20f, -370f), out _);
        // Same place as BullSlider, 70 units below the bars above. ShowLevelHud starts both
        // hidden, and showing both would stack them.
        FeedBar = LabelledBar(screen, "FeedBar", "FOOD", Gold, UiAnchors.TopLeft, new Vector2(20f, -370f), out _);

        // The foe tally of the fight levels.
        // The plate goes with the foe's icon: the screens show it only in a fight level.
        var tally = UiFactory.CreateImage(screen, "Animal", Navy, UiAnchors.Top, new Vector2(0f, -70f), new Vector2(260f, 60f), 18f).Object;
        Animal = tally;
        // A corner radius of half the 40-unit side turns the square into a disc.
        UiFactory.CreateImage(tally, "Icon", new ColorRgba(0.55f, 0.4f, 0.3f), UiAnchors.Left, new Vector2(12f, 0f), new Vector2(40f, 40f), 20f);
        // The total's text ends in its slash ("08 / "), so the count of the fallen follows it: "08 / 05".
        Total = UiFactory.CreateText(tally, "Total", "00 / ", 32f, ColorRgba.White, UiAnchors.Left, new Vector2(62f, 0f), new Vector2(110f, 50f),
            HorizontalAlignment.Right, bold: true);
        // Starts at 172, exactly where the right-aligned total ends (62 + 110), so the two read as
        // one figure. Move or widen them together.
        Killed = UiFactory.CreateText(tally, "Killed", "00", 32f, Accent, UiAnchors.Left, new Vector2(172f, 0f), new Vector2(70f, 50f),
            HorizontalAlignment.Left, bold: true);
        // Both slides are empty panels; playarray receives them as sild1 and slid2.
        TallySlide1 = UiFactory.CreatePanel(screen, "TallySlide1").Object;
        TallySlide2 = UiFactory.CreatePanel(screen, "TallySlide2").Object;

        UiFactory.CreateStick(screen, "Stick", UiAnchors.BottomLeft, new Vector2(60f, 60f), 190f,
            new ColorRgba(0.07f, 0.1f, 0.21f, 0.55f), new ColorRgba(1f, 1f, 1f, 0.85f));
        ControlHints.Show(UiFactory.CreateText(screen, "StickHint", "WASD / arrows", 24f, ColorRgba.White, UiAnchors.BottomLeft, new Vector2(60f, 16f), new Vector2(190f, 36f), bold: true),
            ControlHints.MoveKeys);

        // Pressed by the drink/eat action (E or the pad's right shoulder at first), so they carry no shortcut of their own.
        DrinkButton = RoundButton(screen, "DrinkButton", "DRINK\nE", Water.Scale(0.8f), new Vector2(-40f, 60f), 150f);
        // Only the click sound is attached here. The drinking itself is added by
        // JungleLevels.TroughAndLookout, which also gives this button's object to Water_Drink.
        DrinkButton.OnClick.AddListener(director.ButnClipSoundEffect);
        // The lookup relies on the button having a child named "Label" that carries a UiText;
        // without it, building the HUD fails with a null reference.
        ControlHints.Show(DrinkButton.Object.FindChild("Label")!.GetComponent<UiText>()!, "DRINK\n{" + GameActions.Use + "}");
        DrinkButton.Object.SetActive(false);
        EatButton = RoundButton(screen, "EatButton", "EAT\nE", Leaf.Scale(0.7f), new Vector2(-40f, 60f), 150f);
        EatButton.OnClick.AddListener(director.ButnClipSoundEffect);
        ControlHints.Show(EatButton.Object.FindChild("Label")!.GetComponent<UiText>()!, "EAT\n{" + GameActions.Use + "}");
        EatButton.Object.SetActive(false);
        // The drink button reaches from 40 to 190 units off the right edge, so an offset of 210
        // leaves a gap of 20 between them.
        var run = RoundButton(screen, "RunButton", "RUN\nShift", Muted, new Vector2(-210f, 50f), 120f);
        ControlHints.Show(run.Object.FindChild("Label")!.GetComponent<UiText>()!, "RUN\n{" + GameActions.Run + "}");
        // Works while held, so it listens to press and release instead of OnClick and makes no
        // click sound. Without the release listener, this button would never call run_off.
        run.OnPointerDown.AddListener(director.run_on);
        run.OnPointerUp.AddListener(director.run_off);
    }

    private static void BuildPause(SceneObject screen, Level_Creater director, playarray screens)
    {
        var panel = ScreenPanel(screen, new Vector2(560f, 400f));
        Title(panel, "PAUSED", UiAnchors.Top, new Vector2(0f, -28f), 500f, 52f);
        // Escape is also the pause button's key on the play screen, so the two screens should not
        // be active together.
        Bind(PlayButton(panel, "ResumeButton", "RESUME  Esc", UiAnchors.Top, new Vector2(0f, -130f), new Vector2(340f, 70f), Accent, Key.Escape), director, screens.On_Click_Resume);
        // The centres lie 260 apart and each button is 240 wide, which leaves 20 between them.
        Bind(PlayButton(panel, "RestartButton", "RESTART  R", UiAnchors.Bottom, new Vector2(-130f, 40f), new Vector2(240f, 64f), Muted, Key.R, 24f), director, screens.RestartOnClick);
        Bind(PlayButton(panel, "MenuButton", "MENU  M", UiAnchors.Bottom, new Vector2(130f, 40f), new Vector2(240f, 64f), Muted, Key.M, 24f), director, screens.HomeButtonFunction);
    }

    private static void BuildFailed(SceneObject screen, Level_Creater director, playarray screens)
    {
        var panel = ScreenPanel(screen, new Vector2(620f, 380f));
        UiFactory.CreateText(panel, "Title", "MISSION FAILED", 52f, new ColorRgba(1f, 0.35f, 0.3f), UiAnchors.Top, new Vector2(0f, -30f), new Vector2(580f, 70f), bold: true);
        UiFactory.CreateText(panel, "Body", "The jungle won this time. Try again.", 26f, ColorRgba.White, UiAnchors.Top, new Vector2(0f, -120f), new Vector2(560f, 60f));
        // Runs the same RestartOnClick as the pause screen's RESTART, but on Enter, as the main
        // choice here.
        Bind(PlayButton(panel, "RetryButton", "RETRY  Enter", UiAnchors.Bottom, new Vector2(-140f, 36f), new Vector2(260f, 70f), Accent, Key.Enter), director, screens.RestartOnClick);
        Bind(PlayButton(panel, "MenuButton", "MENU  M", UiAnchors.Bottom, new Vector2(140f, 36f), new Vector2(260f, 70f), Muted, Key.M), director, screens.HomeButtonFunction);
        screen.AddComponent<Jungel_LvlFailed>();
    }

    private static void BuildCleared(SceneObject screen, Level_Creater director, playarray screens)
    {
        var panel = ScreenPanel(screen, new Vector2(620f, 450f));
        UiFactory.CreateText(panel, "Title", "MISSION CLEARED!", 52f, Gold, UiAnchors.Top, new Vector2(0f, -30f), new Vector2(580f, 70f), bold: true);
        UiFactory.CreateText(panel, "Body", "The herd is proud of you. The next mission is open.", 26f, ColorRgba.White, UiAnchors.Top, new Vector2(0f, -120f),
            new Vector2(560f, 80f));
        var earned = panel.AddComponent<CoinsEarned>();
        earned.Label = UiFactory.CreateText(panel, "CoinsEarned", "", 30f, Gold, UiAnchors.Top, new Vector2(0f, -208f), new Vector2(560f, 44f), bold: true);
        // Read while the scene is being built, so it is the balance before the mission; read any
        // later, it could already include coins paid during play.
        earned.StartBalance = CoinBalance(panel);
        Frontend.RunRecordLines.AddTo(panel, 256f, withStars: false);
        // Enter means NEXT here, so RETRY uses R. This button's lower edge at 110 clears the row
        // below, which ends at 24 + 64 = 88.
        Bind(PlayButton(panel, "NextButton", "NEXT  Enter", UiAnchors.Bottom, new Vector2(0f, 110f), new Vector2(300f, 70f), Accent, Key.Enter), director, screens.NextButtonFunction);
        Bind(PlayButton(panel, "RetryButton", "RETRY  R", UiAnchors.Bottom, new Vector2(-150f, 24f), new Vector2(250f, 64f), Muted, Key.R, 24f), director, screens.RestartOnClick);
        Bind(PlayButton(panel, "MenuButton", "MENU  M", UiAnchors.Bottom, new Vector2(150f, 24f), new Vector2(250f, 64f), Muted, Key.M, 24f), director, screens.HomeButtonFunction);
        screen.AddComponent<Jungel_LvlCleared>();
    }

    /// <summary>
    /// Takes a scene object merely to reach the runtime's preferences, because BuildCleared is
    /// static and is given no runtime.
    /// </summary>
    private static int CoinBalance(SceneObject o) => Game.State.CoinBalance.Read(o.Runtime.Prefs);

    private void BuildArrival(SceneObject screen)
    {
        var panel = UiFactory.CreateImage(screen, "Panel", Navy, UiAnchors.Bottom, new Vector2(0f, 60f), new Vector2(620f, 150f), 26f).Object;
        UiFactory.CreateText(panel, "Title", "HOME AT LAST", 44f, Gold, UiAnchors.Top, new Vector2(0f, -16f), new Vector2(580f, 60f), bold: true);
        UiFactory.CreateImage(panel, "Track", Track, UiAnchors.Bottom, new Vector2(0f, 28f), new Vector2(520f, 28f), 14f);
        // Has the same place and size as the track and is created after it, so it covers the track
        // as it fills; at 0 the bare track shows.
        HomeBar = UiFactory.CreateImage(panel, "HomeBar", Gold, UiAnchors.Bottom, new Vector2(0f, 28f), new Vector2(520f, 28f), 14f);
        HomeBar.FillAmount = 0f;
    }

    private static void BuildObjectiveScreen(SceneObject screen, Level_Creater director, playarray screens, IReadOnlyList<string> titles)
    {
        var panel = UiFactory.CreateImage(screen, "Panel", Navy, UiAnchors.Bottom, new Vector2(0f, 40f), new Vector2(760f, 190f), 26f).Object;
        var title = UiFactory.CreateText(panel, "Title", "", 36f, Accent, UiAnchors.Top, new Vector2(0f, -22f), new Vector2(720f, 54f), bold: true);
        // Read once at build time, so a later change of level does not reach this title. With ten
        // titles, level 12 gives index 9 and level -1 gives 0; an empty list makes Math.Clamp
        // throw.
        title.Text = titles[Math.Clamp(Level_Creater.Level, 0, titles.Count - 1)];
        Bind(PlayButton(panel, "PlayButton", "PLAY  Enter", UiAnchors.Bottom, new Vector2(0f, 24f), new Vector2(320f, 76f), Accent, Key.Enter, 32f), director, screens.On_Click_Objective);
    }

    private void BuildObjectiveBox(Level_Creater director, IReadOnlyList<string> objectives)
    {
        // Starts at the clip's first keyframe, so the box does not jump when the slide begins.
        var box = UiFactory.CreateImage(Canvas, "ObjectiveBox", Navy, UiAnchors.TopLeft, BoxHidden, new Vector2(440f, 180f), 22f);
        ObjectiveBox = box.Object;
        UiFactory.CreateText(ObjectiveBox, "Heading", "OBJECTIVE", 22f, Soft, UiAnchors.Top, new Vector2(0f, -12f), new Vector2(400f, 30f), bold: true);
        Objectives = new SceneObject[objectives.Count];
        for (int i = 0; i < objectives.Count; i++)
        {
            // An objective may name an action's key in braces, shown as the player's key.
            var text = UiFactory.CreateText(ObjectiveBox, "Objective" + i, objectives[i], 24f, ColorRgba.White, UiAnchors.Top, new Vector2(0f, -50f),
                new Vector2(400f, 120f));
            ControlHints.Show(text, objectives[i]);
            Objectives[i] = text.Object;
            Objectives[i].SetActive(false);
        }
        BoxClips = ObjectiveBox.AddComponent<ClipPlayer>();
        // Runs once without looping, so the box is not sent back to the start. The keyframes are
        // three-dimensional, so the 2D anchored positions get a z of 0.
        BoxClips.AddClip(new AnimationClip(BoxClipName, BoxSlideSeconds, loop: false, new KeyframeTrack("",
            AnimatedProperty.Member<UiRect>(nameof(UiRect.AnchoredPosition)), Interpolation.Smooth,
            new Keyframe(0f, new Vector3(BoxHidden, 0f)), new Keyframe(BoxSlideSeconds, new Vector3(BoxShown, 0f)))));
        ObjectiveBox.SetActive(false);
        // A child of the canvas, not of the box, so it can still be pressed while the box is
        // inactive or off screen.
        var toggle = PlayButton(Canvas, "ObjectiveToggle", "OBJECTIVE  Tab", UiAnchors.TopLeft, new Vector2(20f, -16f), new Vector2(260f, 64f), Muted, Key.Tab, 24f);
        Bind(toggle, director, director.On_click_objective);
        ObjectiveButton = toggle.Object;
        ObjectiveButton.SetActive(false);
    }

    private void BuildIntro(GameRuntime runtime, Level_Creater director)
    {
        // Order 5 lies well above the fade canvas at -1. A canvas of its own lets
        // JungleScene.Intro move it without touching the mission screens.
        IntroCanvas = Canvas(runtime, "IntroCanvas", sortingOrder: 5).Object;
        UiFactory.CreateText(IntroCanvas, "Caption", "THE JUNGLE", 64f, Accent, UiAnchors.Top, new Vector2(0f, -40f), new Vector2(900f, 90f), bold: true);
        Bind(PlayButton(IntroCanvas, "SkipButton", "SKIP  Enter", UiAnchors.BottomRight, new Vector2(-30f, 30f), new Vector2(240f, 64f), Muted, Key.Enter, 24f),
            director, director.onclick_Skip);
    }

    private static UiButton RoundButton(SceneObject parent, string name, string label, ColorRgba color, Vector2 position, float size)
    {
        // The label scales with the button: size 150 gives a font of 25, and 120 gives 20.
        var button = UiFactory.CreateButton(parent, name, label, UiAnchors.BottomRight, position, new Vector2(size, size), color, fontSize: size / 6f);
        button.GetComponent<UiImage>()!.CornerRadius = size / 2f;
        return button;
    }

    // Every button clicks audibly, then does its job.
    private static void Bind(UiButton button, Level_Creater director, Action operation)
    {
        // Listeners add up, so binding the same button twice would play the sound and run the
        // operation twice per press.
        button.OnClick.AddListener(director.ButnClipSoundEffect);
        button.OnClick.AddListener(operation);
    }
}
