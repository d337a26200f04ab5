namespace Hornstorm.Platform.Core;

/// <summary>The named layers objects sit on; casts and contacts filter by their bits.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Collison = 8;
    public const int Player = 9;
    public const int Ground = 10;
    public const int Obstacle = 11;

    public const int AllMask = ~0;

    private static readonly string[] Names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[32];
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[UI] = "UI";
        names[Collison] = "Collison";
        names[Player] = "Player";
        names[Ground] = "Ground";
        names[Obstacle] = "Obstacle";
        return names;
    }

    /// <summary>The layer index with this name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
