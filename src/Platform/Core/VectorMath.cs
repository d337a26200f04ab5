using System.Numerics;

namespace Hornstorm.Platform.Core;

/// <summary>Vector helpers that System.Numerics lacks.</summary>
public static class VectorMath
{
    // Below this angle (radians) two directions count as one, and within it of a half turn as opposite.
    private const float SameDirection = 1e-4f;

    /// <summary>
    /// Spherical interpolation of a position about the origin: the direction turns at an even rate from
    /// <paramref name="from"/>'s to <paramref name="to"/>'s while the length runs straight from one to the
    /// other, so a camera gliding this way keeps its distance from what it circles (glide about a centre by
    /// passing the offsets from it). t is clamped to 0..1 (NaN counts as 0). With a zero vector it is a
    /// straight blend; between opposite directions it turns about a horizontal axis, over the top.
    /// </summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        if (t == 0f) return from;
        if (t == 1f) return to;
        float fromLength = from.Length(), toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f) return Vector3.Lerp(from, to, t);

        var a = from / fromLength;
        var b = to / toLength;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        float length = fromLength + (toLength - fromLength) * t;
        if (angle < SameDirection) return Vector3.Lerp(from, to, t);
        if (MathF.PI - angle < SameDirection)
        {
            // No plane is given by the two directions: take the upright one through the first.
            var side = Vector3.Cross(a, Vector3.UnitY);
            var axis = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitX;
            return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(axis, angle * t)) * length;
        }
        float sin = MathF.Sin(angle);
        var direction = (a * MathF.Sin((1f - t) * angle) + b * MathF.Sin(t * angle)) / sin;
        return Vector3.Normalize(direction) * length;
    }
}
