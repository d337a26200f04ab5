using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Jungle;

/// <summary>A list of level roots kept in the scene for whoever needs it; it does nothing itself.</summary>
public class Levels : Component
{
    public SceneObject?[] levels = [];
}
