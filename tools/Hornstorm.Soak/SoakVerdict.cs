namespace Hornstorm.Soak;

/// <summary>
/// Judges a soak. It fails on an exception that escaped the frame, on any error line in the log, on a
/// scene to visit that never loaded, on a problem with the store file, and on growth:
/// <list type="bullet">
/// <item>between loads of the same scene, of its own objects or of the pending delayed calls: every
/// reading in the later half of its loads above every reading in the earlier half (a one-off
/// difference, such as a banner that is up or not, passes; a steady climb does not);</item>
/// <item>of the objects kept across loads, the same way per scene, and two kept roots of one name
/// (a shared object made again instead of found);</item>
/// <item>of the managed heap just after the loads of a scene, climbing through each third of them, and
/// of the working set, beyond a little slack; both once every scene has loaded (the first visits fill
/// the caches that live for the process, and some fill later, once, in a step).</item>
/// </list>
/// </summary>
internal static class SoakVerdict
{
    /// <summary>Loads of one scene below which its growth is not judged.</summary>
    public const int MinLoadsToJudge = 3;

    /// <summary>Loads of one scene, once every scene has loaded, below which its heap is not judged (two per third).</summary>
    public const int MinLoadsToJudgeHeap = 6;

    /// <summary>Heap growth allowed from one third of a scene's loads to the next: a twentieth plus 1 MiB.</summary>
    public static long HeapSlack(long early) => early / 20 + 1L * 1024 * 1024;

    /// <summary>Working-set growth allowed over the run: a quarter plus 32 MiB (the runtime grows its heap and code space in steps).</summary>
    public static long WorkingSetSlack(long early) => early / 4 + 32L * 1024 * 1024;

    public static Verdict Judge(SoakResult result)
    {
        var failures = new List<string>();
        var notes = new List<string>();

        if (result.Crashes > 0) failures.Add($"{result.Crashes} exception(s) escaped the frame: the game would have stopped");
        if (result.Log.ErrorLines > 0)
            failures.Add($"{result.Log.ErrorLines} error line(s) in the log, {result.Log.Errors.Count} distinct");

        foreach (var scene in result.Visit)
            if (result.LoadsPerScene.GetValueOrDefault(scene) == 0) failures.Add($"scene {scene} was never loaded");

        foreach (var problem in result.StoreProblems) failures.Add("store: " + problem);

        foreach (var (scene, loads) in LoadsByScene(result.Samples))
        {
            if (loads.Count < MinLoadsToJudge)
            {
                notes.Add($"scene {scene}: {loads.Count} load(s), too few to judge its growth");
                continue;
            }
            CheckShift(scene, "its own objects", loads, static s => s.LiveObjects - s.PersistentObjects, failures);
            CheckShift(scene, "objects kept across loads", loads, static s => s.PersistentObjects, failures);
            CheckShift(scene, "pending delayed calls", loads, static s => s.PendingCalls, failures);
        }
        CheckKeptNames(result.Samples, failures);

        int warm = WarmIndex(result.Samples, result.Visit);
        if (warm < 0) notes.Add("memory not judged: not every scene was loaded");
        else
        {
            var warmSamples = result.Samples.Skip(warm + 1).ToList();
            foreach (var (scene, loads) in LoadsByScene(warmSamples))
                if (loads.Count >= MinLoadsToJudgeHeap) CheckHeap(scene, loads, failures);
                else notes.Add($"scene {scene}: {loads.Count} load(s) once every scene had loaded, too few to judge its heap");
            CheckWorkingSet(warmSamples, failures);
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

    private static void CheckShift(string scene, string what, List<SoakSample> loads, Func<SoakSample, int> read, List<string> failures)
    {
        int half = loads.Count / 2;
        int earlyMax = int.MinValue, lateMin = int.MaxValue;
        for (int i = 0; i < loads.Count; i++)
        {
            int v = read(loads[i]);
            if (i < half) earlyMax = Math.Max(earlyMax, v);
            else lateMin = Math.Min(lateMin, v);
        }
        if (lateMin > earlyMax)
            failures.Add($"scene {scene}: {what} grow across its loads (at most {earlyMax} in the first {half}, at least {lateMin} in the other {loads.Count - half})");
    }

    private static void CheckKeptNames(IReadOnlyList<SoakSample> samples, List<string> failures)
    {
        foreach (var s in samples)
        {
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var root in s.KeptRoots)
                if (!names.Add(root.Name))
                {
                    failures.Add($"two objects named {root.Name} are kept across loads (at {SoakReport.Minutes(s.GameSeconds)} in {s.Scene})");
                    return;
                }
        }
    }

    /// <summary>The index of the sample at which the last of the scenes to visit first loaded; -1 when one never did.</summary>
    public static int WarmIndex(IReadOnlyList<SoakSample> samples, IReadOnlyList<string> visit)
    {
        var waiting = new HashSet<string>(visit, StringComparer.Ordinal);
        for (int i = 0; i < samples.Count; i++)
            if (samples[i].Kind == SampleKind.Load && waiting.Remove(samples[i].Scene) && waiting.Count == 0) return i;
        return -1;
    }

    private static void CheckHeap(string scene, List<SoakSample> loads, List<string> failures)
    {
        // The least reading of each third of the loads: a cache that fills once steps up between two
        // thirds and stays; a leak climbs through all three.
        int n = loads.Count;
        long first = LeastHeap(loads, 0, n / 3), second = LeastHeap(loads, n / 3, 2 * n / 3), third = LeastHeap(loads, 2 * n / 3, n);
        if (second > first + HeapSlack(first) && third > second + HeapSlack(second))
            failures.Add($"scene {scene}: the managed heap just after its loads climbs through the run " +
                         $"({SoakReport.MiB(first)}, then {SoakReport.MiB(second)}, then {SoakReport.MiB(third)})");
    }

    private static long LeastHeap(List<SoakSample> loads, int from, int to)
    {
        long least = long.MaxValue;
        for (int i = from; i < to; i++) least = Math.Min(least, loads[i].ManagedBytes);
        return least;
    }

    private static void CheckWorkingSet(IReadOnlyList<SoakSample> samples, List<string> failures)
    {
        // The least of the first half against the least of the last quarter.
        int n = samples.Count;
        if (n < 8) return;
        long early = long.MaxValue, late = long.MaxValue;
        for (int i = 0; i < n / 2; i++) early = Math.Min(early, samples[i].WorkingSetBytes);
        for (int i = n - n / 4; i < n; i++) late = Math.Min(late, samples[i].WorkingSetBytes);
        if (late > early + WorkingSetSlack(early))
            failures.Add($"the working set grows from {SoakReport.MiB(early)} to {SoakReport.MiB(late)}");
    }
}
