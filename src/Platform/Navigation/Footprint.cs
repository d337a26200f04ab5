/*
 * Projects a local circle or box through an object's world matrix to an obstacle shape on the
 * ground.
 */
using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Navigation;

/// <summary>Turns a shape given in an object's own space into its flat world footprint.</summary>
internal static class Footprint
{
    public static NavObstacleShape Of(Transform transform, NavShapeKind kind, Vector3 center, Vector3 size, float radius, int area)
    {
        var world = transform.WorldMatrix;
        var worldCenter = Vector3.Transform(center, world);
        // Rows one and three are the images of the local X and Z axes, so their lengths are the
        // world scales.
        float scaleX = new Vector3(world.M11, world.M12, world.M13).Length();
        float scaleZ = new Vector3(world.M31, world.M32, world.M33).Length();
        if (kind == NavShapeKind.Circle)
            return NavObstacleShape.Circle(worldCenter, radius * MathF.Max(scaleX, scaleZ), area);

        var forward = transform.Forward;
        // Yaw is in degrees from +Z toward +X: forward (1, 0, 0) gives 90.
        float yaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        return NavObstacleShape.Box(worldCenter, new Vector2(size.X * scaleX, size.Z * scaleZ), yaw, area);
    }
}
