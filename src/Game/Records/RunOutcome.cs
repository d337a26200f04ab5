using Hornstorm.Game.State;

namespace Hornstorm.Game.Records;

/// <summary>
/// How one run of a level ended: its result and cause, the seconds it was played and those left on its clock
/// (none for the Jungle, which has no clock), the meter its verdict judged (Stadium runs judged by the meter
/// only) and the coins and hits it counted.
/// </summary>
public readonly record struct RunOutcome(PlayedLevel Level, LevelResult Result, ResultCause Cause, float Seconds, float SecondsLeft, float? Meter,
    int Coins, int Hits)
{
    public bool Cleared => Result == LevelResult.Cleared;

    /// <summary>The run's stars by the star rule: only a Stadium run that was cleared on its meter earns any.</summary>
    public int Stars => Level.Mode == PlayMode.Stadium && Cleared && Meter is float meter ? StarRule.Stars(meter, SecondsLeft, Seconds + SecondsLeft) : 0;
}
