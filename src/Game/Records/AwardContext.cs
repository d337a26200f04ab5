using Hornstorm.Game.State;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Game.Records;

/// <summary>What an achievement's rule may look at when its event comes: the store, the run so far and the event itself.</summary>
public sealed class AwardContext
{
    public AwardContext(PreferenceStore store, RunTally run)
    {
        Store = store;
        Run = run;
    }

    public PreferenceStore Store { get; internal set; }
    public RunTally Run { get; }
    public ImpactEvent Impact { get; internal set; }
    public FoeEvent Foe { get; internal set; }
    public BullBoughtEvent Bull { get; internal set; }
    /// <summary>The run's records, for a result.</summary>
    public RunRecord Record { get; internal set; }
    /// <summary>For a result: whether explosive drums still stand in the level.</summary>
    public bool LevelHasDrums { get; internal set; }

    public RunOutcome Outcome => Record.Run;
}
