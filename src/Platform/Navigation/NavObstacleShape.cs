using System.Numerics;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// A footprint on the ground plane. With area 0 it is an obstacle, carved out with the agent clearance;
/// with a non-zero area flag it marks the cells it covers as that area instead.
/// </summary>
public readonly record struct NavObstacleShape
{
    public NavShapeKind Kind { get; init; }

    /// <summary>Centre on the ground (world X, world Z).</summary>
    public Vector2 Center { get; init; }

    /// <summary>Half the box size along its own X and Z axes.</summary>
    public Vector2 HalfSize { get; init; }

    /// <summary>Turn of the box about world Y in degrees (positive turns its +Z toward +X).</summary>
    public float Yaw { get; init; }

    public float Radius { get; init; }

    public int Area { get; init; }

    /// <summary>For a ground footprint: the uneven ground under it, or null for flat ground.</summary>
    public IGroundHeight? Heights { get; init; }

    public static NavObstacleShape Box(Vector3 center, Vector2 size, float yawDegrees = 0f, int area = NavAreas.NotWalkable) => new()
    {
        Kind = NavShapeKind.Box,
        Center = new Vector2(center.X, center.Z),
        HalfSize = Vector2.Abs(size) * 0.5f,
        Yaw = yawDegrees,
        Area = area,
    };

    public static NavObstacleShape Circle(Vector3 center, float radius, int area = NavAreas.NotWalkable) => new()
    {
        Kind = NavShapeKind.Circle,
        Center = new Vector2(center.X, center.Z),
        Radius = MathF.Abs(radius),
        Area = area,
    };

    /// <summary>Distance from a ground point to the footprint (0 inside).</summary>
    public float DistanceTo(Vector2 point)
    {
        float yaw = Yaw * (MathF.PI / 180f);
        return DistanceTo(point, MathF.Cos(yaw), MathF.Sin(yaw));
    }

    /// <summary>The same with the cosine and sine of the yaw worked out by the caller (baking asks for many points).</summary>
    internal float DistanceTo(Vector2 point, float cos, float sin)
    {
        var d = point - Center;
        if (Kind == NavShapeKind.Circle) return MathF.Max(0f, d.Length() - Radius);
        // The box's own X axis is (cos, -sin) and its Z axis (sin, cos) on the XZ plane.
        float localX = MathF.Abs(d.X * cos - d.Y * sin) - HalfSize.X;
        float localZ = MathF.Abs(d.X * sin + d.Y * cos) - HalfSize.Y;
        return new Vector2(MathF.Max(localX, 0f), MathF.Max(localZ, 0f)).Length();
    }

    /// <summary>Half extents of the world-aligned box around the footprint.</summary>
    internal Vector2 BoundsHalfSize()
    {
        if (Kind == NavShapeKind.Circle) return new Vector2(Radius);
        float yaw = Yaw * (MathF.PI / 180f);
        float cos = MathF.Abs(MathF.Cos(yaw)), sin = MathF.Abs(MathF.Sin(yaw));
        return new Vector2(HalfSize.X * cos + HalfSize.Y * sin, HalfSize.X * sin + HalfSize.Y * cos);
    }
}
