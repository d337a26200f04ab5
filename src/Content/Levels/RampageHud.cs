using System.Numerics;
using Hornstorm.Content.Frontend;
using Hornstorm.Game.Controls;
using Hornstorm.Game.Fx;
using Hornstorm.Game.Rampage;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Frontend.FrontendUi;

namespace Hornstorm.Content.Levels;

/// <summary>
/// The screens of a City or Stadium level, by the manager's indices (0 neutral, 1 play, 2 City failed,
/// 3 loading, 4 cleared, 5 Stadium failed or City objective, 6 Stadium objective), with their buttons
/// bound to the manager and keyboard shortcuts, plus the verdict text, the cut-away overlay and the
/// time's-up notice on a canvas above them.
/// </summary>
public sealed class RampageHud
{
    /// <summary>
    /// The fourth value is opacity: 0.86 lets a little of the level show through the panels.
    /// </summary>
    public static readonly ColorRgba PanelNavy = new(0.07f, 0.1f, 0.21f, 0.86f);
    public static readonly ColorRgba Accent = new(1f, 0.55f, 0.16f);
    public static readonly ColorRgba Muted = new(0.22f, 0.3f, 0.5f);
    public static readonly ColorRgba Gold = new(1f, 0.82f, 0.2f);
    /// <summary>
    /// The empty groove behind the force, booster and loading bars; the fill drawn over it has the
    /// same position and size.
    /// </summary>
    private static readonly ColorRgba Track = new(0.1f, 0.13f, 0.24f, 0.9f);
    /// <summary>
    /// Shared by the loading screen and the cut-away overlay, so that the two look alike; a change
    /// here alters both.
    /// </summary>
    private static readonly ColorRgba LoadingNavy = new(0.04f, 0.06f, 0.13f, 0.97f);
    private static readonly ColorRgba HintPlate = new(0.04f, 0.06f, 0.13f, 0.85f);

    /// <summary>
    /// Must stay one above the highest screen index, here 6. Build indexes Screens with the
    /// manager's constants, so a larger index would throw until this grows too.
    /// </summary>
    public const int ScreenCount = 7;

    /// <summary>
    /// The slots are null until Build puts a panel in each, including indices the current mode
    /// leaves without content.
    /// </summary>
    public SceneObject[] Screens { get; } = new SceneObject[ScreenCount];
    /// <summary>
    /// Assigned while Build runs; the null! only quiets the compiler, so an instance made with new
    /// alone has no texts to write to.
    /// </summary>
    public UiText TimeShow { get; private set; } = null!;
    public UiText Coins { get; private set; } = null!;
    /// <summary>
    /// Set in a Stadium level and null in a City one, like the bars and counters below. RampageBull
    /// passes it on unchecked, so its receiver has to accept null.
    /// </summary>
    public UiText? SpeedMeter { get; private set; }
    public UiImage? SpeedMeterAmount { get; private set; }
    public UiImage? BoosterBar { get; private set; }
    /// <summary>The "BOOSTERS n / total" line over the booster bar (Stadium).</summary>
    public UiText? BoosterCount { get; private set; }
    public UiText? HitCounter { get; private set; }
    public UiText LevelText { get; private set; } = null!;
    public SceneObject BlankScreen { get; private set; } = null!;
    /// <summary>The time's-up notice: shown over the deciding screen the moment the clock runs out.</summary>
    public SceneObject Warningtext { get; private set; } = null!;
    /// <summary>
    /// Holds one object per objective, in the order of the list given to Build, so an index into
    /// that list is valid here. A City level has a single entry.
    /// </summary>
    public SceneObject[] LevelsDescription { get; private set; } = [];
    /// <summary>Where screen labels that follow world objects (coin labels) live.</summary>
    public SceneObject Labels { get; private set; } = null!;

