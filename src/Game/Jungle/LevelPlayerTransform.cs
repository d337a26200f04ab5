using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Jungle;

/// <summary>A spawn marker: at start the bull is moved onto it, position and then facing.</summary>
public class LevelPlayerTransform : Component
{
    private Transform? player;

    protected override void OnStart()
    {
        player = FindWithTag("Player")?.Transform;
        if (player is null) return;
        player.Position = Transform.Position;
        player.Rotation = Transform.Rotation;
    }
}
