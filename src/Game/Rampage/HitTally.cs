/*
 * Passes the hit count carried by each ImpactCounted event to the inherited Show, but only while
 * enabled: OnEnable subscribes and OnDisable unsubscribes.
 */
using Hornstorm.Game.State;

namespace Hornstorm.Game.Rampage;

/// <summary>The Stadium's "HITS n / quota" line, told of each counted hit.</summary>
public sealed class HitTally : CountTally
{
    public int Quota;

    protected override string Caption => "HITS";
    protected override int OutOf => Quota;
    /// <summary>
    /// Gives 0 until levelcleared's OnStart has set the instance, and again once that instance is
    /// destroyed.
    /// </summary>
    protected override int CountSoFar => levelcleared.instance is { IsDestroyed: false } verdict ? verdict.CurrrentHit : 0;

    protected override void OnEnable() => GameEvents.For(Runtime).ImpactCounted += OnImpact;

    protected override void OnDisable() => GameEvents.For(Runtime).ImpactCounted -= OnImpact;

    private void OnImpact(ImpactEvent e) => Show(e.Hits);
}
