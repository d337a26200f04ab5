namespace Hornstorm.Game.Records;

/// <summary>A run as the records took it: which of its level's records it set (a first record counts as set).</summary>
public readonly record struct RunRecord(RunOutcome Run, bool BestMeter, bool BestTime, bool MostCoins, bool MoreStars)
{
    public bool AnyNew => BestMeter || BestTime || MostCoins || MoreStars;
}
