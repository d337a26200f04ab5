using Hornstorm.Game.Rampage;

namespace Hornstorm.Soak;

/// <summary>
/// Watches the level's manager frame by frame: how long the bull was in play (play screen, not paused)
/// and how often a level ended cleared or failed, so the report shows whether the levels were played.
/// </summary>
internal sealed class PlayWatch
{
    private GameManager? _manager;
    private int _screen = -1;

    public long PlayFrames { get; private set; }
    public int Cleared { get; private set; }
    public int Failed { get; private set; }

    public void Observe()
    {
        var manager = GameManager.instance;
        if (manager is null || manager.IsDestroyed)
        {
            _manager = null;
            return;
        }
        if (!ReferenceEquals(manager, _manager)) (_manager, _screen) = (manager, manager.screenno);
        if (manager.screenno != _screen)
        {
            _screen = manager.screenno;
            if (_screen == GameManager.ClearedScreen) Cleared++;
            else if (_screen == manager.FailedResultScreen) Failed++;
        }
        if (_screen == GameManager.PlayScreen && !manager.IFPaused) PlayFrames++;
    }

    /// <summary>Hands over the play frames counted since the last call.</summary>
    public long TakePlayFrames()
    {
        long frames = PlayFrames;
        PlayFrames = 0;
        return frames;
    }
}
