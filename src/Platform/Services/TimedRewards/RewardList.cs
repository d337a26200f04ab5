namespace Hornstorm.Platform.Services.TimedRewards;

/// <summary>
/// One list of the timed-rewards package: its entries, and a claim notification that any number of
/// listeners may hear. Its own timing and windows stay inside the package; the game only hears claims.
/// </summary>
public sealed class RewardList
{
    private readonly List<RewardRecord> _entries = new();

    /// <summary>Raised with the entry's index each time the player claims it.</summary>
    public event Action<int>? Claimed;

    public int Count => _entries.Count;

    public void Add(string unit, int amount) => _entries.Add(new RewardRecord(unit, amount));

    /// <summary>The record of the entry, or null for an index outside the list.</summary>
    public RewardRecord? GetReward(int index) => index >= 0 && index < _entries.Count ? _entries[index] : null;

    /// <summary>The player claimed an entry: tells every listener. An index outside the list is refused.</summary>
    public bool Claim(int index)
    {
        if (GetReward(index) is null) return false;
        Claimed?.Invoke(index);
        return true;
    }
}
