using Hornstorm.Game.State;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Records;

/// <summary>What the run in the loaded scene has counted so far; a new scene starts a new one.</summary>
public sealed class RunTally
{
    private readonly HashSet<SceneObject> _biters = new();

    public int Hits { get; private set; }
    public int Coins { get; private set; }
    public int Boosters { get; private set; }
    /// <summary>The least of the bull's health bar (0..1) the run has seen.</summary>
    public float LowestHealth { get; private set; } = 1f;

    public void Reset()
    {
        Hits = Coins = Boosters = 0;
        LowestHealth = 1f;
        _biters.Clear();
    }

    public void Count(in ImpactEvent e)
    {
        Hits++;
        Coins = (int)Math.Min((long)Coins + Math.Max(0, e.Coins), int.MaxValue);
    }

    public void Count(in BoosterEvent e) => Boosters++;

    public void Count(in HurtEvent e)
    {
        if (e.Attacker is { } attacker) _biters.Add(attacker);
        if (e.HealthLeft < LowestHealth) LowestHealth = Math.Max(0f, e.HealthLeft);
    }

    /// <summary>Whether this foe has hurt the bull in this run.</summary>
    public bool WasHurtBy(SceneObject foe) => _biters.Contains(foe);
}
