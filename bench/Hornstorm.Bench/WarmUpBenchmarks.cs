using System.Diagnostics;
using System.Globalization;
using System.Text;
using Hornstorm.Content.Scenes;
using Hornstorm.Game;
using Hornstorm.Game.Autopilot;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Bench;

/// <summary>
/// How much slower the first seconds of a run are while the JIT is still at work. A fresh process
/// plays the City headless with the autopilot (the loop of <c>--headless --autopilot</c>) twice over
/// with the same seed: the second pass replays the same game on code that has long been compiled, so
/// second k of the first pass is compared with second k of the second. Run with
/// <c>dotnet run -c Release --project bench/Hornstorm.Bench -- warm-up [--seconds 60] [--runs 3] [--game DIR]</c>.
/// Extra <c>--env NAME=VALUE</c> pairs go to the child (to try runtime knobs).
/// </summary>
internal static class WarmUpBenchmarks
{
    public const string Command = "warm-up";

    private const int Fps = 60;
    private const int WarmSeconds = 10;

    public static int Run(IReadOnlyList<string> args)
    {
        var options = BenchArgs.Parse(args);
        int seconds = options.Int("--seconds", 60);
        int runs = options.Int("--runs", 3);
        string game = options.Text("--game", FreshProcess.DefaultGameFolder);
        var environment = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in options.All("--env"))
        {
            int eq = pair.IndexOf('=');
            environment[pair[..eq]] = pair[(eq + 1)..];
        }
        using var fresh = new FreshProcess(game);

        Console.WriteLine($"City headless with the autopilot, {seconds} s twice per process, {runs} processes, game from {game}" +
                          (environment.Count > 0 ? $", env {string.Join(' ', options.All("--env"))}" : ""));
        Console.WriteLine("mean ms per frame in each second; first pass / second pass (same seed, compiled code)");
        var ratios = new List<double>();
        for (int run = 0; run < runs; run++)
        {
            var lines = fresh.Run(environment, Command, seconds.ToString(CultureInfo.InvariantCulture));
            double[] first = ReadSeries(lines, "pass1");
            double[] second = ReadSeries(lines, "pass2");
            bool same = Line(lines, "print1") == Line(lines, "print2");
            var sb = new StringBuilder($"run {run + 1}{(same ? "" : " (the passes diverged)")}:");
            for (int s = 0; s < WarmSeconds; s++) sb.Append(FormattableString.Invariant($" {first[s]:0.000}/{second[s]:0.000}"));
            Console.WriteLine(sb);
            double warm = Mean(first, 0, WarmSeconds), steadyThen = Mean(second, 0, WarmSeconds);
            double worst = 0;
            for (int s = 0; s < WarmSeconds; s++) worst = Math.Max(worst, first[s] / second[s]);
            Console.WriteLine(FormattableString.Invariant(
                $"  first {WarmSeconds} s: {warm:0.000} vs {steadyThen:0.000} ms = {warm / steadyThen:0.00}x (worst second {worst:0.00}x); whole run {Mean(first, 0, seconds):0.000} vs {Mean(second, 0, seconds):0.000} ms"));
            ratios.Add(warm / steadyThen);
        }
        ratios.Sort();
        Console.WriteLine(FormattableString.Invariant($"first {WarmSeconds} s over steady: median {ratios[ratios.Count / 2]:0.00}x"));
        return 0;
    }

    /// <summary>The child: two passes of the same headless game, per-second frame times of each.</summary>
    public static int Child(IReadOnlyList<string> args)
    {
        int seconds = int.Parse(args[0], CultureInfo.InvariantCulture);
        for (int pass = 1; pass <= 2; pass++)
        {
            var (series, print) = Pass(seconds);
            Console.WriteLine($"pass{pass} {string.Join(' ', series.Select(v => v.ToString("0.0000", CultureInfo.InvariantCulture)))}");
            Console.WriteLine($"print{pass} {print}");
        }
        return 0;
    }

    private static (double[] Series, string Print) Pass(int seconds)
    {
        GameStatics.ResetAll();
        var runtime = new GameRuntime(SceneCatalog.Create(), seed: 5, new Log());
        runtime.GetSystem<RampageAutopilot>();
        AdNetworkOptions.Default.ApplyTo(runtime);
        if (!runtime.LoadSceneNow(3)) throw new InvalidOperationException("The City did not load");
        var series = new double[seconds];
        long start = Stopwatch.GetTimestamp();
        for (int f = 1; f <= seconds * Fps; f++)
        {
            runtime.Step(1f / Fps);
            if (f % Fps != 0) continue;
            long now = Stopwatch.GetTimestamp();
            series[f / Fps - 1] = (now - start) * 1000.0 / Stopwatch.Frequency / Fps;
            start = now;
        }
        return (series, Fingerprint(runtime));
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

    private static double[] ReadSeries(IReadOnlyList<string> lines, string tag) =>
        Line(lines, tag).Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();

    private static string Line(IReadOnlyList<string> lines, string tag) =>
        lines.FirstOrDefault(l => l.StartsWith(tag + " ", StringComparison.Ordinal))?[(tag.Length + 1)..]
        ?? throw new InvalidOperationException($"The child printed no \"{tag}\"");

    private static double Mean(double[] values, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += values[i];
        return sum / count;
    }
}
