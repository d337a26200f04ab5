using System.Numerics;
using Hornstorm.Content.Levels;
using Hornstorm.Game.Controls;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Frontend.FrontendUi;

namespace Hornstorm.Content.Frontend;

/// <summary>
/// The pause overlay of a rampage level: the play screen's pause button (Esc) opens it; resume, restart or menu.
/// The same pause holds the level under ads and when the window loses focus.
/// </summary>
public static class PauseOverlay
{
    public const string PauseButtonName = "PauseButton";

    public static RampagePause Attach(GameRuntime runtime, GameManager manager, RampageHud hud)
    {
        var canvas = Canvas(runtime, "PauseCanvas", sortingOrder: 15).Object;
        var pause = canvas.AddComponent<RampagePause>();
        var overlay = UiFactory.CreatePanel(canvas, "PauseOverlay").Object;
        UiFactory.CreateBackdrop(overlay, "Shade", new ColorRgba(0f, 0f, 0f, 0.45f)).BlocksKeysBelow = true;
        var panel = Panel(overlay, "Panel", UiAnchors.Center, Vector2.Zero, new Vector2(520f, 420f)).Object;
        Title(panel, "PAUSED", UiAnchors.Top, new Vector2(0f, -26f), 480f);
        var size = new Vector2(360f, 70f);
        var resume = Button(panel, "ResumeButton", "RESUME  Esc", UiAnchors.Top, new Vector2(0f, -130f), size, Accent, Key.Escape, manager.ButtonClickSoundEffect, pause.Resume, 28f);
        ControlHints.Follow(resume, GameActions.Pause);
        var restart = Button(panel, "RestartButton", "RESTART  R", UiAnchors.Top, new Vector2(0f, -215f), size, Muted, Key.R, manager.ButtonClickSoundEffect, pause.Restart, 26f);
        var menu = Button(panel, "MenuButton", "MENU  M", UiAnchors.Top, new Vector2(0f, -300f), size, Muted, Key.M, manager.ButtonClickSoundEffect, pause.BackToMenu, 26f);
        overlay.AddComponent<PadNavigation>().Buttons = [resume, restart, menu];
        overlay.SetActive(false);
        pause.Overlay = overlay;
        canvas.AddComponent<LevelHold>().Pause = pause;

        // The play screen's pause button opens the overlay instead of going back to the objective.
        if (hud.Screens[GameManager.PlayScreen].FindDescendant(PauseButtonName)?.GetComponent<UiButton>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(manager.ButtonClickSoundEffect);
            button.OnClick.AddListener(pause.Pause);
        }
        return pause;
    }
}
