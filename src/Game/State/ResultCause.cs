namespace Hornstorm.Game.State;

/// <summary>What decided a run's result: the failed screen says it, so the player knows why a level was lost.</summary>
public enum ResultCause
{
    /// <summary>Given straight away, with no result path before it.</summary>
    Unknown,
    /// <summary>The hit quota was reached and the force meter judged.</summary>
    Meter,
    /// <summary>The clock ran out before the quota.</summary>
    TimeOut,
    /// <summary>An explosive drum blew the bull up.</summary>
    Drum,
    /// <summary>The level's time is up and the rampage simply ends (the City's day, New Mode's nightfall).</summary>
    DayEnd,
    /// <summary>A Jungle mission's objective was met: its foes beaten, its place reached, its cow brought home.</summary>
    Objective,
}
