using System.Diagnostics;
using System.Globalization;
using System.Text;
using Hornstorm.Content;
using Hornstorm.Content.Scenes;
using Hornstorm.Game;
using Hornstorm.Game.Autopilot;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Bench;

/// <summary>
/// How much slower the first seconds of a run are while the JIT is still at work. A fresh process
/// gets the code ready as the game's start-up does, then plays the City headless with the autopilot (the
/// loop of <c>--headless --autopilot</c>) twice over with the same seed: the second pass replays the same
/// game on code that has long been compiled, so second k of the first pass is compared with second k of
/// the second. Run with
/// <c>dotnet run -c Release --project bench/Hornstorm.Bench -- warm-up [--seconds 60] [--runs 3] [--game DIR]</c>;
/// extra <c>--env NAME=VALUE</c> pairs go to the child (to try runtime knobs).
/// </summary>
internal static class WarmUpBenchmarks
{
    public const string Command = "warm-up";

    private const int Fps = 60;
    private const int WarmSeconds = 10;

    public static int Run(IReadOnlyList<string> args)
    {
        var options = BenchArgs.Parse(args);
        int seconds = Math.Max(WarmSeconds, options.Int("--seconds", 60));
        int runs = options.Int("--runs", 3);
        string game = options.Text("--game", FreshProcess.DefaultGameFolder);
        var environment = options.Environment();
        using var fresh = new FreshProcess(game, environment);

        Console.WriteLine($"City headless with the autopilot, {seconds} s twice per process, {runs} processes, game from {game}" +
                          (environment.Count > 0 ? $", env {string.Join(' ', options.All("--env"))}" : ""));
        Console.WriteLine($"Seconds 1..{WarmSeconds}, ms per frame: first pass / second pass (same seed, compiled code); mean, then median frame");
        var meanRatios = new List<double>();
        var medianRatios = new List<double>();
        var warmMeans = new List<double>();
        var steadyMeans = new List<double>();
        for (int run = 0; run < runs; run++)
        {
            var lines = fresh.Run(Command, seconds.ToString(CultureInfo.InvariantCulture));
            var first = new Pass(ReadSeries(lines, "frames1"), ReadSeries(lines, "jit1"));
            var second = new Pass(ReadSeries(lines, "frames2"), ReadSeries(lines, "jit2"));
            bool same = Line(lines, "print1") == Line(lines, "print2");
            if (run == 0) Console.WriteLine($"runtime from {Line(lines, "runtime")}");
            Console.WriteLine($"run {run + 1}{(same ? "" : " (the two passes played different games: compare with care)")}");
            var mean = new StringBuilder("  mean  ");
            var median = new StringBuilder("  median");
            var compiling = new StringBuilder("  game thread compiling, first pass");
            for (int s = 0; s < WarmSeconds; s++)
            {
                mean.Append(FormattableString.Invariant($" {first.Mean(s, 1):0.000}/{second.Mean(s, 1):0.000}"));
                median.Append(FormattableString.Invariant($" {first.Median(s):0.000}/{second.Median(s):0.000}"));
                compiling.Append(FormattableString.Invariant($" {first.Compiling(s, 1):0.000}"));
            }
            Console.WriteLine(mean);
            Console.WriteLine(median);
            Console.WriteLine(compiling);
            double meanRatio = first.Mean(0, WarmSeconds) / second.Mean(0, WarmSeconds);
            double medianRatio = first.MedianOfSeconds(WarmSeconds) / second.MedianOfSeconds(WarmSeconds);
            Console.WriteLine(FormattableString.Invariant(
                $"  first {WarmSeconds} s: mean {first.Mean(0, WarmSeconds):0.000} vs {second.Mean(0, WarmSeconds):0.000} ms = {meanRatio:0.00}x, median frame {medianRatio:0.00}x, game thread compiling {first.Compiling(0, WarmSeconds):0.000} ms per frame; whole run {first.Mean(0, seconds):0.000} vs {second.Mean(0, seconds):0.000} ms"));
            meanRatios.Add(meanRatio);
            medianRatios.Add(medianRatio);
            warmMeans.Add(first.Mean(0, WarmSeconds));
            steadyMeans.Add(second.Mean(0, WarmSeconds));
        }
        Console.WriteLine(FormattableString.Invariant(
            $"first {WarmSeconds} s, median of the runs: {MedianOf(warmMeans):0.000} ms per frame against {MedianOf(steadyMeans):0.000} ms compiled; over steady: mean frame {MedianOf(meanRatios):0.00}x, median frame {MedianOf(medianRatios):0.00}x"));
        return 0;
    }

