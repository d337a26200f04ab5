namespace Hornstorm.Platform.Navigation;

/// <summary>
/// Area flags of surface cells. A cell carries one flag (0 = not walkable); a query's area mask
/// accepts a cell when the mask shares a bit with the cell's flag.
/// </summary>
public static class NavAreas
{
    public const int NotWalkable = 0;

    /// <summary>The flag every baked cell gets unless an area footprint marks it otherwise.</summary>
    public const int Walkable = 1;

    public const int AllAreas = ~0;
}
