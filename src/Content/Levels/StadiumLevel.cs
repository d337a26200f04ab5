namespace Hornstorm.Content.Levels;

/// <summary>
/// One Stadium level: its hit quota, its time, the hit counts at which further arena segments open,
/// how many targets and boosters each segment holds, its explosive barrels and how widely the booster
/// line weaves.
/// </summary>
public sealed record StadiumLevel(int TotalHit, float Time, int[] SegmentOpensAt, int[] TargetsPerSegment, int[] BoostersPerSegment,
    int Barrels, float BoosterWeave, string Objective)
{
    public int Segments => TargetsPerSegment.Length;

    /// <summary>The five levels, easiest first.</summary>
    public static readonly IReadOnlyList<StadiumLevel> All =
    [
        new(8, 90f, [], [13], [5], 0, 2f,
            "Charge through the five glowing boosters, then ram 8 targets. Keep the force meter above half!"),
        new(10, 90f, [5], [9, 9], [3, 2], 0, 3f,
            "Ram 5 targets to open the far half of the arena, then 5 more. Boosters wait on both sides of the gate."),
        new(12, 100f, [], [17], [5], 4, 3f,
            "12 hits to win, and the red drums are live: touch one and it is over."),
        new(14, 110f, [7], [11, 10], [3, 2], 6, 4f,
            "Two halves, 14 hits, more drums. Take every booster you can reach."),
        new(16, 120f, [5, 11], [9, 9, 9], [2, 2, 1], 8, 6f,
            "Three arenas, 16 hits, a tight weaving booster line. The big final!"),
    ];

    /// <summary>The level for a menu index; an index outside the list falls back to the first.</summary>
    public static StadiumLevel For(int index) => index >= 0 && index < All.Count ? All[index] : All[0];
}