    /// <summary>
    /// Builds the screens for <paramref name="manager"/>. Stadium levels get the force meter, the
    /// booster bar and one objective text per entry of <paramref name="objectives"/>; a City level gets
    /// the first objective text. Both get a failed screen (the City's at index 2) and the time's-up notice.
    /// </summary>
    public static RampageHud Build(GameRuntime runtime, GameManager manager, bool stadium, string title, IReadOnlyList<string> objectives)
    {
        var hud = new RampageHud();
        var screens = UiFactory.CreateCanvas(runtime, "Screens", sortingOrder: 0);
        // A larger interface scale stops where the hits plate would run into the Stadium's meter, and the result panels still fit.
        screens.MinimumSize = new Vector2(940f, 470f);
        var canvas = screens.Object;
        hud.Labels = UiFactory.CreateCanvas(runtime, "World Labels", sortingOrder: -1).Object;
        for (int i = 0; i < ScreenCount; i++)
        {
            hud.Screens[i] = UiFactory.CreatePanel(canvas, "Screen" + i).Object;
            hud.Screens[i].SetActive(false);
        }
        hud.BuildPlay(hud.Screens[GameManager.PlayScreen], manager, stadium);
        BuildLoading(hud.Screens[GameManager.LoadingScreen]);
        hud.BuildCleared(hud.Screens[GameManager.ClearedScreen], manager, stadium);
        var objective = hud.Screens[stadium ? GameManager.StadiumObjectiveScreen : GameManager.FailedScreen];
        hud.BuildObjective(objective, manager, title, stadium ? objectives : [objectives[0]], stadium);
        BuildFailed(hud.Screens[stadium ? GameManager.FailedScreen : GameManager.CityFailedScreen], manager, stadium);
        hud.BuildOverlay(runtime, stadium);
        return hud;
    }

