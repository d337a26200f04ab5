using Hornstorm.Game.Analytics;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Menu;

/// <summary>
/// The pause overlay of a City, Stadium or New Mode level, and the hold of a level under a full-screen
/// ad or notice panel. Both leave the play screen, which stops the clock and holds every actor still;
/// play goes on once neither the overlay nor a cover is up. Restart and menu use the level manager's
/// own operations, loading screen included.
/// </summary>
public class RampagePause : Component
{
    public SceneObject? Overlay;

    // On a desktop the bull's stick is the keyboard, which the overlay does not cover: while held the
    // stick is switched off and the bull is told to stand, so nothing is rammed behind the overlay.
    private readonly BullHold<ThirdPersonCharacter12> _hold = new(static () => ThirdPersonCharacter12.instance);
    private bool _holding;
    private bool _covered;

    public bool IsPaused => Overlay is { ActiveSelf: true };

    /// <summary>True while an ad or a notice panel holds the level.</summary>
    public bool IsCovered => _covered;

    protected override void OnPhysicsUpdate()
    {
        if (_holding) _hold.Keep();
    }

    /// <summary>Pauses from the play screen, or under a cover; anywhere else (objective, result, loading) it does nothing.</summary>
    public void Pause()
    {
        if (IsPaused || (!_holding && !LeavePlay())) return;
        Overlay?.SetActive(true);
        AnalyticsManager.Instance?.PausedLog();
    }

    /// <summary>Closes the overlay; play goes on unless an ad still covers the level.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        Overlay?.SetActive(false);
        if (!_covered) BackToPlay();
    }

    /// <summary>An ad or a notice panel came over the level: hold it if it is in play.</summary>
    public void Cover()
    {
        if (_covered || (!_holding && !LeavePlay())) return;
        _covered = true;
    }

    /// <summary>The cover went: play goes on unless the player paused meanwhile.</summary>
    public void Uncover()
    {
        if (!_covered) return;
        _covered = false;
        if (!IsPaused) BackToPlay();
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

    private bool LeavePlay()
    {
        if (GameManager.instance is not { screenno: GameManager.PlayScreen } manager) return false;
        manager.screen_Function(GameManager.DecidingScreen);
        _hold.Keep();
        _holding = true;
        return true;
    }

    private void BackToPlay()
    {
        if (!_holding) return;
        _holding = false;
        _hold.Release();
        // A result that came up meanwhile keeps its screen.
        if (GameManager.instance is { screenno: GameManager.DecidingScreen } manager) manager.screen_Function(GameManager.PlayScreen);
    }
}
