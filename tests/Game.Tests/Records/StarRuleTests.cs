using Hornstorm.Game.Records;

namespace Hornstorm.Game.Tests.Records;

public sealed class StarRuleTests
{
    [Theory]
    [InlineData(0.49f, 60f, 0)]
    [InlineData(0.4999f, 80f, 0)]     // a hair under the pass mark fails, whatever the clock
    [InlineData(0.5f, 0f, 1)]         // the pass mark itself passes
    [InlineData(0.7499f, 80f, 1)]
    [InlineData(0.75f, 0f, 2)]
    [InlineData(0.999f, 80f, 2)]      // reads 99%: not yet full
    [InlineData(1f, 22.5f, 3)]        // full, with exactly a quarter of 90 s to spare
    [InlineData(1f, 22.49f, 2)]       // full, but too late for the third star
    [InlineData(1f, 0f, 2)]
    public void Stars_AtTheEdgesOfTheRule(float meter, float secondsLeft, int stars)
    {
        Assert.Equal(stars, StarRule.Stars(meter, secondsLeft, 90f));
    }

    [Fact]
    public void Stars_NoMeterOrNoClock_NeverGiveTheThirdStar()
    {
        Assert.Equal(0, StarRule.Stars(float.NaN, 50f, 90f));
        Assert.Equal(2, StarRule.Stars(1f, 0f, 0f));
    }

    [Theory]
    [InlineData(0.5f, 30f, 60f, true, 1)]
    [InlineData(1f, 30f, 60f, false, 0)]   // a failed run earns nothing, even on a full meter
    public void RunOutcome_EarnsStarsOnlyForAStadiumClearOnItsMeter(float meter, float seconds, float left, bool cleared, int stars)
    {
        var run = new RunOutcome(new PlayedLevel(PlayMode.Stadium, 0), cleared ? Game.State.LevelResult.Cleared : Game.State.LevelResult.Failed,
            Game.State.ResultCause.Meter, seconds, left, meter, 0, 8);
        Assert.Equal(stars, run.Stars);
        Assert.Equal(0, (run with { Level = new PlayedLevel(PlayMode.City, 0) }).Stars);
        Assert.Equal(0, (run with { Meter = null }).Stars);
    }
}
