/*
 * Offers finished runs to LevelRecords and checks both the flags that come back and the bests then
 * held in the store. Stadium, Coins and Jungle build an outcome for their mode and fill in the
 * values the tests do not vary. The order of offers within a test matters, since each one is
 * measured against what the earlier ones left behind. The last two tests write odd values under
 * the stored keys first, to see how they are read.
 */
using Hornstorm.Game.Records;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Game.Tests.Records;

public sealed class LevelRecordsTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts without records.
    /// </summary>
    private readonly PreferenceStore _store = PreferenceStore.InMemory(new Log());

    private static RunOutcome Stadium(int level, float meter, float seconds, float left = 30f, LevelResult result = LevelResult.Cleared) =>
        new(new PlayedLevel(PlayMode.Stadium, level), result, ResultCause.Meter, seconds, left, meter, 0, 8);

    /// <summary>
    /// The cause follows the result: a clear ends with the day, a failure with a drum. There is no
    /// meter to judge in these modes, so it is null.
    /// </summary>
    private static RunOutcome Coins(PlayMode mode, int coins, LevelResult result = LevelResult.Cleared) =>
        new(new PlayedLevel(mode, 0), result, result == LevelResult.Cleared ? ResultCause.DayEnd : ResultCause.Drum, 90f, 0f, null, coins, 20);

    private static RunOutcome Jungle(int level, float seconds, LevelResult result = LevelResult.Cleared) =>
        new(new PlayedLevel(PlayMode.Jungle, level), result, ResultCause.Objective, seconds, 0f, null, 0, 0);

    [Fact]
    public void StadiumRecords_AreReplacedOnlyByABetterResult_EachOnItsOwn()
    {
        // A first run sets meter, time and stars at once: 0.8 lies between 0.75 and a full meter,
        // which is worth 2 stars. The coin flag stays false for a stadium.
        Assert.Equal(new RunRecord(Stadium(2, 0.8f, 40f), true, true, false, true), LevelRecords.Offer(_store, Stadium(2, 0.8f, 40f)));
        // A weaker meter but a faster clear: only the time moves.
        var faster = LevelRecords.Offer(_store, Stadium(2, 0.6f, 35f));
        Assert.Equal((false, true, false), (faster.BestMeter, faster.BestTime, faster.MoreStars));
        // The same meter and a slower clear set nothing: a tie is not a record.
        Assert.False(LevelRecords.Offer(_store, Stadium(2, 0.8f, 50f)).AnyNew);
        // A full meter beats 0.8, but 70 s does not beat 35 s. With 20 s left, under the 22.5 s
        // that are a quarter of 90, the run earns 2 stars and the stored 2 stand.
        var stronger = LevelRecords.Offer(_store, Stadium(2, 1f, 70f, left: 20f));

        Assert.Equal((true, false), (stronger.BestMeter, stronger.BestTime));
        Assert.Equal(1f, LevelRecords.BestMeter(_store, 2));
        Assert.Equal(35f, LevelRecords.BestTime(_store, new PlayedLevel(PlayMode.Stadium, 2)));
        Assert.Equal(2, LevelRecords.Stars(_store, 2));
        Assert.Null(LevelRecords.BestMeter(_store, 1));
        Assert.Equal(2, LevelRecords.TotalStars(_store));
    }

    [Fact]
    public void AFailedStadiumRun_KeepsItsJudgedMeter_ButNoTimeAndNoStars()
    {
        var failed = LevelRecords.Offer(_store, Stadium(0, 0.45f, 30f, result: LevelResult.Failed));
        // A run that timed out has no judged meter, so null is offered and the 0.45 from the run
        // before stays.
        var timedOut = LevelRecords.Offer(_store, Stadium(0, 0f, 90f, left: 0f, result: LevelResult.Failed) with { Cause = ResultCause.TimeOut, Meter = null });

        Assert.Equal((true, false, false), (failed.BestMeter, failed.BestTime, failed.MoreStars));
        Assert.False(timedOut.AnyNew);
        Assert.Equal(0.45f, LevelRecords.BestMeter(_store, 0));
        Assert.Null(LevelRecords.BestTime(_store, new PlayedLevel(PlayMode.Stadium, 0)));
        Assert.Equal(0, LevelRecords.Stars(_store, 0));
    }

    [Theory]
    [InlineData(PlayMode.City)]
    [InlineData(PlayMode.NewMode)]
    public void MostCoins_CountsEveryRunThatPaid_AndOnlyABiggerHaulReplacesIt(PlayMode mode)
    {
        // Zero coins set no record even while none is stored.
        Assert.False(LevelRecords.Offer(_store, Coins(mode, 0)).AnyNew);
        Assert.True(LevelRecords.Offer(_store, Coins(mode, 120, LevelResult.Failed)).MostCoins); // a drum ends the run, the coins stay paid
        Assert.False(LevelRecords.Offer(_store, Coins(mode, 120)).MostCoins);
        Assert.False(LevelRecords.Offer(_store, Coins(mode, 90)).MostCoins);
        Assert.True(LevelRecords.Offer(_store, Coins(mode, 121)).MostCoins);

        Assert.Equal(121, LevelRecords.MostCoins(_store, new PlayedLevel(mode, 0)));
        // The offered runs lasted 90 s, yet no best time is kept for the coin modes.
        Assert.Null(LevelRecords.BestTime(_store, new PlayedLevel(mode, 0)));
    }

    [Fact]
    public void JungleTime_IsKeptPerLevel_FromClearsOnly()
    {
        // At 20 s this would be the fastest run of the level, so storing it would block the 64.5 s
        // clear that follows.
        Assert.False(LevelRecords.Offer(_store, Jungle(3, 20f, LevelResult.Failed)).AnyNew);
        Assert.True(LevelRecords.Offer(_store, Jungle(3, 64.5f)).BestTime);
        Assert.False(LevelRecords.Offer(_store, Jungle(3, 70f)).BestTime);
        // 90 s is slower than level 3's best but still a record, because level 4 has its own.
        Assert.True(LevelRecords.Offer(_store, Jungle(4, 90f)).BestTime);

        Assert.Equal(64.5f, LevelRecords.BestTime(_store, new PlayedLevel(PlayMode.Jungle, 3)));
        Assert.Equal(90f, LevelRecords.BestTime(_store, new PlayedLevel(PlayMode.Jungle, 4)));
    }

    [Theory]
    [InlineData("StadiumBestTime1", -5f)]
    [InlineData("StadiumBestTime1", 0f)]
    [InlineData("StadiumBestTime1", float.NaN)]
    [InlineData("StadiumBestMeter1", 1.5f)]
    [InlineData("StadiumBestMeter1", float.NegativeInfinity)]
    public void AStoredValueThatCannotBeARecord_CountsAsNone_AndTheNextRunReplacesIt(string key, float stored)
    {
        // The raw key, a name followed by the level number, is part of what is tested. Taken at
        // face value, a time of -5 or 0 or a meter of 1.5 could never be beaten by a real run, and
        // a comparison with NaN is always false.
        _store.SetFloat(key, stored);

        var record = LevelRecords.Offer(_store, Stadium(1, 0.7f, 50f));

        Assert.True(key.Contains("Time") ? record.BestTime : record.BestMeter);
        Assert.Equal(0.7f, LevelRecords.BestMeter(_store, 1));
        Assert.Equal(50f, LevelRecords.BestTime(_store, new PlayedLevel(PlayMode.Stadium, 1)));
    }

    [Fact]
    public void StoredStars_OutsideZeroToThree_AreHeldToTheRange()
    {
        _store.SetInt("StadiumStars0", 9);
        _store.SetInt("StadiumStars1", -4);

        Assert.Equal(3, LevelRecords.Stars(_store, 0));
        Assert.Equal(0, LevelRecords.Stars(_store, 1));
    }
}
