/*
 * Feeds 20,000 loads of two alternating scenes to a SampleKeeper and checks that it thins them to
 * a bounded number spread over the run, while interval samples and a name clash are kept in full.
 */
namespace Hornstorm.Soak.Tests;

public sealed class SampleKeeperTests
{
    /// <summary>
    /// Uses i as the game time, so the assertions can tell from GameSeconds where in the run a
    /// sample came from.
    /// </summary>
    private static SoakSample Load(string scene, int i, string secondRoot = "Analytics") =>
        new(SampleKind.Load, i, i * 0.01, scene, false, 0, LiveObjects: 100 + i, PersistentObjects: 4,
            [new KeptRoot("Ads", 3), new KeptRoot(secondRoot, 1)], PendingCalls: 0, ManagedBytes: i, WorkingSetBytes: i, ErrorLines: 0);

    [Fact]
    public void ALongRun_KeepsABoundedShareOfEachScenesLoads_SpreadFromFirstToLast_AndEveryOtherSample()
    {
        var keeper = new SampleKeeper();
        for (int i = 0; i < 20_000; i++)
        {
            keeper.Add(Load(i % 2 == 0 ? "1 Menu" : "3 City", i));
            if (i % 1000 == 0) keeper.Add(Load("1 Menu", i) with { Kind = SampleKind.Interval });
        }
        keeper.Add(Load("1 Menu", 19_999, secondRoot: "Ads")); // a name clash is always kept

        foreach (var scene in new[] { "1 Menu", "3 City" })
        {
            // Leaves out the clash sample, so that it does not count towards the scene's limit.
            var loads = keeper.Samples.Where(s => s.Kind == SampleKind.Load && s.Scene == scene && s.KeptRoots[1].Name != "Ads").ToList();
            Assert.InRange(loads.Count, SampleKeeper.LoadsPerScene / 2, SampleKeeper.LoadsPerScene);
            // The scenes first load at seconds 0 and 1 and next at 2 and 3, so under 2 means the
            // very first.
            Assert.True(loads[0].GameSeconds < 2, "the first load stays");
            Assert.True(loads[^1].GameSeconds > 19_000, "the last part of the run is kept too");
            Assert.Equal(loads.OrderBy(s => s.GameSeconds).Select(s => s.GameSeconds), loads.Select(s => s.GameSeconds));
        }
        Assert.Equal(20, keeper.Samples.Count(s => s.Kind == SampleKind.Interval));
        Assert.Single(keeper.Samples, s => s.KeptRoots[1].Name == "Ads");
    }
}
