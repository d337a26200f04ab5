using System.Numerics;
using Hornstorm.Content.Levels;
using Hornstorm.Game.Fx;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Frontend;

/// <summary>The front end's look: navy panels, orange primary buttons with their keys on them, bold white text.</summary>
public static class FrontendUi
{
    /// <summary>
    /// Four of the colours come from RampageHud, so a change there recolours the menus too.
    /// </summary>
    public static readonly ColorRgba Navy = RampageHud.PanelNavy;
    public static readonly ColorRgba Accent = RampageHud.Accent;
    public static readonly ColorRgba Muted = RampageHud.Muted;
    public static readonly ColorRgba Gold = RampageHud.Gold;
    public static readonly ColorRgba Track = new(0.1f, 0.13f, 0.24f, 0.9f);
    public static readonly ColorRgba Soft = new(0.75f, 0.82f, 1f);

    /// <summary>
    /// A canvas that always shows its whole 1280×720 layout, whatever the window's shape: its pages fill that
    /// layout, so a larger interface scale leaves them at the size that fits, and a smaller one shrinks them.
    /// </summary>
    public static Canvas Canvas(GameRuntime runtime, string name, int sortingOrder = 0)
    {
        var canvas = UiFactory.CreateCanvas(runtime, name, sortingOrder);
        canvas.ScaleMode = CanvasScaleMode.MinScale;
        canvas.MinimumSize = new Vector2(canvas.ReferenceWidth, canvas.ReferenceHeight);
        return canvas;
    }

    /// <summary>A button that clicks audibly (through <paramref name="click"/>) and then runs <paramref name="operation"/>.</summary>
    public static UiButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        ColorRgba color, Key shortcut, Action? click, Action operation, float fontSize = 28f)
    {
        var button = UiFactory.CreateButton(parent, name, label, anchor, position, size, color, fontSize: fontSize);
        button.Shortcut = shortcut;
        ControlHints.FollowShortcut(button, escapePauses: false);
        if (click is not null) button.OnClick.AddListener(click);
        button.OnClick.AddListener(operation);
        return button;
    }

    /// <summary>A button of a play screen: its key follows the player's bindings (Escape meaning pause).</summary>
    public static UiButton PlayButton(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, ColorRgba color,
        Key shortcut, float fontSize = 28f)
    {
        var button = UiFactory.CreateButton(parent, name, label, anchor, position, size, color, fontSize: fontSize);
        button.Shortcut = shortcut;
        ControlHints.FollowShortcut(button, escapePauses: true);
        return button;
    }

    /// <summary>The panel in the middle of a result, pause or notice screen, over a shade that dims the play behind it.</summary>
    public static SceneObject ScreenPanel(SceneObject screen, Vector2 size)
    {
        UiFactory.CreateBackdrop(screen, "Shade", new ColorRgba(0f, 0f, 0f, 0.35f));
        return UiFactory.CreateImage(screen, "Panel", Navy, UiAnchors.Center, Vector2.Zero, size, 26f).Object;
    }

    /// <summary>
    /// A labelled bar on a dark plate, <paramref name="width"/> wide, at <paramref name="position"/> from <paramref name="anchor"/>:
    /// the plate is returned and its fill (full at first) comes out in <paramref name="fill"/>.
    /// </summary>
    public static SceneObject LabelledBar(SceneObject parent, string name, string label, ColorRgba color, Vector2 anchor, Vector2 position, out UiImage fill,
        float width = 360f)
    {
        var plate = UiFactory.CreateImage(parent, name + "Panel", Navy, anchor, position, new Vector2(width, 60f), 16f).Object;
        UiFactory.CreateText(plate, "Label", label, 18f, ColorRgba.White, UiAnchors.TopLeft, new Vector2(14f, -6f), new Vector2(width - 30f, 22f),
            HorizontalAlignment.Left, bold: true);
        UiFactory.CreateImage(plate, "Track", Track, UiAnchors.TopLeft, new Vector2(14f, -32f), new Vector2(width - 30f, 18f), 9f);
        fill = UiFactory.CreateImage(plate, name, color, UiAnchors.TopLeft, new Vector2(14f, -32f), new Vector2(width - 30f, 18f), 9f);
        return plate;
    }

    public static UiImage Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiFactory.CreateImage(parent, name, Navy, anchor, position, size, 26f);

    /// <summary>
    /// The box is 1.4 times the font size in height: 56 gives 78.4 units, 48 gives 67.2.
    /// </summary>
    public static UiText Title(SceneObject parent, string text, Vector2 anchor, Vector2 position, float width = 900f, float fontSize = 56f) =>
        UiFactory.CreateText(parent, "Title", text, fontSize, Accent, anchor, position, new Vector2(width, fontSize * 1.4f), bold: true);

    /// <summary>A full-window loading screen with a bar that fills over <paramref name="seconds"/>.</summary>
    public static SceneObject LoadingScreen(SceneObject parent, string name, float seconds, string caption)
    {
        // The screen is returned switched on, so a caller that wants it later has to hide it.
        var screen = UiFactory.CreatePanel(parent, name).Object;
        UiFactory.CreateBackdrop(screen, "Backdrop", new ColorRgba(0.04f, 0.06f, 0.13f, 1f));
        UiFactory.CreateText(screen, "Logo", "HORNSTORM", 88f, Accent, UiAnchors.Center, new Vector2(0f, 110f), new Vector2(900f, 120f), bold: true);
        UiFactory.CreateText(screen, "Caption", caption, 28f, Soft, UiAnchors.Center, new Vector2(0f, 30f), new Vector2(900f, 40f));
        UiFactory.CreateImage(screen, "Track", Track, UiAnchors.Center, new Vector2(0f, -40f), new Vector2(640f, 30f), 15f);
        // The bar repeats the track's anchor, position, size and corner radius so that it covers
        // the track as it fills; move or resize both together.
        var bar = UiFactory.CreateImage(screen, "Bar", Accent, UiAnchors.Center, new Vector2(0f, -40f), new Vector2(640f, 30f), 15f);
        bar.FillAmount = 0f;
        // The component needs both the bar and the duration, so a screen's seconds should equal
        // the wait it stands for.
        var progress = screen.AddComponent<LoadingProgressBar>();
        progress.Bar = bar;
        progress.Seconds = seconds;
        UiFactory.CreateText(screen, "Hint", "Loading…", 24f, ColorRgba.White, UiAnchors.Center, new Vector2(0f, -90f), new Vector2(600f, 36f));
        return screen;
    }
}
