/*
 * Checks that Parse turns command-line words into a SoakOptions, fills in defaults when given
 * none, and rejects mistakes with an ArgumentException.
 */
namespace Hornstorm.Soak.Tests;

public sealed class SoakOptionsTests
{
    [Fact]
    public void Parse_ReadsEveryOption()
    {
        var o = SoakOptions.Parse(["--minutes", "12.5", "--wall-minutes", "3", "--seed", "-4", "--force-every", "0.5",
            "--report-every", "2", "--report", "r.txt", "--log", "l.txt", "--keep-prefs", "--autopilot"]);

        Assert.Equal((12.5, 3.0, -4, 0.5, 2.0), (o.GameMinutes, o.WallMinutes, o.Seed, o.ForceEveryMinutes, o.ReportEveryMinutes));
        Assert.Equal(("r.txt", "l.txt", true, true), (o.ReportPath, o.LogPath, o.KeepPrefs, o.Autopilot));
    }

    [Fact]
    public void Parse_Nothing_RunsHalfAnHourOfGameTimeWithNoWallLimit()
    {
        var o = SoakOptions.Parse([]);
        Assert.Equal((30.0, (double?)null, 1), (o.GameMinutes, o.WallMinutes, o.Seed));
    }

    /// <summary>
    /// The cases cover numbers that parse but make no sense as a duration (0, NaN, -1), a fraction
    /// where a whole number is needed, an option with its value missing, and an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--minutes", "0")]
    [InlineData("--minutes", "NaN")]
    [InlineData("--wall-minutes", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--minutes")]
    [InlineData("--frobnicate")]
    public void Parse_Mistake_ThrowsWithAMessageNamingTheOption(params string[] args)
    {
        var ex = Assert.Throws<ArgumentException>(() => SoakOptions.Parse(args));
        // In each case args[0] is the option at fault.
        Assert.Contains(args[0], ex.Message);
    }
}
