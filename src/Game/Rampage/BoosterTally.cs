using Hornstorm.Game.State;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// The Stadium's "BOOSTERS n / total" line: the boosters taken in the level so far. Put it on an object that
/// stays active all level (not on the play screen), so a booster taken while that screen is away still counts.
/// </summary>
public sealed class BoosterTally : CountTally
{
    /// <summary>The boosters of the level, every arena segment together.</summary>
    public int Boosters;

    private int _taken;

    protected override string Caption => "BOOSTERS";
    protected override int OutOf => Boosters;
    protected override int CountSoFar => _taken;

    protected override void OnEnable() => GameEvents.For(Runtime).BoosterTaken += OnBooster;

    protected override void OnDisable() => GameEvents.For(Runtime).BoosterTaken -= OnBooster;

    private void OnBooster(BoosterEvent e) => Show(++_taken);
}