    private void BuildPlay(SceneObject screen, GameManager manager, bool stadium)
    {
        var timer = UiFactory.CreateImage(screen, "TimerPanel", PanelNavy, UiAnchors.Top, new Vector2(0f, -16f), new Vector2(190f, 64f), 18f);
        TimeShow = UiFactory.CreateText(timer.Object, "TimeShow", "00:00", 40f, ColorRgba.White, UiAnchors.Center, Vector2.Zero, new Vector2(180f, 56f), bold: true);

        var purse = UiFactory.CreateImage(screen, "CoinPanel", PanelNavy, UiAnchors.TopLeft, new Vector2(20f, -16f), new Vector2(230f, 64f), 18f);
        UiFactory.CreateImage(purse.Object, "CoinIcon", Gold, UiAnchors.Left, new Vector2(14f, 0f), new Vector2(40f, 40f), 20f);
        Coins = UiFactory.CreateText(purse.Object, "Coins", "0", 34f, ColorRgba.White, UiAnchors.Left, new Vector2(66f, 0f), new Vector2(150f, 50f),
            HorizontalAlignment.Left, bold: true);

        var pause = PlayButton(screen, "PauseButton", "II  Esc", UiAnchors.TopRight, new Vector2(-20f, -16f), new Vector2(140f, 64f), Muted, Key.Escape, 24f);
        Bind(pause, manager, manager.ObjectiveButtonFunction);

        if (stadium)
        {
            var meter = UiFactory.CreateImage(screen, "MeterPanel", PanelNavy, UiAnchors.TopRight, new Vector2(-20f, -96f), new Vector2(330f, 150f), 18f);
            UiFactory.CreateText(meter.Object, "MeterLabel", "FORCE", 22f, ColorRgba.White, UiAnchors.TopLeft, new Vector2(16f, -10f), new Vector2(120f, 30f),
                HorizontalAlignment.Left, bold: true);
            SpeedMeter = UiFactory.CreateText(meter.Object, "SpeedMeter", "0%", 26f, Accent, UiAnchors.TopRight, new Vector2(-16f, -10f), new Vector2(120f, 30f),
                HorizontalAlignment.Right, bold: true);
            UiFactory.CreateImage(meter.Object, "MeterTrack", Track, UiAnchors.TopLeft, new Vector2(16f, -46f), new Vector2(298f, 24f), 12f);
            SpeedMeterAmount = UiFactory.CreateImage(meter.Object, "SpeedMeterAmount", new ColorRgba(1f, 0.42f, 0.12f), UiAnchors.TopLeft,
                new Vector2(16f, -46f), new Vector2(298f, 24f), 12f);
            SpeedMeterAmount.FillAmount = 0f;
            // The pass mark, so the player can see how far the bar must climb.
            UiFactory.CreateImage(meter.Object, "PassMark", ColorRgba.White, UiAnchors.TopLeft, new Vector2(16f + 298f * levelcleared.PassMark - 2f, -42f),
                new Vector2(4f, 32f));
            BoosterCount = UiFactory.CreateText(meter.Object, "BoosterLabel", "BOOSTERS", 18f, new ColorRgba(0.7f, 0.9f, 1f), UiAnchors.TopLeft,
                new Vector2(16f, -82f), new Vector2(298f, 24f), HorizontalAlignment.Left, bold: true);
            UiFactory.CreateImage(meter.Object, "BoosterTrack", Track, UiAnchors.TopLeft, new Vector2(16f, -108f), new Vector2(298f, 16f), 8f);
            BoosterBar = UiFactory.CreateImage(meter.Object, "BoosterBar", new ColorRgba(0.3f, 0.85f, 1f), UiAnchors.TopLeft, new Vector2(16f, -108f),
                new Vector2(298f, 16f), 8f);
            BoosterBar.FillAmount = 0f;
            // On its own plate like the timer above it, so the stands and floodlights behind never show through.
            var hits = UiFactory.CreateImage(screen, "HitsPanel", PanelNavy, UiAnchors.Top, new Vector2(0f, -88f), new Vector2(230f, 46f), 14f);
            HitCounter = UiFactory.CreateText(hits.Object, "Hits", "HITS 0", 28f, ColorRgba.White, UiAnchors.Center, Vector2.Zero, new Vector2(220f, 40f), bold: true);
        }

        UiFactory.CreateStick(screen, "Stick", UiAnchors.BottomLeft, new Vector2(60f, 60f), 190f,
            new ColorRgba(0.07f, 0.1f, 0.21f, 0.55f), new ColorRgba(1f, 1f, 1f, 0.85f));
        // The keyboard hint sits on its own dark plate under the stick so it reads over any street or grass.
        var hint = UiFactory.CreateImage(screen, "StickHintPlate", HintPlate, UiAnchors.BottomLeft, new Vector2(60f, 12f), new Vector2(190f, 40f), 12f);
        var stickHint = UiFactory.CreateText(hint.Object, "StickHint", "WASD / arrows", 24f, ColorRgba.White, UiAnchors.Center, Vector2.Zero, new Vector2(180f, 36f), bold: true);

        ControlHints.Show(stickHint, ControlHints.MoveKeys);
        var attack = UiFactory.CreateButton(screen, "AttackButton", "ATTACK\nF", UiAnchors.BottomRight, new Vector2(-40f, 60f), new Vector2(150f, 150f), Accent, fontSize: 26f);
        attack.GetComponent<UiImage>()!.CornerRadius = 75f;
        Bind(attack, manager, manager.PlayerAttackFunction);
        ControlHints.Show(attack.Object.FindChild("Label")!.GetComponent<UiText>()!, "ATTACK\n{" + GameActions.Attack + "}");
        var run = UiFactory.CreateButton(screen, "RunButton", "RUN\nShift", UiAnchors.BottomRight, new Vector2(-210f, 50f), new Vector2(120f, 120f), Muted, fontSize: 22f);
        run.GetComponent<UiImage>()!.CornerRadius = 60f;
        ControlHints.Show(run.Object.FindChild("Label")!.GetComponent<UiText>()!, "RUN\n{" + GameActions.Run + "}");
        run.OnPointerDown.AddListener(manager.BullRunDownFunction);
        run.OnPointerUp.AddListener(manager.BullRunUpFunction);
    }

    private static void BuildLoading(SceneObject screen)
    {
        UiFactory.CreateBackdrop(screen, "Backdrop", LoadingNavy);
        UiFactory.CreateText(screen, "Title", "HORNSTORM", 64f, Accent, UiAnchors.Center, new Vector2(0f, 90f), new Vector2(700f, 90f), bold: true);
        UiFactory.CreateImage(screen, "Track", Track, UiAnchors.Center, new Vector2(0f, -20f), new Vector2(600f, 28f), 14f);
        var bar = UiFactory.CreateImage(screen, "Bar", Accent, UiAnchors.Center, new Vector2(0f, -20f), new Vector2(600f, 28f), 14f);
        var percent = UiFactory.CreateText(screen, "Percent", "Loading…", 26f, ColorRgba.White, UiAnchors.Center, new Vector2(0f, -70f), new Vector2(600f, 40f));
        // The bar and the text are handed to this component; no starting fill is set here, and the
        // text reads "Loading…" until something rewrites it.
        var loader = screen.AddComponent<LoadingProgressBar>();
        loader.Bar = bar;
        loader.Percent = percent;
    }

