/*
 * Checks the noise sampler by its observable properties rather than stored values: range,
 * smoothness, the value on whole-number points, repeatability and the answer to NaN.
 */
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Tests.Core;

public sealed class PerlinNoiseTests
{
    [Fact]
    public void Sample_OverAnArea_StaysInUnitRange_ChangesGently_AndVaries()
    {
        // The bounds start inverted, so a sample above 1 shows up in max and one below 0 in min.
        float min = 1f, max = 0f, steepest = 0f;
        for (int i = 0; i < 4000; i++)
        {
            float x = -50f + i * 0.025f, y = 7.3f + i * 0.0125f;
            float v = PerlinNoise.Sample(x, y);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            steepest = MathF.Max(steepest, MathF.Abs(PerlinNoise.Sample(x + 0.001f, y) - v));
        }

        Assert.InRange(min, 0f, 1f);
        Assert.InRange(max, 0f, 1f);
        Assert.True(max - min > 0.4f, $"the noise barely moves: {min}..{max}");
        // Less than 0.01 over 0.001 caps the slope at about 10 per unit, which a seam between
        // cells would break.
        Assert.True(steepest < 0.01f, $"a step of 0.001 jumped by {steepest}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -12f)]
    [InlineData(-255f, 256f)]
    public void Sample_OnGridPoints_IsOneHalf(float x, float y)
    {
        Assert.Equal(0.5f, PerlinNoise.Sample(x, y), 6);
    }

    [Fact]
    public void Sample_SamePoint_SameValue_BadInputReadsAsRest()
    {
        Assert.Equal(PerlinNoise.Sample(12.34f, 5.67f), PerlinNoise.Sample(12.34f, 5.67f));
        Assert.NotEqual(PerlinNoise.Sample(12.34f, 5.67f), PerlinNoise.Sample(5.67f, 12.34f));
        Assert.Equal(0.5f, PerlinNoise.Sample(float.NaN, 1f));
    }
}