    /// <summary>The child: two passes of the same headless game; every frame's time, and compile time per second.</summary>
    public static int Child(IReadOnlyList<string> args)
    {
        int seconds = int.Parse(args[0], CultureInfo.InvariantCulture);
        _ = GameSetup.PrepareCode(new Log()); // as the game's start-up does
        Console.WriteLine($"runtime {Path.GetDirectoryName(typeof(object).Assembly.Location)}");
        for (int pass = 1; pass <= 2; pass++)
        {
            var (frames, jit, print) = Play(seconds);
            Console.WriteLine($"frames{pass} {Join(frames)}");
            Console.WriteLine($"jit{pass} {Join(jit)}");
            Console.WriteLine($"print{pass} {print}");
        }
        return 0;
    }

    private static (double[] Frames, double[] Jit, string Print) Play(int seconds)
    {
        GameStatics.ResetAll();
        var runtime = new GameRuntime(SceneCatalog.Create(), seed: 5, new Log());
        runtime.GetSystem<RampageAutopilot>();
        AdNetworkOptions.Default.ApplyTo(runtime);
        if (!runtime.Loader.LoadSceneNow(3)) throw new InvalidOperationException("The City did not load");
        var frames = new double[seconds * Fps];
        var jit = new double[seconds];
        var jitStart = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        for (int f = 0; f < frames.Length; f++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Step(1f / Fps);
            frames[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if ((f + 1) % Fps != 0) continue;
            var jitNow = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            jit[f / Fps] = (jitNow - jitStart).TotalMilliseconds;
            jitStart = jitNow;
        }
        return (frames, jit, Fingerprint(runtime));
    }

    // Where the scene's top objects ended up: equal prints mean both passes played the same game.
    private static string Fingerprint(GameRuntime runtime)
    {
        double sum = 0;
        foreach (var root in runtime.Scene.RootList)
        {
            if (root.IsDestroyed) continue;
            var p = root.Transform.Position;
            sum += p.X * 1.0 + p.Y * 3.0 + p.Z * 7.0;
        }
        return FormattableString.Invariant($"{runtime.Scene.RootList.Count}:{sum:0.000}");
    }

    private static double MedianOf(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static string Join(double[] values) =>
        string.Join(' ', values.Select(v => v.ToString("0.0000", CultureInfo.InvariantCulture)));

    private static double[] ReadSeries(IReadOnlyList<string> lines, string tag) =>
        Line(lines, tag).Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();

    private static string Line(IReadOnlyList<string> lines, string tag) =>
        lines.FirstOrDefault(l => l.StartsWith(tag + " ", StringComparison.Ordinal))?[(tag.Length + 1)..]
        ?? throw new InvalidOperationException($"The child printed no \"{tag}\"");

    /// <summary>One pass's frame times (ms) and the game thread's compile time in each second (ms).</summary>
    private sealed record Pass(double[] Frames, double[] JitPerSecond)
    {
        public double Mean(int fromSecond, int seconds) => Frames.Skip(fromSecond * Fps).Take(seconds * Fps).Average();

        public double Median(int second) => MedianOf(Frames.Skip(second * Fps).Take(Fps));

        /// <summary>The median frame of the first seconds taken together.</summary>
        public double MedianOfSeconds(int seconds) => MedianOf(Frames.Take(seconds * Fps));

        public double Compiling(int fromSecond, int seconds) => JitPerSecond.Skip(fromSecond).Take(seconds).Sum() / (seconds * Fps);

        private static double MedianOf(IEnumerable<double> values)
        {
            var sorted = values.Order().ToArray();
            return sorted[sorted.Length / 2];
        }
    }
}
