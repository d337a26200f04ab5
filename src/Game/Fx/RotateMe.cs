using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Fx;

/// <summary>Spins its object about the middle of its visible parts, about the world's vertical and forward axes at once.</summary>
public sealed class RotateMe : Component
{
    /// <summary>Degrees per second about the world's vertical axis.</summary>
    public const float YawSpeed = 10f;
    /// <summary>Degrees per second about the world's forward axis.</summary>
    public const float RollSpeed = 15f;

    private Vector3 center_to_ratate;

    /// <summary>The point it spins about.</summary>
    public Vector3 Pivot => center_to_ratate;

    protected override void OnStart()
    {
        var shapes = Object.GetComponentsInChildren<Shape>();
        // With nothing to see, it spins about its own position.
        if (shapes.Count == 0)
        {
            center_to_ratate = Transform.Position;
            return;
        }
        var sum = Vector3.Zero;
        for (int i = 0; i < shapes.Count; i++) sum += shapes[i].Transform.Position;
        center_to_ratate = sum / shapes.Count;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        Transform.RotateAround(center_to_ratate, Vector3.UnitY, YawSpeed * dt);
        Transform.RotateAround(center_to_ratate, Vector3.UnitZ, RollSpeed * dt);
    }
}
