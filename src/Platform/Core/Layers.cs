namespace Hornstorm.Platform.Core;

/// <summary>
/// Layers by number (0–31) and masks of them; casts and contacts filter by their bits. The game names its
/// own layers; the runtime knows only the default layer and the one the interface toolkit puts its objects on.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    public const int AllMask = ~0;

    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
