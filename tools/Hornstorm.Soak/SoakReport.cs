/*
 * Formats a finished run as plain text; it only reads the result and verdict, and the caller
 * prints or saves the string. Write appends the sections in order to one StringBuilder: load
 * samples feed the per-scene table, the remaining samples the interval table, and AppendTally
 * lists both errors and warnings. ProgressLine serves the run while it is still going. Fractional
 * numbers are formatted with the invariant culture, so reports from different machines can be
 * compared.
 */
using System.Globalization;
using System.Text;

namespace Hornstorm.Soak;

/// <summary>The soak's text report: the run, the loads per scene, the interval samples, the log's tally and the verdict.</summary>
internal static class SoakReport
{
    /// <summary>
    /// Caps each tally separately, so errors and warnings can each list this many distinct entries.
    /// </summary>
    private const int ListedLines = 12;

    /// <summary>
    /// Uses units of 1024 × 1024 bytes, so 1,572,864 bytes gives "1.5 MiB".
    /// </summary>
    public static string MiB(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture) + " MiB";

    /// <summary>
    /// Same figure without the unit, for table columns whose heading already names it.
    /// </summary>
    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes seconds despite its name: 90 gives "1.5 game min".
    /// </summary>
    public static string Minutes(double gameSeconds) => F(gameSeconds / 60, "0.0") + " game min";

    private static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    public static string ProgressLine(in SoakSample s, int loads, int restarts) =>
        $"[soak] {F(s.GameSeconds / 60, "0.0")} game min, {F(s.WallSeconds, "0")} s wall: {s.Scene}, " +
        $"{s.LiveObjects} objects, {s.PendingCalls} pending calls, heap {MiB(s.ManagedBytes)}, working set {MiB(s.WorkingSetBytes)}, " +
        $"{s.ErrorLines} error lines, {loads} loads, {restarts} restarts";

