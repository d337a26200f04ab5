/*
 * Checks spherical blending of vectors against worked results: the direction turns while the
 * length is interpolated linearly. The table covers ordinary, parallel and zero inputs, and a
 * separate test takes opposite directions, where the plane of the turn is not determined by the
 * inputs.
 */
using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Tests.Core;

public sealed class VectorGlideTests
{
    /// <summary>
    /// The row with t = 2 expects the end vector itself, so t is clamped rather than extrapolated.
    /// In the parallel row the length is 2 + (6 - 2) * 0.25 = 3.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Cases => new()
    {
        // A quarter turn with the length going from 1 to 3: halfway is 45 degrees at length 2.
        { new Vector3(1f, 0f, 0f), new Vector3(0f, 3f, 0f), 0.5f, new Vector3(MathF.Sqrt(2f), MathF.Sqrt(2f), 0f) },
        { new Vector3(1f, 0f, 0f), new Vector3(0f, 3f, 0f), 0f, new Vector3(1f, 0f, 0f) },
        { new Vector3(1f, 0f, 0f), new Vector3(0f, 3f, 0f), 1f, new Vector3(0f, 3f, 0f) },
        { new Vector3(1f, 0f, 0f), new Vector3(0f, 3f, 0f), 2f, new Vector3(0f, 3f, 0f) },
        // Same direction: a straight line.
        { new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 6f), 0.25f, new Vector3(0f, 0f, 3f) },
        // From the origin: nothing to turn about.
        { Vector3.Zero, new Vector3(4f, 0f, 0f), 0.5f, new Vector3(2f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Slerp_TurnsTheDirection_AndLerpsTheLength(Vector3 from, Vector3 to, float t, Vector3 expected)
    {
        var got = VectorMath.Slerp(from, to, t);
        Assert.True(Vector3.Distance(expected, got) < 1e-4f, $"got {got}, expected {expected}");
    }

    [Fact]
    public void Slerp_OppositeDirections_PassesRoundAtRightAngles()
    {
        var from = new Vector3(2f, 0f, 0f);
        var half = VectorMath.Slerp(from, -from, 0.5f);
        Assert.Equal(2f, half.Length(), 4);
        // Only length and perpendicularity are checked, which leaves the side it passes on open.
        Assert.Equal(0f, Vector3.Dot(half, from), 4);
    }
}
