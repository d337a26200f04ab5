/*
 * Checks the spherical blend by its geometry at many points along the arc, then at its limits: t
 * outside the range, zero or parallel vectors, and opposite directions. Expected values are
 * computed from the inputs with plain vector operations.
 */
using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Tests.Core;

public sealed class VectorMathTests
{
    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos returns NaN,
    /// so it is clamped first.
    /// </summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f));

    /// <summary>
    /// No pair is parallel or contains a zero vector, since the test normalizes their cross product
    /// to get the plane of the turn.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Pairs => new()
    {
        { new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 4f) },
        { new Vector3(-3f, 1f, 5f), new Vector3(6f, 2f, -1f) },
        { new Vector3(10f, 3f, -10f), new Vector3(10.5f, 3f, -9f) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Slerp_TurnsAtAnEvenRateWhileTheLengthRunsStraight(Vector3 from, Vector3 to)
    {
        float total = AngleBetween(from, to);
        var normal = Vector3.Normalize(Vector3.Cross(from, to));
        for (float t = 0.1f; t < 1f; t += 0.1f)
        {
            var p = VectorMath.Slerp(from, to, t);
            Assert.Equal(from.Length() + (to.Length() - from.Length()) * t, p.Length(), 1e-3f);
            Assert.Equal(total * t, AngleBetween(from, p), 1e-3f);
            // A zero dot product with the normal keeps the point in the plane of the two inputs.
            // Length and angle alone would also accept a path that leaves it.
            Assert.Equal(0f, Vector3.Dot(p, normal), 1e-3f);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    public void Slerp_OutsideZeroToOne_StopsAtTheEnds(float t, float end)
    {
        var from = new Vector3(1f, 2f, 3f);
        var to = new Vector3(-4f, 0f, 1f);
        // The comparison is exact: the end vector must come back without rounding. NaN counts as 0
        // and gives the start.
        Assert.Equal(end == 0f ? from : to, VectorMath.Slerp(from, to, t));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 4f, 2f, 0f)]
    [InlineData(4f, 2f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 3f, 3f, 0f)]
    public void Slerp_WithAZeroVectorOrOneDirection_IsAStraightBlend(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        var p = VectorMath.Slerp(from, to, 0.25f);
        // For (1, 1, 0) to (3, 3, 0) a quarter of the way is (1.5, 1.5, 0).
        Assert.True(Vector3.Distance(Vector3.Lerp(from, to, 0.25f), p) < 1e-5f, $"{p}");
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -3f)]
    [InlineData(0f, 2f, 0f)]
    public void Slerp_BetweenOppositeDirections_KeepsItsLengthAndPassesAQuarterTurnHalfway(float x, float y, float z)
    {
        var from = new Vector3(x, y, z);
        var p = VectorMath.Slerp(from, -from, 0.5f);
        Assert.Equal(from.Length(), p.Length(), 1e-4f);
        Assert.Equal(0f, Vector3.Dot(p, from), 1e-3f);
        // Over the top when the directions are level.
        if (y == 0f) Assert.True(p.Y > 0.99f * from.Length(), $"{p}");
        // Close to the end the remaining angle is 0.0001 * pi, about 0.0003 of the length, so the
        // result must lie next to -from. This catches a detour that gets the halfway point right
        // but does not arrive.
        Assert.True(Vector3.Distance(-from, VectorMath.Slerp(from, -from, 0.9999f)) < 1e-3f * from.Length() + 1e-3f);
    }
}
