using System.Numerics;

namespace Hornstorm.Platform.Core;

/// <summary>Vector helpers the numerics library lacks.</summary>
public static class Vectors
{
    /// <summary>
    /// Spherical interpolation of two positions seen from the origin: the direction turns through the angle
    /// between them by the fraction <paramref name="t"/> (clamped to 0..1) while the length goes linearly,
    /// so a point glides round the origin instead of cutting the corner. Near-parallel or zero vectors lerp.
    /// </summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float fromLength = from.Length();
        float toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f) return Vector3.Lerp(from, to, t);
        var u = from / fromLength;
        var v = to / toLength;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(u, v), -1f, 1f));
        if (angle < 1e-4f) return Vector3.Lerp(from, to, t);
        var axis = Vector3.Cross(u, v);
        // Opposite directions: any axis at right angles to them will do.
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.Cross(u, MathF.Abs(u.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        var direction = Vector3.Transform(u, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t));
        return direction * (fromLength + (toLength - fromLength) * t);
    }
}
