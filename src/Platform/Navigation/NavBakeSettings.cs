using System.Numerics;

namespace Hornstorm.Platform.Navigation;

/// <summary>What a surface bake covers: XZ bounds, the flat ground height, cell size, the clearance kept around obstacles and the steepest walkable slope.</summary>
public sealed record NavBakeSettings
{
    /// <summary>Lowest corner of the covered ground (world X, world Z).</summary>
    public Vector2 Min { get; init; }

    /// <summary>Highest corner of the covered ground (world X, world Z).</summary>
    public Vector2 Max { get; init; }

    /// <summary>World Y of the flat ground; agents walk at this height wherever no uneven ground is given.</summary>
    public float GroundHeight { get; init; }

    public float CellSize { get; init; } = 0.25f;

    /// <summary>Obstacles are grown by this much so that agents up to this radius pass them without touching.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Steepest walkable slope of uneven ground, in degrees from level.</summary>
    public float MaxSlope { get; init; } = 40f;
}
