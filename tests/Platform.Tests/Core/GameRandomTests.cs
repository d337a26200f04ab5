/*
 * Checks the bounds of GameRandom's ranges and that a seed fixes the sequence, using fixed seeds
 * so a failure repeats.
 */
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Tests.Core;

public sealed class GameRandomTests
{
    [Fact]
    public void IntRange_ExcludesTheUpperBound_AndReachesEveryOtherValue()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++) seen.Add(random.Range(5, 20));

        // The second argument is a count, so this expects 5 to 19; 5000 draws over 15 values leave
        // practically no chance of missing one.
        Assert.Equal(Enumerable.Range(5, 15), seen.Order());
    }

    /// <summary>
    /// Reversed bounds give the lower bound too, where System.Random.Next would throw.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2)]
    [InlineData(4, 4, 4)]   // empty range: the lower bound
    [InlineData(9, 1, 9)]
    public void IntRange_NarrowOrEmpty_GivesTheLowerBound(int min, int max, int expected)
    {
        Assert.Equal(expected, new GameRandom(1).Range(min, max));
    }

    [Fact]
    public void FloatRange_StaysWithinBothBounds_InsideUnitSphereStaysInside()
    {
        var random = new GameRandom(3);
        for (int i = 0; i < 5000; i++)
        {
            Assert.InRange(random.Range(-2.5f, 4f), -2.5f, 4f);
            // Comparing the squared length with 1 gives the same answer as the length, without a
            // square root.
            Assert.True(random.InsideUnitSphere().LengthSquared() <= 1f);
        }
        Assert.Equal(1.5f, random.Range(1.5f, 1.5f));
    }

    [Fact]
    public void SameSeed_SameSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 20; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }
}
