using Hornstorm.Game.Analytics;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Menu;

/// <summary>
/// The pause overlay of a City, Stadium or New Mode level. Pausing leaves the play screen, which
/// stops the clock and holds every actor still; resuming goes back to it. Restart and menu use the
/// level manager's own operations, loading screen included.
/// </summary>
public class RampagePause : Component
{
    public SceneObject? Overlay;

    public bool IsPaused => Overlay is { ActiveSelf: true };

    /// <summary>Pauses from the play screen; anywhere else (objective, result, loading) it does nothing.</summary>
    public void Pause()
    {
        if (GameManager.instance is not { screenno: GameManager.PlayScreen } manager) return;
        manager.screen_Function(GameManager.DecidingScreen);
        Overlay?.SetActive(true);
        AnalyticsManager.Instance?.PausedLog();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        Overlay?.SetActive(false);
        GameManager.instance?.screen_Function(GameManager.PlayScreen);
    }

    public void Restart()
    {
        Overlay?.SetActive(false);
        GameManager.instance?.RestartActiveScene();
    }

    public void BackToMenu()
    {
        Overlay?.SetActive(false);
        GameManager.instance?.loadMenuScene();
    }
}
