/*
 * Checks that a number's text is the same whether it was prepared in advance or built on demand,
 * and that prepared values return the same string object without calling the formatter again.
 */
using System.Globalization;
using Hornstorm.Platform.UI;

namespace Hornstorm.Platform.Tests.UI;

public sealed class NumberTextTests
{
    /// <summary>
    /// For -1 both the quotient 0 and the remainder -1 follow C# truncation, which gives "00:-01".
    /// </summary>
    private static string Clock(int s) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(90, "01:30")]
    [InlineData(120, "02:00")]  // the top of the prepared range
    [InlineData(121, "02:01")]  // past it: built when shown
    [InlineData(-1, "00:-01")]  // below it
    public void PreparedOrNot_TheTextIsTheFormattedNumber(int value, string expected)
    {
        var prepared = new NumberText(Clock);
        prepared.Prepare(0, 120);
        Assert.Equal(expected, prepared.For(value));
        Assert.Equal(expected, new NumberText(Clock).For(value));
    }

    [Fact]
    public void APreparedValue_ComesBackAsTheSameString_AfterTheNumberChangesAndReturns()
    {
        var built = 0;
        var text = new NumberText(n => { built++; return Clock(n); });
        text.Prepare(0, 10);
        // Both ends of the range are included, so 0 to 10 takes 11 calls.
        Assert.Equal(11, built);

        var seven = text.For(7);
        // Asking for another number in between shows that more than the latest text is kept.
        text.For(6);
        Assert.Same(seven, text.For(7));
        Assert.Equal(11, built);
        text.For(11);
        Assert.Equal(12, built);
    }
}
