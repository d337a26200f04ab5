namespace Hornstorm.Game.Rampage;

/// <summary>Ends a New Mode run at nightfall: the notice for three seconds, then the cleared screen.</summary>
public sealed class NightFall : TimeUpEnding
{
    // New Mode's clock only means nightfall once the run is under way.
    protected override bool ClockCounts(GameManager manager) => manager.screenno == GameManager.PlayScreen;
}
