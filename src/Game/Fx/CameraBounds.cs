using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Fx;

/// <summary>
/// Keeps the follow camera inside the playable space (the street between its facades, the bowl in
/// front of the stands), so it never ends up inside a building when the bull turns its back to one.
/// Put it on the camera after its follow component: it corrects the placement that one has just made.
/// </summary>
public sealed class CameraBounds : Component
{
    public Vector3 Min = new(-10f, 0.5f, -100f);
    public Vector3 Max = new(10f, 30f, 100f);

    protected override void OnLateUpdate() => Transform.Position = Vector3.Clamp(Transform.Position, Min, Max);
}
