/*
 * Plays whole runs through the level fixtures and checks what the record keeper stored, what it
 * unlocked and what the cleared screen shows. For stadium and city, Load adds a record line and a
 * star row under the cleared screen while the scene is built; the test then enters play, brings
 * about the end and waits for that screen. The jungle test does the same through its own screens
 * and looks only at the clock. Loading must come before EnterPlay, and the keeper is fetched
 * before the level loads.
 */
using Hornstorm.Game.Menu;
using Hornstorm.Game.Rampage;
using Hornstorm.Game.Records;
using Hornstorm.Game.State;
using Hornstorm.Game.Tests.Jungle;
using Hornstorm.Game.Tests.Rampage;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Records;

/// <summary>Runs played through the level's own manager and verdict: the records take the level, its clock and its meter from them.</summary>
public sealed class RampageRecordTests : RampageFixture
{
    private readonly List<string> _unlocked = new();
    /// <summary>
    /// The line and the star row belong to the loaded scene, so each Load replaces both.
    /// </summary>
    private UiText _line = null!;
    private StarRow _stars = null!;
    private static readonly ColorRgba Earned = new(1f, 0.8f, 0.2f), Unearned = new(1f, 1f, 1f, 0.2f);

    /// <summary>
    /// One subscription serves every load of a test, so _unlocked gathers over all its runs.
    /// </summary>
    public RampageRecordTests() => Keeper.Awards.Unlocked += a => _unlocked.Add(a.Id);

    private RecordKeeper Keeper => RecordKeeper.For(Runtime);

    private void Load(bool stadium, float time, Action<Platform.Core.GameRuntime>? extra = null)
    {
        LoadLevel(stadium, time, quota: 5, extra: r =>
        {
            // This callback runs last in the scene's build, so the manager and its screens already
            // exist. The cleared screen is still inactive, which lets the line be wired before it
            // first shows.
            var cleared = r.Query.FindFirst<GameManager>()!.screens[GameManager.ClearedScreen]!;
            _line = r.CreateObject("Line", cleared).AddComponent<UiText>();
            var row = r.CreateObject("Stars", cleared);
            _stars = row.AddComponent<StarRow>();
            _stars.Stars = [.. Enumerable.Range(0, StarRule.Most).Select(i => r.CreateObject("Star" + i, row).AddComponent<UiText>())];
            _stars.EarnedColor = Earned;
            _stars.UnearnedColor = Unearned;
            var line = cleared.AddComponent<RunRecordLine>();
            line.Label = _line;
            line.Stars = _stars;
            extra?.Invoke(r);
        });
    }

    private ColorRgba[] StarColors()
    {
        // Checked first, because the stars of a hidden row would have colours too.
        Assert.True(_stars.Object.ActiveSelf);
        return [.. _stars.Stars.Select(s => s.Color)];
    }

    /// <summary>Plays <paramref name="seconds"/>, then reaches the quota on <paramref name="meter"/> and waits for the cleared screen.</summary>
    private void ClearStadium(float seconds, float meter)
    {
        EnterPlay();
        StepSeconds(seconds);
        DragOponent.divider = meter;
        // Setting the hit count to the quota ends the run without real hits; the meter is set just
        // before, so that the verdict judges the wanted value.
        Verdict.CurrrentHit = Verdict.TotalHit;
        PlayUntil(() => Manager.screenno == GameManager.ClearedScreen, 30);
    }