    private void BuildCleared(SceneObject screen, GameManager manager, bool stadium)
    {
        var panel = ScreenPanel(screen, new Vector2(620f, 450f));
        UiFactory.CreateText(panel, "Title", stadium ? "LEVEL CLEARED!" : "WHAT A RAMPAGE!", 52f, Gold, UiAnchors.Top, new Vector2(0f, -30f),
            new Vector2(580f, 70f), bold: true);
        UiFactory.CreateText(panel, "Body", stadium ? "The crowd goes wild. On to the next arena!" : "The street is in pieces. Go again: every rampage pays.",
            26f, ColorRgba.White, UiAnchors.Top, new Vector2(0f, -120f), new Vector2(560f, 80f));
        var earned = panel.AddComponent<CoinsEarned>();
        earned.Label = UiFactory.CreateText(panel, "CoinsEarned", "", 30f, Gold, UiAnchors.Top, new Vector2(0f, -208f), new Vector2(560f, 44f), bold: true);
        earned.StartBalance = CoinBalance.Read(panel.Runtime.Prefs);
        Frontend.RunRecordLines.AddTo(panel, 256f, withStars: stadium);
        Bind(PlayButton(panel, "NextButton", "NEXT  Enter", UiAnchors.Bottom, new Vector2(0f, 110f), new Vector2(300f, 70f), Accent, Key.Enter), manager, manager.NextButton);
        Bind(PlayButton(panel, "RetryButton", "RETRY  R", UiAnchors.Bottom, new Vector2(-150f, 24f), new Vector2(250f, 64f), Muted, Key.R, 24f), manager, manager.RestartActiveScene);
        Bind(PlayButton(panel, "MenuButton", "MENU  M", UiAnchors.Bottom, new Vector2(150f, 24f), new Vector2(250f, 64f), Muted, Key.M, 24f), manager, manager.loadMenuScene);
        if (stadium) screen.AddComponent<Stadium_LvlClear>();
    }

    // Says why the run was lost, what it paid, and offers only a retry or the menu: a failed run never leads back to play.
    private static void BuildFailed(SceneObject screen, GameManager manager, bool stadium)
    {
        var panel = ScreenPanel(screen, new Vector2(640f, 420f));
        UiFactory.CreateText(panel, "Title", stadium ? "LEVEL FAILED" : "RAMPAGE OVER", 52f, new ColorRgba(1f, 0.35f, 0.3f), UiAnchors.Top, new Vector2(0f, -30f),
            new Vector2(600f, 70f), bold: true);
        var reason = UiFactory.CreateText(panel, "Body", "", 26f, ColorRgba.White, UiAnchors.Top, new Vector2(0f, -110f), new Vector2(580f, 100f));
        panel.AddComponent<FailedReason>().Label = reason;
        var earned = panel.AddComponent<CoinsEarned>();
        earned.Label = UiFactory.CreateText(panel, "CoinsEarned", "", 30f, Gold, UiAnchors.Top, new Vector2(0f, -222f), new Vector2(560f, 44f), bold: true);
        earned.StartBalance = CoinBalance.Read(panel.Runtime.Prefs);
        Frontend.RunRecordLines.AddTo(panel, 270f, withStars: false);
        Bind(PlayButton(panel, "RetryButton", "RETRY  Enter", UiAnchors.Bottom, new Vector2(-150f, 30f), new Vector2(260f, 70f), Accent, Key.Enter), manager, manager.RestartActiveScene);
        Bind(PlayButton(panel, "MenuButton", "MENU  M", UiAnchors.Bottom, new Vector2(150f, 30f), new Vector2(260f, 70f), Muted, Key.M), manager, manager.loadMenuScene);
        if (stadium) screen.AddComponent<Stadium_LvlFailed>();
    }

