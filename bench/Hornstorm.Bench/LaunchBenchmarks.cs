using System.Diagnostics;

namespace Hornstorm.Bench;

/// <summary>
/// Launch to first frame of the real game executable: the time from starting the process until it
/// reports its start scene loaded, and until it has run its first frame (with a window, it logs the
/// frames it ran once <c>--seconds</c> is up; headless, the process has ended). Each launch gets a new
/// preference file; the sound cache is filled beforehand, as on every run after the first. Run with
/// <c>xvfb-run -a dotnet run -c Release --project bench/Hornstorm.Bench -- launch [--runs N] [--game DIR]... [--scene N]</c>
/// (several builds are launched in turn).
/// </summary>
internal static class LaunchBenchmarks
{
    public const string Command = "launch";

    public static int Run(IReadOnlyList<string> args)
    {
        var options = BenchArgs.Parse(args);
        int runs = options.Int("--runs", 5);
        var games = options.All("--game") is { Count: > 0 } given ? given : [FreshProcess.DefaultGameFolder];
        string scene = options.Text("--scene", "0");
        bool window = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
        string folder = Path.Combine(Path.GetTempPath(), "hornstorm-bench-launch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var caches = new Dictionary<string, string?>();
            foreach (string game in games)
            {
                // Older builds of the game have no sound cache to point at.
                caches[game] = Help(game).Contains("--sound-cache", StringComparison.Ordinal) ? Path.Combine(folder, "sounds-" + caches.Count) : null;
                // The first launch fills the sound cache and is not counted.
                Launch(game, folder, caches[game], window, scene);
            }
            // Launches go round the builds in turn, so that a busy moment of the machine falls on all of them alike.
            var loaded = games.ToDictionary(g => g, _ => new List<double>());
            var framed = games.ToDictionary(g => g, _ => new List<double>());
            for (int i = 0; i < runs; i++)
                foreach (string game in games)
                {
                    var (sceneMs, frameMs) = Launch(game, folder, caches[game], window, scene);
                    loaded[game].Add(sceneMs);
                    framed[game].Add(frameMs);
                }
            Console.WriteLine($"Launch to first frame, scene {scene}, {(window ? "with a window" : "headless (no DISPLAY)")}, {runs} launches per build (ms: median, min-max)");
            foreach (string game in games)
                Console.WriteLine($"  {game}: scene loaded {Spread(loaded[game])}, first frame done {Spread(framed[game])}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static string Spread(List<double> times)
    {
        times.Sort();
        return FormattableString.Invariant($"{times[times.Count / 2]:0} ({times[0]:0}-{times[^1]:0})");
    }

    private static string Help(string game)
    {
        using var process = Process.Start(new ProcessStartInfo(Path.Combine(game, "Hornstorm"), "--help") { RedirectStandardOutput = true })!;
        string text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text;
    }

    private static (double SceneMs, double FrameMs) Launch(string game, string folder, string? sounds, bool window, string scene)
    {
        var start = new ProcessStartInfo(Path.Combine(game, "Hornstorm"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        foreach (string a in (string[])["--scene", scene, "--offline", "--prefs", Path.Combine(folder, Guid.NewGuid().ToString("N") + ".json")])
            start.ArgumentList.Add(a);
        if (sounds is not null) { start.ArgumentList.Add("--sound-cache"); start.ArgumentList.Add(sounds); }
        if (window) start.ArgumentList.Add("--seconds");
        else { start.ArgumentList.Add("--headless"); start.ArgumentList.Add("--seconds"); }
        // One frame's worth: the loop ends after its first frame (a window's first frame may report no time).
        start.ArgumentList.Add("0.001");
        start.Environment["XDG_STATE_HOME"] = folder;
        start.Environment["XDG_DATA_HOME"] = folder;
        start.Environment["XDG_CACHE_HOME"] = folder;

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        double sceneMs = double.NaN, frameMs = double.NaN;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.Contains("Scene loaded", StringComparison.Ordinal) && double.IsNaN(sceneMs)) sceneMs = clock.Elapsed.TotalMilliseconds;
            if (line.StartsWith("Ran 1 frames", StringComparison.Ordinal)) frameMs = clock.Elapsed.TotalMilliseconds;
        }
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit");
        }
        if (!window) frameMs = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0 || double.IsNaN(sceneMs) || double.IsNaN(frameMs))
            throw new InvalidOperationException($"The game failed or ran more than one frame ({process.ExitCode}): {errors.Result}");
        return (sceneMs, frameMs);
    }
}