    [Fact]
    public void AStadiumClear_KeepsItsLevelsMeterTimeAndStars_AndTheNextRunBeatsOnlyWhatItBeats()
    {
        // The counter decides which level the records are filed under, and it stays at 3 for the
        // second load. Level 0 is checked further down to have received nothing.
        Menu_bull.StadiumLevelCounter = 3;
        Load(stadium: true, time: 90f);
        // 10 s of 90 leave about 80, well over the 22.5 needed for the third star on a full meter.
        ClearStadium(10f, 1f);

        var level = new PlayedLevel(PlayMode.Stadium, 3);
        Assert.Equal(level, Keeper.Last!.Value.Run.Level);
        Assert.Equal(3, LevelRecords.Stars(Runtime.Prefs, 3));
        Assert.Equal(1f, LevelRecords.BestMeter(Runtime.Prefs, 3));
        // Compared to one decimal, since the clock advances in frames and need not land on exactly
        // 10.
        Assert.Equal(10f, LevelRecords.BestTime(Runtime.Prefs, level)!.Value, 1);
        Assert.Equal(0, LevelRecords.Stars(Runtime.Prefs, 0));
        Assert.Equal("FORCE 100%   TIME 0:10.0   NEW BEST!", _line.Text);
        Assert.Equal([Earned, Earned, Earned], StarColors());
        Assert.Equal(["StadiumPass", "FullMeter", "QuickPass", "ThreeStars"], _unlocked);

        // Slower and weaker: nothing is beaten, and the line says where the bests stand.
        Load(stadium: true, time: 90f);
        ClearStadium(70f, 0.8f);
        Assert.Equal(3, LevelRecords.Stars(Runtime.Prefs, 3));
        Assert.Equal(10f, LevelRecords.BestTime(Runtime.Prefs, level)!.Value, 1);
        Assert.Equal("FORCE 80% (best 100%)   TIME 1:10.0 (best 0:10.0)", _line.Text);
        // The row shows the 2 stars of this run at 0.8, while the store keeps the earlier 3.
        Assert.Equal([Earned, Earned, Unearned], StarColors());
        Assert.Equal(4, _unlocked.Count);
    }

    [Fact]
    public void ACityRun_KeepsTheCoinsItsHitsPaid_WhenTheDayEnds()
    {
        // The short clock of 4 s lets the day end soon after the hits.
        Load(stadium: false, time: 4f, extra: r => r.CreateObject("DailyLimit").AddComponent<DailyLimit>());
        EnterPlay();
        int before = CoinBalance.Read(Runtime.Prefs);
        for (int i = 0; i < 6; i++) Hit(Knockable("stall" + i, tag: DragOponent.CoinsTag));
        // The crate has no coin tag: it counts as the seventh hit but pays nothing.
        Hit(Knockable("crate"));
        PlayUntil(() => Manager.screenno == GameManager.ClearedScreen, 30);

        int paid = CoinBalance.Read(Runtime.Prefs) - before;
        // The pay per hit varies, so only its range is known; the upper bound is exclusive, hence
        // the 1 taken off.
        Assert.InRange(paid, 6 * DragOponent.MinCoins, 6 * (DragOponent.MaxCoinsExclusive - 1));
        Assert.Equal(paid, LevelRecords.MostCoins(Runtime.Prefs, new PlayedLevel(PlayMode.City, 0)));
        Assert.Equal(7, Keeper.Last!.Value.Run.Hits);
        Assert.Equal($"COINS THIS RUN {paid}   NEW BEST!", _line.Text);
        Assert.False(_stars.Object.ActiveSelf); // no stars on a street
        Assert.Contains("CityDay", _unlocked);
        Assert.DoesNotContain("DrumSurvived", _unlocked); // no drum stood in this street
    }
}

public sealed class JungleRecordTests : JungleFixture
{
    [Fact]
    public void AJungleClear_KeepsTheSecondsTheMissionRan_NotThoseOnItsObjectiveScreen()
    {
        var keeper = RecordKeeper.For(Runtime);
        Load(6);
        StepSeconds(3f); // reading the objective: the mission is not running
        EnterPlay();
        StepSeconds(2f);
        Assert.True(Screens.BeginClear());
        StepSeconds(1f); // decided: the clock has stopped
        Assert.True(Screens.GiveClear());

        var level = new PlayedLevel(PlayMode.Jungle, 6);
        Assert.Equal(level, keeper.Last!.Value.Run.Level);
        // 6 s pass in all, 3 before play, 2 in play and 1 between BeginClear and GiveClear, and
        // only the middle 2 are recorded.
        Assert.Equal(2f, LevelRecords.BestTime(Runtime.Prefs, level)!.Value, 1);
        Assert.True(keeper.Last.Value.BestTime);
    }
}
