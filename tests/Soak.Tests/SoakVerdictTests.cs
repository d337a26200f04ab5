/*
 * Judges hand-made soak results, with no game running, to pin down which patterns SoakVerdict
 * fails, passes or only notes. Alternating builds a steady series of load samples and lets a tweak
 * bend it, Result wraps a series with zeroed run totals, and Case maps a name to one such result.
 * The verdict is then matched against a fragment of the expected text.
 */
using Hornstorm.Platform.Core;

namespace Hornstorm.Soak.Tests;

public sealed class SoakVerdictTests
{
    private const long MiB = 1024 * 1024;
    private const int LoadsEach = 8;

    /// <summary>
    /// Two scenes loaded in turn, <see cref="LoadsEach"/> times each; the tweak changes the reading of load i of a scene.
    /// </summary>
    private static List<SoakSample> Alternating(Func<SoakSample, int, SoakSample>? tweak = null)
    {
        var samples = new List<SoakSample>();
        for (int i = 0; i < LoadsEach; i++)
            foreach (var scene in new[] { "0 A", "1 B" })
            {
                // 104 live objects less the 4 kept (3 + 1 in the roots) leave 100 of the scene's
                // own. Samples are 30 game seconds apart over both scenes, so one scene comes
                // round every 60.
                var s = new SoakSample(SampleKind.Load, samples.Count * 30.0, samples.Count * 0.1, scene, false, 0,
                    LiveObjects: 104, PersistentObjects: 4, [new KeptRoot("Ads", 3), new KeptRoot("Analytics", 1)],
                    PendingCalls: 2, ManagedBytes: 10 * MiB, WorkingSetBytes: 80 * MiB, ErrorLines: 0);
                samples.Add(tweak is null ? s : tweak(s, i));
            }
        return samples;
    }

    /// <summary>
    /// Counts the loads from the samples, so a scene named in visit but absent from them shows as
    /// never loaded.
    /// </summary>
    private static SoakResult Result(List<SoakSample> samples, LogTally? log = null, int crashes = 0, string[]? visit = null, string[]? storeProblems = null)
    {
        var loads = new Dictionary<string, int>();
        foreach (var s in samples)
            if (s.Kind == SampleKind.Load) loads[s.Scene] = loads.GetValueOrDefault(s.Scene) + 1;
        return new SoakResult(samples, log ?? new LogTally(), visit ?? ["0 A", "1 B"], loads, new Dictionary<string, double>(), new Dictionary<string, double>(), 0, 0,
            Frames: 0, GameSeconds: 0, WallSeconds: 0, StoppedByWallTime: false, Restarts: 0, Crashes: crashes, ForcedLoads: 0,
            Presses: 0, AimedPresses: 0, KeyPresses: 0, AddressesOpened: 0, StoreProblems: storeProblems ?? []);
    }

    /// <summary>
    /// The names double as theory data, and an unknown one throws. Some passing cases vary without
    /// a trend: the banner adds 30 objects at loads 0, 3 and 6, and the single heap step goes from
    /// 10 to 14 MiB at load 4. Climbing ones keep rising: the heap from 10 to 24 MiB, the working
    /// set from 80 to 290. The climb in kept objects raises LiveObjects equally, so the scene's own
    /// count stays at 100.
    /// </summary>
    private static SoakResult Case(string name) => name switch
    {
        "steady" => Result(Alternating()),
        "a banner up at some loads" => Result(Alternating((s, i) => s with { LiveObjects = s.LiveObjects + (i % 3 == 0 ? 30 : 0) })),
        "scene objects climb" => Result(Alternating((s, i) => s.Scene == "1 B" ? s with { LiveObjects = s.LiveObjects + i } : s)),
        "kept objects climb" => Result(Alternating((s, i) => s with { LiveObjects = s.LiveObjects + i, PersistentObjects = s.PersistentObjects + i })),
        "pending calls climb" => Result(Alternating((s, i) => s with { PendingCalls = 2 + i })),
        "heap climbs" => Result(Alternating((s, i) => s with { ManagedBytes = (10 + 2 * i) * MiB })),
        "heap fills caches until every scene has loaded" => Result(WarmingUp()),
        "heap steps up once, later" => Result(Alternating((s, i) => s with { ManagedBytes = (i < 4 ? 10 : 14) * MiB })),
        "working set climbs" => Result(Alternating((s, i) => s with { WorkingSetBytes = (80 + 30 * i) * MiB })),
        "a shared object made twice" => Result(Alternating((s, i) => i == 5 ? s with { KeptRoots = [.. s.KeptRoots, new KeptRoot("Ads", 3)] } : s)),
        "a scene never loaded" => Result(Alternating(), visit: ["0 A", "1 B", "2 C"]),
        "an error line" => Result(Alternating(), log: TallyWith("Exception in Spinner.frame tick on 'Top': boom\n   at Spinner.OnUpdate()")),
        "an exception escaped the frame" => Result(Alternating(), crashes: 1),
        "the store was put aside" => Result(Alternating(), storeProblems: ["a store file was put aside as unreadable: prefs.json.corrupt-1"]),
        _ => throw new ArgumentException(name),
    };

