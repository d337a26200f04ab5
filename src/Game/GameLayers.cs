namespace Hornstorm.Game;

/// <summary>The game's named layers: what the bull can ram, the bull itself, the ground and obstacles.</summary>
public static class GameLayers
{
    public const int IgnoreRaycast = 2;
    public const int Collison = 8;
    public const int Player = 9;
    public const int Ground = 10;
    public const int Obstacle = 11;

    private static readonly string[] Names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[32];
        names[Platform.Core.Layers.Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Platform.Core.Layers.UI] = "UI";
        names[Collison] = "Collison";
        names[Player] = "Player";
        names[Ground] = "Ground";
        names[Obstacle] = "Obstacle";
        return names;
    }

    /// <summary>The layer index with this name, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";
}
