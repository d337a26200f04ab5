namespace Hornstorm.Platform.Navigation;

public enum NavPathStatus
{
    /// <summary>No path: no surface, or the start is not on or near it.</summary>
    Invalid,

    /// <summary>The path ends at the requested point.</summary>
    Complete,

    /// <summary>The requested point is off the surface or out of reach; the path ends at the nearest reachable point.</summary>
    Partial,
}
