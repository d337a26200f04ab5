using System.Diagnostics;
using System.Globalization;

namespace Hornstorm.Bench;

/// <summary>
/// Launch to first frame of the real game executable: the time from starting the process until it
/// reports its start scene loaded, and until it has run its first frame (with a window, it logs the
/// frames it ran once <c>--seconds</c> is up; headless, the process has ended). Each launch gets a new
/// preference file; the sound cache is filled beforehand, as on every run after the first. Run with
/// <c>xvfb-run -a dotnet run -c Release --project bench/Hornstorm.Bench -- launch [--runs N] [--game DIR] [--scene N]</c>.
/// </summary>
internal static class LaunchBenchmarks
{
    public const string Command = "launch";

    public static int Run(IReadOnlyList<string> args)
    {
        var options = BenchArgs.Parse(args);
        int runs = options.Int("--runs", 5);
        string game = options.Text("--game", FreshProcess.DefaultGameFolder);
        string scene = options.Text("--scene", "0");
        string folder = Path.Combine(Path.GetTempPath(), "hornstorm-bench-launch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string sounds = Path.Combine(folder, "sounds");
            bool window = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
            // Older builds of the game have no sound cache to point at.
            string? cache = Help(game).Contains("--sound-cache", StringComparison.Ordinal) ? sounds : null;
            // The first launch fills the sound cache and is not counted.
            Launch(game, folder, cache, window, scene);
            Console.WriteLine($"Launch of the game in {game}, scene {scene}, {(window ? "with a window" : "headless (no DISPLAY)")}, {runs} launches");
            var loaded = new List<double>();
            var framed = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                var (sceneMs, frameMs, frames) = Launch(game, folder, cache, window, scene);
                Console.WriteLine(FormattableString.Invariant($"  scene loaded {sceneMs:0} ms, first frame{(frames == 1 ? "" : $"s ({frames})")} done {frameMs:0} ms"));
                loaded.Add(sceneMs);
                framed.Add(frameMs);
            }
            loaded.Sort();
            framed.Sort();
            Console.WriteLine(FormattableString.Invariant($"median: scene loaded {loaded[runs / 2]:0} ms, first frame {framed[runs / 2]:0} ms after launch"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static string Help(string game)
    {
        using var process = Process.Start(new ProcessStartInfo(Path.Combine(game, "Hornstorm"), "--help") { RedirectStandardOutput = true })!;
        string text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text;
    }

    private static (double SceneMs, double FrameMs, int Frames) Launch(string game, string folder, string? sounds, bool window, string scene)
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
        int frames = 1;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.Contains("Scene loaded", StringComparison.Ordinal) && double.IsNaN(sceneMs)) sceneMs = clock.Elapsed.TotalMilliseconds;
            if (line.StartsWith("Ran ", StringComparison.Ordinal))
            {
                frameMs = clock.Elapsed.TotalMilliseconds;
                frames = int.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture);
            }
        }
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit");
        }
        if (!window) frameMs = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0 || double.IsNaN(sceneMs) || double.IsNaN(frameMs))
            throw new InvalidOperationException($"The game failed ({process.ExitCode}): {errors.Result}");
        return (sceneMs, frameMs, frames);
    }
}
