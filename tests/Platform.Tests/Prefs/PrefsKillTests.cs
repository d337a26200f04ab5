/*
 * Runs a child program that saves one generation of large values after another, kills it at a
 * random moment and reads the store it leaves behind. RunChildAndKill follows the generation
 * numbers the child prints and returns the last one. Each round goes on from the generation found
 * on disk by the round before, so rounds cannot be reordered or run side by side. The blobs show
 * whether a file mixes two generations, since all of them must match the stored number.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using Hornstorm.Platform.Prefs;
using Xunit.Abstractions;

namespace Hornstorm.Platform.Tests.Prefs;

/// <summary>Kills a process that keeps saving a large store and checks what it leaves on disk.</summary>
public sealed class PrefsKillTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// 8 blobs of 262,144 ASCII characters make about 2 MB per save, which gives a kill time to
    /// land inside one. Count and length are passed to the child, and the total has to stay under
    /// the store's size limit.
    /// </summary>
    private const int Blobs = 8;
    private const int BlobLength = 256 * 1024;
    private const int Rounds = 10;

    private readonly PrefsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Kill_DuringSaves_LeavesTheOldOrTheNewStoreWhole()
    {
        // Differs from run to run, so the failure messages carry it.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int generation = 0;
        int killedMidSave = 0;

        for (int round = 0; round < Rounds; round++)
        {
            // Aims 1 to 4 generations past the one on disk: from 5, that is 6 to 9. The child
            // therefore has to save at least once in each round.
            int reported = RunChildAndKill(generation + 1 + random.Next(4), TimeSpan.FromMilliseconds(random.NextDouble() * 30), frames: false);
            // Checked before the store is opened, while the folder is just as the kill left it.
            if (File.Exists(_folder.PrefsPath + ".tmp")) killedMidSave++;

            using var store = _folder.Open();
            Assert.True(store.IsPersistent, "the killed child's lock on the store outlived it");
            generation = store.GetInt("generation");
            string context = $"round {round}, seed {seed}, child last reported generation {reported}";
            // The kill can fall between a finished save and its report, so after a report of 7 the
            // file may hold 7 or 8. A 6 would mean that a reported save was lost.
            Assert.True(generation == reported || generation == reported + 1, $"read generation {generation}; {context}");
            // The letter repeats every 26 generations, but neighbouring ones always differ, and
            // those are the ones a torn save would mix.
            string expected = Blob(generation);
            for (int i = 0; i < Blobs; i++)
                Assert.True(store.GetString("blob" + i) == expected, $"blob{i} is not generation {generation}'s; {context}");
            Assert.Empty(_folder.Warnings);
            Assert.Empty(_folder.FilesNamed("*.corrupt-*"));
        }
        output.WriteLine($"{killedMidSave} of {Rounds} kills left a half-written temporary file (seed {seed}).");
        // Without one leftover temporary file, the rounds would not show that a save was ever
        // interrupted.
        Assert.True(killedMidSave > 0, $"no kill landed inside a save (seed {seed})");
    }

    [Fact]
    public void Kill_WhileTheSaverRunsFreely_NeverSplitsAFramesWrites()
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int generation = 0;
        int savedRounds = 0;

        for (int round = 0; round < Rounds; round++)
        {
            int reported = RunChildAndKill(generation + 10 + random.Next(50), TimeSpan.FromMilliseconds(random.NextDouble() * 30), frames: true,
                whileRunning: () =>
                {
                    // Opened while the child is alive. This logs a warning about the other running
                    // copy, which is why the check below looks only for "damaged" and does not ask
                    // for an empty log.
                    using var second = _folder.Open();
                    Assert.True(second.IsHeldByAnotherRun, "a second process could take the store from the running child");
                });

            using var store = _folder.Open();
            int saved = store.GetInt("generation");
            string context = $"round {round}, seed {seed}, child last reported frame {reported}, disk holds frame {saved}";
            // In this mode the child reports frames ended, not saved, so the disk may lag behind.
            // With 12 on disk before and 40 reported, 12 to 41 is valid; less would mean that an
            // older save came back.
            Assert.True(saved >= generation && saved <= reported + 1, context);
            // Frame 0 is the empty store: no blob yet.
            string expected = saved == 0 ? "" : Blob(saved);
            for (int i = 0; i < Blobs; i++)
                Assert.True(store.GetString("blob" + i) == expected, $"blob{i} is not from the frame that wrote \"generation\"; {context}");
            Assert.DoesNotContain(_folder.Warnings, w => w.Text.Contains("damaged", StringComparison.Ordinal));
            if (saved > generation) savedRounds++;
            generation = saved;
        }
        output.WriteLine($"{savedRounds} of {Rounds} rounds saved a newer frame (seed {seed}).");
        Assert.True(savedRounds > 0, $"the free-running saver never saved a frame (seed {seed})");
    }

    // Must match what the child writes for a generation.
    private static string Blob(int generation) => new((char)('a' + generation % 26), BlobLength);

    /// <summary>
    /// Starts the child on the folder's store, kills it <paramref name="offset"/> after it reports the given
    /// generation (saved, or with <paramref name="frames"/> ended as a frame), and returns the last generation it reported.
    /// </summary>
    private int RunChildAndKill(int killAfterGeneration, TimeSpan offset, bool frames, Action? whileRunning = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child reads its arguments by position: store path, blob count, blob length, then the
        // optional "frames".
        start.ArgumentList.Add(ChildPath());
        start.ArgumentList.Add(_folder.PrefsPath);
        start.ArgumentList.Add(Blobs.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(BlobLength.ToString(CultureInfo.InvariantCulture));
        if (frames) start.ArgumentList.Add("frames");

        int reported = 0;
        var errors = new StringBuilder();
        using var due = new ManualResetEventSlim();
        using var child = new Process { StartInfo = start, EnableRaisingEvents = true };
        child.OutputDataReceived += (_, e) =>
        {
            // Data is null when the stream ends, and TryParse turns that down along with any line
            // that is not a number.
            if (!int.TryParse(e.Data, CultureInfo.InvariantCulture, out int generation)) return;
            Volatile.Write(ref reported, generation);
            if (generation >= killAfterGeneration) due.Set();
        };
        child.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        // Wakes the waiting test at once if the child dies early. The HasExited check then tells
        // that case from a generation reached.
        child.Exited += (_, _) => due.Set();

        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            Assert.True(due.Wait(TimeSpan.FromMinutes(2)), "the child never reached its generation");
            Assert.False(child.HasExited, $"the child stopped by itself: {errors}");
            whileRunning?.Invoke();
            // Not a wait for anything: it picks where in the next save cycle (about 15 ms) the kill lands.
            Thread.Sleep(offset);
        }
        finally
        {
            // In a finally block so that a failed assertion cannot leave the child running with
            // its lock on the store.
            child.Kill();
            child.WaitForExit(); // also drains the output already written
        }
        // Read after the drain, so it includes generations reported between the signal and the
        // kill: a target of 5 may well return 7.
        return Volatile.Read(ref reported);
    }

    /// <summary>
    /// An empty variable counts as unset; "dotnet" is then looked up on the PATH.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string ChildPath()
    {
        // The build records the child's path in an assembly attribute. Single throws if that key
        // is missing or given twice.
        string path = typeof(PrefsKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsKillChild").Value!;
        Assert.True(File.Exists(path), $"the child program is not built at {path}");
        return path;
    }
}
