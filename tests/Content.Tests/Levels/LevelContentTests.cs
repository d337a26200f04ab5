/*
 * Loads the City and Stadium scenes without the autopilot and checks what was built against the
 * rules play depends on. The checks read the scene tree directly, inactive objects included,
 * because stadium levels that are not chosen and segments not yet opened are switched off. Only
 * the test of the chosen level lets time pass, since its quota and booster total are reported once
 * the level's objects have started. Expected numbers come from the StadiumLevel table, so scene
 * and table must change together.
 */
using Hornstorm.Content.Levels;
using Hornstorm.Game;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;

namespace Hornstorm.Content.Tests.Levels;

/// <summary>What the City and Stadium scenes put in front of the bull.</summary>
public class LevelContentTests
{
    /// <summary>
    /// Walks down from the scene roots instead of using the runtime's query, so that switched-off
    /// objects are found as well.
    /// </summary>
    private static List<T> All<T>(GameRuntime runtime) where T : Component
    {
        var found = new List<T>();
        foreach (var root in runtime.Scene.Roots) found.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        return found;
    }

    [Fact]
    public void City_HoldsItsCrowd_Traffic_StreetFurniture_Coins_Barrels_AndDailyLimit()
    {
        var run = new LevelRun(LevelRun.CityScene, autopilot: false);
        var r = run.Runtime;

        var people = All<CollisonScript>(r).Where(c => c.IfMen).ToList();
        Assert.True(people.Count >= 40, $"{people.Count} people");
        // The flags must be on as well as the components present: a person with either one off
        // would stand still or not flee.
        Assert.All(people, p => Assert.True(p.GetComponent<RunAway>() is { IsRunAway: true } && p.GetComponent<randommove>() is { IsAi: true }));
        var bikes = All<BikeAI>(r);
        Assert.True(bikes.Count >= 5);
        Assert.All(bikes, b => Assert.True(b.IfBikeAi && b.Object.FindChild("Rider") is not null && b.Left_Wheel_Anim is not null && b.Right_Wheel_Anim is not null));
        var cars = All<CollisonScript>(r).Where(c => c.Object.Name == "Car").ToList();
        // Both kinds of car are needed: those with a LaneDriver move in traffic, those without one
        // are parked.
        Assert.True(cars.Count(c => c.GetComponent<LaneDriver>() is not null) >= 2 && cars.Count(c => c.GetComponent<LaneDriver>() is null) >= 2);
        foreach (var prop in new[] { "Crate", "Bin", "Bench", "TrafficCone", "Hydrant" })
            Assert.Contains(All<CollisonScript>(r), c => c.Object.Name == prop);
        Assert.True(r.Query.FindAllWithTag(DragOponent.CoinsTag).Count >= 10);
        Assert.True(All<BarrelExplosion>(r).Count >= 2);
        Assert.NotNull(r.Query.FindFirst<DailyLimit>()?.Warningtext);
        Assert.False(r.Query.FindFirst<DragOponent>()!.IsStadiumEnable);
    }

    [Theory]
    [InlineData(LevelRun.CityScene)]
    [InlineData(LevelRun.StadiumScene)]
    public void EveryKnockable_IsOnTheCollisonLayer_WithItsReceiver_DebrisPoints_AndCoinLabelWhenItPays(int scene)
    {
        var run = new LevelRun(scene, autopilot: false);
        foreach (var receiver in All<CollisonScript>(run.Runtime))
        {
            var o = receiver.Object;
            Assert.Equal(GameLayers.Collison, o.Layer);
            Assert.True(receiver.RigidBodyForce > 0f);
            Assert.NotNull(receiver.VfxTemplate);
            Assert.NotEmpty(receiver.GetAllChildPoint(DragOponent.PointTag));
            // This holds both ways: a knockable tagged for coins must have a label, and one
            // without the tag must not.
            Assert.Equal(o.CompareTag(DragOponent.CoinsTag), receiver.CoinText is not null);
        }
    }

    [Fact]
    public void StadiumLevels_GrowHarder_WithFiveBoostersOfTwo_Segments_AndBarrelsFromLevelTwo()
    {
        var run = new LevelRun(LevelRun.StadiumScene, autopilot: false);
        var levels = run.Manager.Levels;
        Assert.Equal(5, levels.Length);
        // Counts the levels, not the openers: a level with three openers adds one.
        int gated = 0;
        for (int i = 0; i < levels.Length; i++)
        {
            var level = levels[i]!;
            var boosters = level.GetComponentsInChildren<Booster>(includeInactive: true);
            Assert.Equal(5, boosters.Count);
            Assert.All(boosters, b => Assert.Equal(2f, b.addingForce));
            int barrels = level.GetComponentsInChildren<BarrelExplosion>(includeInactive: true).Count;
            // Indices count from zero, so the first two levels have no barrels and those from
            // index 2 on must have some.
            Assert.True(i < 2 ? barrels == 0 : barrels > 0, $"level {i} has {barrels} barrels");
            var openers = level.GetComponentsInChildren<NextObjOnn>(includeInactive: true);
            if (openers.Count > 0) gated++;
            int targets = level.GetComponentsInChildren<CollisonScript>(includeInactive: true).Count;
            // Strictly more targets than the quota, so the level can still be cleared after a
            // target is missed.
            Assert.True(targets > StadiumLevel.All[i].TotalHit, $"level {i}: {targets} targets for a quota of {StadiumLevel.All[i].TotalHit}");
            // An opener has to fire after at least one hit and before the quota is met. With a
            // quota of 10 it may wait for 1 to 9 hits; at 10 the level would be over before its
            // next segment opened.
            Assert.All(openers, o => Assert.InRange(o.Nextcount, 1, StadiumLevel.All[i].TotalHit - 1));
            if (i > 0)
            {
                // The quota must rise with every level, while the time may stay the same but never
                // shrink.
                Assert.True(StadiumLevel.All[i].TotalHit > StadiumLevel.All[i - 1].TotalHit);
                Assert.True(StadiumLevel.All[i].Time >= StadiumLevel.All[i - 1].Time);
            }
        }
        Assert.True(gated >= 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheChosenStadiumLevel_AloneShows_WithItsObjective_Quota_AndTime(int chosen)
    {
        var run = new LevelRun(LevelRun.StadiumScene, chosen, autopilot: false);
        // The quota and the boosters' total are static state filled in as objects start, so they
        // can only be read after these frames.
        run.Settle();
        var manager = run.Manager;
        for (int i = 0; i < manager.Levels.Length; i++)
        {
            Assert.Equal(i == chosen, manager.Levels[i]!.ActiveSelf);
            Assert.Equal(i == chosen, manager.LevelsDescription[i]!.ActiveSelf);
        }
        Assert.Equal(StadiumLevel.All[chosen].TotalHit, levelcleared.instance!.TotalHit);
        // Half a second has been stepped by now, yet the full time is left: the clock does not run
        // behind the objective screen.
        Assert.Equal(StadiumLevel.All[chosen].Time, manager.time);
        // Only the boosters of the open segment have started and counted themselves in.
        Assert.Equal(2f * manager.Levels[chosen]!.GetComponentsInChildren<Booster>().Count, Booster.totalAddingForce);
        Assert.Equal(GameManager.StadiumObjectiveScreen, manager.screenno);
    }
}
