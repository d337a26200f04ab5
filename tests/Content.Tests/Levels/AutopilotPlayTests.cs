/*
 * Lets the autopilot play whole Stadium and City runs through LevelRun and checks how they end.
 * StepUntil moves a run on until GameManager's screenno shows the wanted end screen or a time
 * limit passes; the tests then read the clock, the log, the preferences and the result text. The
 * two scenes end differently: a Stadium level must be cleared with time left, while the City is
 * cleared when its clock reaches zero.
 */
using System.Globalization;
using System.Numerics;
using Hornstorm.Content.Levels;
using Hornstorm.Game.Rampage;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;

namespace Hornstorm.Content.Tests.Levels;

/// <summary>The real City and Stadium scenes played to their end by the autopilot, headless.</summary>
public class AutopilotPlayTests
{
    private const string EventPrefix = "LogEvent called = ";

    public static TheoryData<int> StadiumLevels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < StadiumLevel.All.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(StadiumLevels))]
    public void Autopilot_PassesEveryStadiumLevel_InsideItsTime(int level)
    {
        var run = new LevelRun(LevelRun.StadiumScene, level);
        float time = StadiumLevel.All[level].Time;

        // The limit lies ten seconds beyond the level's own clock, so a run that is too slow has
        // time to reach its end and the message names the screen it stopped on.
        Assert.True(run.StepUntil(() => run.Manager.screenno == GameManager.ClearedScreen, time + 10f), $"level {level} still on screen {run.Manager.screenno}");
        run.Settle();

        Assert.True(run.Manager.time > 0f, "the clock ran out first");
        Assert.Equal(EventPrefix + "LevelCleared", run.Lines(LogLevel.Message).Last(l => l.StartsWith(EventPrefix, StringComparison.Ordinal)));
        // Stored level numbers count from 1, so clearing level 0 writes key 1.
        Assert.Equal(1, run.Runtime.Prefs.GetInt(PrefKeys.Numbered(PrefKeys.stadiumLevel, level + 1)));
        Assert.Equal(StadiumLevel.All[level].TotalHit, levelcleared.instance!.CurrrentHit);
        Assert.Empty(run.Lines(LogLevel.Warning).Concat(run.Lines(LogLevel.Error)));
    }

    [Fact]
    public void Autopilot_ClearsTheCity_WhenItsDayRunsOut_AfterARampage()
    {
        var run = new LevelRun(LevelRun.CityScene);
        // Counted before play, because things that are rammed drop out of this query; the
        // difference from the later count is the number knocked away.
        int knockables = run.Runtime.Query.FindAll<CollisonScript>().Count;

        Assert.True(run.StepUntil(() => run.Manager.screenno == GameManager.ClearedScreen, CityScene.TimeLimit + 5f));

        Assert.True(run.Manager.time <= 0f);
        int left = run.Runtime.Query.FindAll<CollisonScript>().Count;
        Assert.True(knockables - left >= 15, $"only {knockables - left} of {knockables} things were rammed");
        Assert.True(CoinBalance.Read(run.Runtime.Prefs) >= 5 * 5, "ramming paid too little");
        Assert.False(run.Bull.Anim_die, "the bull ran into a barrel");
        Assert.Empty(run.Lines(LogLevel.Warning).Concat(run.Lines(LogLevel.Error)));
    }

    [Fact]
    public void StadiumLevel_PlayedWithoutABooster_FailsWithTheMeterText()
    {
        var run = new LevelRun(LevelRun.StadiumScene, 0, takeBoosters: false);

        Assert.True(run.StepUntil(() => run.Manager.screenno == GameManager.FailedScreen, StadiumLevel.All[0].Time));
        run.Settle();

        // One base force against five boosters of 2: a tenth of the meter at most. The text takes the
        // bar as it is when the text shows, and the bar may still be climbing after the last hit.
        Assert.Equal(0, (int)Booster.Startingvalue);
        string text = levelcleared.instance!.LevelText!.Text;
        Assert.StartsWith(levelcleared.FailedTextPrefix, text);
        Assert.EndsWith("%", text);
        // Cuts off the prefix and the closing percent sign, so a text ending in 7% is parsed as 7.
        Assert.InRange(int.Parse(text[levelcleared.FailedTextPrefix.Length..^1], CultureInfo.InvariantCulture), 1, 10);
        Assert.Equal(levelcleared.FailedColor, levelcleared.instance.LevelText.Color);
        Assert.Contains(EventPrefix + "LevelFailed", run.Lines(LogLevel.Message));
        // A failed level must leave its key unset, or the next level would open.
        Assert.Equal(0, run.Runtime.Prefs.GetInt(PrefKeys.Numbered(PrefKeys.stadiumLevel, 1)));
    }

    [Fact]
    public void TwentySecondsOfStadiumAutopilot_MoveTheBull_RunTheClock_AndLogNoError()
    {
        var run = new LevelRun(LevelRun.StadiumScene, 2);
        var start = run.Bull.Transform.Position;
        float clock = run.Manager.time;

        // The condition never holds, so this steps the full twenty seconds.
        run.StepUntil(() => false, 20.0);

        Assert.True(Vector3.Distance(start, run.Bull.Transform.Position) > 10f, "the bull hardly moved");
        // The lower bound leaves room for time that passes before play starts the clock; the upper
        // one fails a clock that runs faster than the game.
        Assert.InRange(clock - run.Manager.time, 15f, 20.1f);
        Assert.NotEqual("00:00", run.Manager.TimeShow!.Text);
        Assert.Empty(run.Lines(LogLevel.Error));
    }
}