    private void BuildObjective(SceneObject screen, GameManager manager, string title, IReadOnlyList<string> objectives, bool stadium)
    {
        var panel = ScreenPanel(screen, new Vector2(680f, 420f));
        UiFactory.CreateText(panel, "Title", title, 46f, Accent, UiAnchors.Top, new Vector2(0f, -28f), new Vector2(640f, 64f), bold: true);
        UiFactory.CreateText(panel, "Heading", "OBJECTIVE", 22f, new ColorRgba(0.7f, 0.8f, 1f), UiAnchors.Top, new Vector2(0f, -100f), new Vector2(640f, 30f), bold: true);
        LevelsDescription = new SceneObject[objectives.Count];
        for (int i = 0; i < objectives.Count; i++)
        {
            var text = UiFactory.CreateText(panel, "Objective" + i, objectives[i], 28f, ColorRgba.White, UiAnchors.Top, new Vector2(0f, -140f),
                new Vector2(600f, 140f));
            LevelsDescription[i] = text.Object;
            // The manager shows the chosen level's text; a City level has only the one.
            if (stadium) text.Object.SetActive(false);
        }
        Bind(PlayButton(panel, "ObjectiveButton", "PLAY  Enter", UiAnchors.Bottom, new Vector2(0f, 34f), new Vector2(320f, 76f), Accent, Key.Enter, 32f),
            manager, manager.ObjectiveButtonFunction);
    }

    private void BuildOverlay(GameRuntime runtime, bool stadium)
    {
        // Order 10 lifts this canvas above the screens at 0, so the verdict, the cut-away and the
        // notice can appear without changing which screen is active.
        var canvas = UiFactory.CreateCanvas(runtime, "Overlay", sortingOrder: 10).Object;
        LevelText = UiFactory.CreateText(canvas, "LevelText", "", 54f, ColorRgba.Black, UiAnchors.Center, new Vector2(0f, 120f), new Vector2(1100f, 90f), bold: true);
        LevelText.Object.SetActive(false);
        // The short cut between arena segments and before the verdict: the loading screen's navy and title, not a dead black frame.
        BlankScreen = UiFactory.CreateBackdrop(canvas, "BlankScreen", LoadingNavy).Object;
        UiFactory.CreateText(BlankScreen, "Title", "HORNSTORM", 64f, Accent, UiAnchors.Center, Vector2.Zero, new Vector2(700f, 90f), bold: true);
        BlankScreen.SetActive(false);
        // The time's-up notice, in the HUD's own navy and orange.
        var warning = UiFactory.CreateImage(canvas, "Warningtext", PanelNavy, UiAnchors.Center, Vector2.Zero, new Vector2(700f, 170f), 26f);
        // SetTimeUpNotice finds this text and the next by their names, "Title" and "Text".
        // Renaming either here without changing it there makes that lookup fail.
        UiFactory.CreateText(warning.Object, "Title", "TIME'S UP!", 64f, Accent, UiAnchors.Top, new Vector2(0f, -14f), new Vector2(660f, 84f), bold: true);
        UiFactory.CreateText(warning.Object, "Text", stadium ? "The final whistle has gone." : "The police have closed the street.", 30f, ColorRgba.White,
            UiAnchors.Bottom, new Vector2(0f, 18f), new Vector2(660f, 50f));
        Warningtext = warning.Object;
        Warningtext.SetActive(false);
    }

    /// <summary>Rewords the time's-up notice for a level whose clock means something else (nightfall).</summary>
    public void SetTimeUpNotice(string title, string line)
    {
        Warningtext.FindChild("Title")!.GetComponent<UiText>()!.Text = title;
        Warningtext.FindChild("Text")!.GetComponent<UiText>()!.Text = line;
    }

    // Every button clicks audibly, then does its job.
    private static void Bind(UiButton button, GameManager manager, Action operation)
    {
        // Listeners are added, not replaced, so binding the same button twice would click twice
        // and run both operations.
        button.OnClick.AddListener(manager.ButtonClickSoundEffect);
        button.OnClick.AddListener(operation);
    }
}
