using System.Numerics;
using Hornstorm.Game.Analytics;
using Hornstorm.Game.Player;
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

    // On a desktop the bull's stick is the keyboard, which the overlay does not cover: while paused
    // the stick is switched off and the bull is told to stand, so nothing is rammed behind the overlay.
    private ThirdPersonUserControl12? _heldStick;

    public bool IsPaused => Overlay is { ActiveSelf: true };

    protected override void OnPhysicsUpdate()
    {
        if (_heldStick is not null && ThirdPersonCharacter12.instance is { IsDestroyed: false } motor)
            motor.Move(Vector3.Zero, false, false);
    }

    /// <summary>Pauses from the play screen; anywhere else (objective, result, loading) it does nothing.</summary>
    public void Pause()
    {
        if (GameManager.instance is not { screenno: GameManager.PlayScreen } manager) return;
        manager.screen_Function(GameManager.DecidingScreen);
        Overlay?.SetActive(true);
        HoldBull();
        AnalyticsManager.Instance?.PausedLog();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        Overlay?.SetActive(false);
        ReleaseBull();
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

    private void HoldBull()
    {
        if (ThirdPersonCharacter12.instance?.GetComponent<ThirdPersonUserControl12>() is not { Enabled: true } stick) return;
        stick.Enabled = false;
        _heldStick = stick;
    }

    private void ReleaseBull()
    {
        if (_heldStick is { IsDestroyed: false } stick) stick.Enabled = true;
        _heldStick = null;
    }
}
