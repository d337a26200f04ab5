using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Autopilot;

/// <summary>Turns a world heading into the stick position that moves a bull along it, as seen from its camera.</summary>
internal static class StickSteering
{
    /// <summary>The unit stick for <paramref name="heading"/> relative to <paramref name="camera"/> (world X and Z without one).</summary>
    public static Vector2 ToStick(Transform? camera, Vector3 heading)
    {
        if (camera is null) return new Vector2(heading.X, heading.Z);
        var forward = Flat(camera.Forward);
        var right = Flat(camera.Right);
        if (forward.LengthSquared() < 1e-6f || right.LengthSquared() < 1e-6f) return new Vector2(heading.X, heading.Z);
        forward = Vector3.Normalize(forward);
        right = Vector3.Normalize(right);
        var stick = new Vector2(Vector3.Dot(heading, right), Vector3.Dot(heading, forward));
        return stick.LengthSquared() > 1e-6f ? Vector2.Normalize(stick) : Vector2.Zero;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