    public static string Write(SoakResult r, Verdict v, int seed, bool autopilot, string prefsFolder)
    {
        var b = new StringBuilder();
        b.AppendLine($"Hornstorm soak, seed {seed}, random input{(autopilot ? " with the autopilot in the levels" : "")}");
        // The floor of a millisecond keeps both rates finite when almost no wall time has passed.
        // For example, 108000 frames in 60 s are 1800 frames/s, and their 1800 game seconds make
        // 30.0x real time.
        b.AppendLine($"Ran {F(r.GameSeconds / 60, "0.0")} game minutes ({r.Frames} frames of 1/60 s) in {F(r.WallSeconds, "0.0")} s of wall time " +
                     $"({F(r.Frames / Math.Max(r.WallSeconds, 1e-3), "0")} frames/s, {F(r.GameSeconds / Math.Max(r.WallSeconds, 1e-3), "0.0")}x real time); " +
                     $"stopped on {(r.StoppedByWallTime ? "the wall-time limit" : "game time")}.");
        b.AppendLine("Times below are game time: frames x 1/60 s, counted by the soak across restarts (the game's time scale aside).");
        // Crashes are already included in the restarts: 5 restarts with 2 crashes means 3 quits.
        b.AppendLine($"Restarts: {r.Restarts} ({r.Crashes} after an exception escaped the frame, the rest after a quit). Loads forced by the soak: {r.ForcedLoads}. " +
                     $"Presses: {r.Presses} ({r.AimedPresses} aimed at a shown control). Key presses: {r.KeyPresses}. Store pages asked for: {r.AddressesOpened}.");
        b.AppendLine($"Levels ended: {r.LevelsCleared} cleared, {r.LevelsFailed} failed.");
        b.AppendLine($"Preference store: {prefsFolder}");
        b.AppendLine();

        b.AppendLine("Per scene: game minutes in it, and of those in play (a level's play screen, not paused).");
        b.AppendLine("Just after each load: first/last/max; kept = objects kept across loads; heap after a full collection, first/min/last.");
        b.AppendLine($"Over a long run each scene's figures come from at most {SampleKeeper.LoadsPerScene} of its loads, spread over the run (\"sampled\").");
        // Negative widths align left, positive ones right. They must match the widths of the row
        // written in the loop below, or the columns drift apart.
        b.AppendLine($"  {"scene",-22} {"loads",7} {"sampled",7} {"forced",6} {"minutes",7} {"in play",7}  {"own objects",-16} {"kept",-10} {"pending calls",-14} {"heap MiB",-18}");
        // These groups hold only the samples that were kept, so their count fills the "sampled"
        // column; the true number of loads comes from LoadsPerScene. The forced column counts kept
        // samples too, and can be lower than the scene's real number of forced loads.
        foreach (var (scene, loads) in SoakVerdict.LoadsByScene(r.Samples))
        {
            int forced = 0, maxObjects = 0, maxKept = 0, maxPending = 0;
            // Starts at the largest value so that the first sample always replaces it.
            long minHeap = long.MaxValue;
            foreach (var s in loads)
            {
                if (s.Forced) forced++;
                // Live objects include the persistent ones, so these are subtracted to leave the
                // scene's own: 120 live with 20 persistent gives 100.
                maxObjects = Math.Max(maxObjects, s.LiveObjects - s.PersistentObjects);
                maxKept = Math.Max(maxKept, s.PersistentObjects);
                maxPending = Math.Max(maxPending, s.PendingCalls);
                minHeap = Math.Min(minHeap, s.ManagedBytes);
            }
            // First and last mean earliest and latest only while the samples stay in time order; a
            // group must also hold at least one sample.
            var first = loads[0];
            var last = loads[^1];
            // Each first/last/max group is built as one string before it is padded, so the slashes
            // stay tight and the whole group fills a single column. A scene without an entry in
            // one of the dictionaries shows 0.
            b.AppendLine($"  {scene,-22} {r.LoadsPerScene.GetValueOrDefault(scene),7} {loads.Count,7} {forced,6} {F(r.SecondsPerScene.GetValueOrDefault(scene) / 60, "0.0"),7} {F(r.PlaySecondsPerScene.GetValueOrDefault(scene) / 60, "0.0"),7}  {$"{Own(first)}/{Own(last)}/{maxObjects}",-16} " +
                         $"{$"{first.PersistentObjects}/{last.PersistentObjects}/{maxKept}",-10} " +
                         $"{$"{first.PendingCalls}/{last.PendingCalls}/{maxPending}",-14} {$"{Mb(first.ManagedBytes)}/{Mb(minHeap)}/{Mb(last.ManagedBytes)}",-18}");
        }
        b.AppendLine();

        b.AppendLine("Interval samples:");
        b.AppendLine($"  {"game min",8} {"wall s",7}  {"scene",-22} {"objects",7} {"kept",5} {"pending",7} {"heap MiB",8} {"working set MiB",15} {"errors",6}  kept roots");
        foreach (var s in r.Samples)
        {
            // Load samples are already summed up in the table above; what remains are the interval
            // samples and the closing one, marked "(end)".
            if (s.Kind == SampleKind.Load) continue;
            string label = s.Kind == SampleKind.End ? " (end)" : "";
            b.AppendLine($"  {F(s.GameSeconds / 60, "0.0"),8} {F(s.WallSeconds, "0"),7}  {s.Scene + label,-22} {s.LiveObjects,7} {s.PersistentObjects,5} {s.PendingCalls,7} " +
                         $"{Mb(s.ManagedBytes),8} {Mb(s.WorkingSetBytes),15} {s.ErrorLines,6}  {KeptRoot.Join(s.KeptRoots)}");
        }
        b.AppendLine();

        b.AppendLine($"Errors: {r.Log.ErrorLines} line(s), {r.Log.Errors.Count} distinct, {r.Log.ErrorLinesWithStackTrace} with a stack trace.");
        AppendTally(b, r.Log.Errors);
        b.AppendLine($"Warnings: {r.Log.WarningLines} line(s), {r.Log.Warnings.Count} distinct.");
        AppendTally(b, r.Log.Warnings);
        b.AppendLine();

        b.AppendLine($"Verdict: {(v.Passed ? "PASS" : "FAIL")}");
        foreach (var f in v.Failures) b.AppendLine("  FAIL " + f);
        foreach (var n in v.Notes) b.AppendLine("  note " + n);
        return b.ToString();
    }

    private static int Own(in SoakSample s) => s.LiveObjects - s.PersistentObjects;

    /// <summary>
    /// Lists entries in the order given and sums up the rest: 15 entries give 12 lines and "... and
    /// 3 more".
    /// </summary>
    private static void AppendTally(StringBuilder b, IReadOnlyList<LogTally.Entry> entries)
    {
        for (int i = 0; i < entries.Count && i < ListedLines; i++)
        {
            var e = entries[i];
            // Cuts at 160 characters so that a long entry, such as an exception with its stack
            // trace, doesn't swamp the report.
            string text = e.Text.Length > 160 ? e.Text[..160] + "..." : e.Text;
            // FirstSeen is in game seconds, from the clock the run hands to the tally, hence the
            // division by 60.
            b.AppendLine($"  {e.Count,6} x  (first at {F(e.FirstSeen / 60, "0.0")} game min)  {text}");
        }
        if (entries.Count > ListedLines) b.AppendLine($"  ... and {entries.Count - ListedLines} more");
    }
}
