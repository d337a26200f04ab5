using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.Jungle;

/// <summary>The bull's attack rays: its own colliders never stop them, since every ray starts on or inside the bull.</summary>
internal static class AttackRays
{
    private static readonly int NotTheBull = Layers.AllMask & ~(1 << GameLayers.Player);

    public static bool Cast(GameRuntime runtime, Vector3 origin, Vector3 direction, float reach, out RaycastHit hit) =>
        runtime.GetSystem<PhysicsWorld>().Raycast(origin, direction, out hit, reach, NotTheBull);
}
