/*
 * Checks that ClockMath.Plus adds a span to a date and stops at the ends of the DateTime range,
 * where the plain + operator would throw. The cases sit on both sides of each limit and go up to
 * the largest spans, and the date's Kind must survive both the normal and the clamped path.
 */
using System.Globalization;
using Hornstorm.Game.State;

namespace Hornstorm.Game.Tests.State;

public sealed class ClockMathTests
{
    /// <summary>
    /// The "max" row adds 1e-7 hours, which is 0.36 ms or 3600 ticks: a tiny span, but not zero, so
    /// it still has to be clamped.
    /// </summary>
    [Theory]
    [InlineData("2026-05-01T12:00:00", 4.0, "2026-05-01T16:00:00")]
    [InlineData("2026-05-01T12:00:00", -4.0, "2026-05-01T08:00:00")]
    [InlineData("9999-12-31T23:00:00", 4.0, "max")]   // a clock set to the last day of the calendar
    [InlineData("9999-12-31T20:00:00", 4.0, "max")]   // lands exactly one tick past the end
    [InlineData("9999-12-31T19:00:00", 4.0, "9999-12-31T23:00:00")]
    [InlineData("0001-01-01T02:00:00", -4.0, "min")]
    [InlineData("max", 1e-7, "max")]
    public void Plus_NearTheEndsOfTheCalendar_StopsAtTheEnd(string when, double hours, string expected)
    {
        Assert.Equal(Parse(expected), ClockMath.Plus(Parse(when), TimeSpan.FromHours(hours)));
    }

    [Fact]
    public void Plus_TheLargestSpans_NeverThrowsAndKeepsTheKind()
    {
        var utc = new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc);

        Assert.Equal(DateTime.MaxValue.Ticks, ClockMath.Plus(utc, TimeSpan.MaxValue).Ticks);
        Assert.Equal(DateTime.MinValue.Ticks, ClockMath.Plus(utc, TimeSpan.MinValue).Ticks);
        Assert.Equal(DateTime.MinValue, ClockMath.Plus(DateTime.MinValue, TimeSpan.MinValue));
        // DateTime equality compares ticks and ignores Kind, so Kind needs checks of its own.
        Assert.Equal(DateTimeKind.Utc, ClockMath.Plus(utc, TimeSpan.MaxValue).Kind);
        Assert.Equal(DateTimeKind.Utc, ClockMath.Plus(utc, TimeSpan.FromHours(1)).Kind);
    }

    private static DateTime Parse(string text) => text switch
    {
        "max" => DateTime.MaxValue,
        "min" => DateTime.MinValue,
        _ => DateTime.Parse(text, CultureInfo.InvariantCulture),
    };
}
