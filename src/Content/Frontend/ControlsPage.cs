using System.Numerics;
using Hornstorm.Game.Controls;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Frontend.FrontendUi;

namespace Hornstorm.Content.Frontend;

/// <summary>
/// The controls screen of the settings page: two columns of actions, each with its key and its pad button
/// as cells to click and rebind, a line for what a swap moved, a reset, and a back to the settings. The
/// settings page opens it (<see cref="ControlsScreen.Open"/>) from its Controls row, on <see cref="OpenKey"/>.
/// </summary>
public static class ControlsPage
{
    public const Key OpenKey = Key.K;

    /// <summary>Rows in the left column; the rest go right.</summary>
    private const int LeftRows = 6;

    private static readonly Vector2 PanelSize = new(1040f, 500f);
    private const float RowPitch = 54f;
    private const float FirstRowY = -132f;

    /// <summary>Builds the screen inside the settings page, covering <paramref name="settingsPanel"/> and <paramref name="settingsBack"/> while it shows.</summary>
    public static ControlsScreen Build(SceneObject settingsPage, SceneObject settingsPanel, SceneObject settingsBack, Action click)
    {
        var screen = UiFactory.CreatePanel(settingsPage, "Controls").Object;
        var controls = settingsPage.AddComponent<ControlsScreen>();
        controls.Screen = screen;
        controls.Hidden = [settingsPanel, settingsBack];

        var panel = Panel(screen, "Panel", UiAnchors.Center, new Vector2(0f, 20f), PanelSize).Object;
        Title(panel, "CONTROLS", UiAnchors.Top, new Vector2(0f, -14f), 900f, 48f);
        var actions = GameActions.All;
        controls.KeyCells = new UiButton?[actions.Length];
        controls.PadCells = new UiButton?[actions.Length];
        var steer = new List<UiButton?>();
        for (int column = 0; column < 2; column++)
        {
            float cx = (column == 0 ? -1f : 1f) * 258f;
            Header(panel, "KeyHeader" + column, "KEY", new Vector2(cx + 20f, -88f));
            Header(panel, "PadHeader" + column, "PAD", new Vector2(cx + 170f, -88f));
        }
        for (int i = 0; i < actions.Length; i++)
        {
            int row = i;
            int column = i < LeftRows ? 0 : 1;
            float cx = (column == 0 ? -1f : 1f) * 258f;
            float y = FirstRowY - (column == 0 ? i : i - LeftRows) * RowPitch;
            UiFactory.CreateText(panel, "Action" + i, actions[i].Label, 26f, ColorRgba.White, UiAnchors.Top, new Vector2(cx - 148f, y),
                new Vector2(196f, 44f), HorizontalAlignment.Left, bold: true);
            var key = Cell(panel, "Key" + i, new Vector2(cx + 20f, y), new Vector2(136f, 44f), click, () => controls.Listen(row, pad: false));
            controls.KeyCells[i] = key;
            steer.Add(key);
            var pad = Cell(panel, "Pad" + i, new Vector2(cx + 170f, y), new Vector2(150f, 44f), click, () => controls.Listen(row, pad: true));
            controls.PadCells[i] = pad;
            if (actions[i].PadBindable) steer.Add(pad);
            else pad.Interactable = false;
        }
        controls.Notice = UiFactory.CreateText(panel, "Notice", "", 22f, Soft, UiAnchors.Bottom, new Vector2(0f, 16f), new Vector2(980f, 34f));

        var reset = Button(screen, "ResetButton", "RESET", UiAnchors.Bottom, new Vector2(0f, 30f), new Vector2(260f, 64f), Muted, Key.None,
            click, controls.ResetToDefaults, 24f);
        var back = Button(screen, "BackButton", "BACK  Esc", UiAnchors.BottomLeft, new Vector2(30f, 30f), new Vector2(220f, 64f), Muted, Key.Escape,
            click, controls.Close, 24f);
        controls.BackButton = back;
        steer.Add(reset);
        steer.Add(back);
        var navigation = screen.AddComponent<PadNavigation>();
        navigation.Buttons = [.. steer];
        controls.Navigation = navigation;
        screen.SetActive(false);
        return controls;
    }

    private static void Header(SceneObject panel, string name, string text, Vector2 at) =>
        UiFactory.CreateText(panel, name, text, 20f, Soft, UiAnchors.Top, at, new Vector2(140f, 28f), bold: true);

    private static UiButton Cell(SceneObject panel, string name, Vector2 at, Vector2 size, Action click, Action listen) =>
        Button(panel, name, "", UiAnchors.Top, at, size, Muted, Key.None, click, listen, 22f);
}
