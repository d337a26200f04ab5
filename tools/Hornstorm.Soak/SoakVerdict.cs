namespace Hornstorm.Soak;

/// <summary>
/// Judges a soak. It fails on an exception that escaped the frame, on any error line in the log, on a scene to visit that never loaded, on a
/// problem with the store file, and on growth between loads of the same scene: of live objects or
/// pending delayed calls (any rise over the first half of that scene's loads) or of the managed heap
/// (the least seen in the second half of the loads above the least seen in the first half, the very
/// first load aside, by more than <see cref="HeapSlack"/>).
/// </summary>
internal static class SoakVerdict
{
    /// <summary>Loads of one scene below which its growth is not judged (there is no second half to compare).</summary>
    public const int MinLoadsToJudge = 3;

    /// <summary>Heap growth allowed between the halves: a tenth plus 4 MiB (pooled buffers, caches that fill once).</summary>
    public static long HeapSlack(long early) => early / 10 + 4L * 1024 * 1024;

    public static Verdict Judge(SoakResult result)
    {
        var failures = new List<string>();
        var notes = new List<string>();

        if (result.Log.ErrorLines > 0)
            failures.Add($"{result.Log.ErrorLines} error line(s) in the log, {result.Log.Errors.Count} distinct");

        if (result.Crashes > 0) failures.Add($"{result.Crashes} exception(s) escaped the frame: the game would have stopped");

        foreach (var scene in result.Visit)
            if (result.LoadsPerScene.GetValueOrDefault(scene) == 0) failures.Add($"scene {scene} was never loaded");

        foreach (var problem in result.StoreProblems) failures.Add("store: " + problem);

        foreach (var (scene, loads) in LoadsByScene(result.Samples))
        {
            if (loads.Count < MinLoadsToJudge)
            {
                notes.Add($"scene {scene}: {loads.Count} load(s), too few to judge growth");
                continue;
            }
            CheckNoRise(scene, "live objects", loads, static s => s.LiveObjects, failures);
            CheckNoRise(scene, "pending delayed calls", loads, static s => s.PendingCalls, failures);
            CheckHeap(scene, loads, failures);
        }
        return new Verdict(failures.Count == 0, failures, notes);
    }

    /// <summary>The samples taken just after each load, grouped by scene in the order the scenes first loaded.</summary>
    public static List<(string Scene, List<SoakSample> Loads)> LoadsByScene(IReadOnlyList<SoakSample> samples)
    {
        var groups = new List<(string Scene, List<SoakSample> Loads)>();
        foreach (var s in samples)
        {
            if (s.Kind != SampleKind.Load) continue;
            int at = groups.FindIndex(g => g.Scene == s.Scene);
            if (at < 0) groups.Add((s.Scene, new List<SoakSample> { s }));
            else groups[at].Loads.Add(s);
        }
        return groups;
    }

    private static void CheckNoRise(string scene, string what, List<SoakSample> loads, Func<SoakSample, int> read, List<string> failures)
    {
        int half = loads.Count / 2;
        int early = int.MinValue, late = int.MinValue;
        for (int i = 0; i < loads.Count; i++)
        {
            int v = read(loads[i]);
            if (i < half) early = Math.Max(early, v);
            else late = Math.Max(late, v);
        }
        if (late > early)
            failures.Add($"scene {scene}: {what} grow across its loads (at most {early} in the first {half}, up to {late} later)");
    }

    private static void CheckHeap(string scene, List<SoakSample> loads, List<string> failures)
    {
        // The first load pays for what is built once per process (meshes, sound banks, jitted code).
        int from = 1, half = (loads.Count + from) / 2;
        if (half <= from || half >= loads.Count) return;
        long early = long.MaxValue, late = long.MaxValue;
        for (int i = from; i < loads.Count; i++)
        {
            if (i < half) early = Math.Min(early, loads[i].ManagedBytes);
            else late = Math.Min(late, loads[i].ManagedBytes);
        }
        if (late > early + HeapSlack(early))
            failures.Add($"scene {scene}: the managed heap after its loads grows from {SoakReport.MiB(early)} to {SoakReport.MiB(late)}");
    }
}