    /// <summary>Scene A loads on its own with a small heap; the heap then grows once B has loaded, and stays.</summary>
    private static List<SoakSample> WarmingUp()
    {
        var samples = Alternating((s, i) => s with { ManagedBytes = 14 * MiB });
        // Puts three loads of A at 4 MiB ahead of the 14 MiB series. A's heap thus jumps once and
        // then holds, which must not be taken for a leak. The copies share time 0, so list order
        // alone places them first.
        for (int i = 0; i < 3; i++) samples.Insert(0, samples[0] with { Scene = "0 A", ManagedBytes = 4 * MiB });
        return samples;
    }

    private static LogTally TallyWith(string error)
    {
        // Writes straight to the tally with no clock set, so the sighting is dated 0.
        var tally = new LogTally();
        tally.Write(new LogEntry(LogLevel.Error, error, null));
        return tally;
    }

    /// <summary>
    /// A null failure means the run must pass; otherwise the text is a part of the message, enough
    /// to show that the right check fired.
    /// </summary>
    [Theory]
    [InlineData("steady", null)]
    [InlineData("a banner up at some loads", null)]
    [InlineData("heap fills caches until every scene has loaded", null)]
    [InlineData("scene objects climb", "scene 1 B: its own objects grow")]
    [InlineData("kept objects climb", "objects kept across loads grow")]
    [InlineData("pending calls climb", "pending delayed calls grow")]
    [InlineData("heap steps up once, later", null)]
    [InlineData("heap climbs", "the managed heap just after its loads climbs")]
    [InlineData("working set climbs", "the working set grows")]
    [InlineData("a shared object made twice", "two objects named Ads are kept across loads")]
    [InlineData("a scene never loaded", "scene 2 C was never loaded")]
    [InlineData("an error line", "1 error line(s) in the log, 1 distinct")]
    [InlineData("an exception escaped the frame", "1 exception(s) escaped the frame")]
    [InlineData("the store was put aside", "store: a store file was put aside")]
    public void Judge_PassesSteadyRuns_AndNamesEachKindOfFault(string name, string? failure)
    {
        var verdict = SoakVerdict.Judge(Case(name));

        if (failure is null)
        {
            Assert.True(verdict.Passed, string.Join("; ", verdict.Failures));
        }
        else
        {
            Assert.False(verdict.Passed);
            Assert.Contains(verdict.Failures, f => f.Contains(failure, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Judge_TooFewLoadsOfAScene_IsNotedNotFailed()
    {
        // The scenes alternate, so four samples are two loads of each: too few to show a trend,
        // but enough to count as visited.
        var samples = Alternating().Take(4).ToList();

        var verdict = SoakVerdict.Judge(Result(samples));

        Assert.True(verdict.Passed, string.Join("; ", verdict.Failures));
        Assert.Contains(verdict.Notes, n => n.Contains("scene 0 A: 2 load(s), too few", StringComparison.Ordinal));
    }
}
