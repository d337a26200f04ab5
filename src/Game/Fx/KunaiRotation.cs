using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Fx;

/// <summary>Spins its object about its own axes at set speeds (degrees per second): pickups, blades.</summary>
public sealed class KunaiRotation : Component
{
    public float xSpeed;
    public float ySpeed;
    public float zSpeed;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(xSpeed, ySpeed, zSpeed) * Time.DeltaTime, Space.Self);
}
