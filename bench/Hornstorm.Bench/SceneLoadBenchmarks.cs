using System.Diagnostics;
using System.Globalization;
using Hornstorm.Content;
using Hornstorm.Content.Audio;
using Hornstorm.Content.Scenes;
using Hornstorm.Game.Ads;
using Hornstorm.Platform.Core;

namespace Hornstorm.Bench;

/// <summary>
/// The first load of each scene in a fresh process: every scene is loaded as the first thing a new
/// process does, several times over, with the sounds as the game finds them: synthesized (no disk cache,
/// as in tests and headless runs), read from a filled cache (every desktop run after the first), or
/// into an empty one (the very first run). Run with
/// <c>dotnet run -c Release --project bench/Hornstorm.Bench -- scene-load [--runs N] [--game DIR]... [--sounds synthesized,filled,empty]</c>
/// (DIR: a build or publish folder of the game, the Release build by default; several are measured
/// in turn); extra <c>--env NAME=VALUE</c> pairs go to the children.
/// </summary>
internal static class SceneLoadBenchmarks
{
    public const string Command = "scene-load";

    private const string NoCache = "-";

    private static readonly string[] Scenes = ["0", "1", "2", "3", "4", "5", PrimaryConsentScene.Name];

    public static int Run(IReadOnlyList<string> args)
    {
        var options = BenchArgs.Parse(args);
        int runs = options.Int("--runs", 5);
        var games = options.All("--game") is { Count: > 0 } given ? given : [FreshProcess.DefaultGameFolder];
        string[] modes = options.Text("--sounds", "synthesized,filled,empty").Split(',');
        var env = options.Environment();
        var setups = games.Select(g => new Setup(g, new FreshProcess(g, env), TempFolder())).ToList();
        try
        {
            var making = new Dictionary<Setup, (double Synthesized, double Read)>();
            foreach (var setup in setups)
            {
                double synthesized = ReadFigure(setup.Fresh.Run(Command, "all", setup.Filled), "all-ms");
                making[setup] = (synthesized, ReadFigure(setup.Fresh.Run(Command, "all", setup.Filled), "all-ms"));
            }
            // Every run goes round all games and modes in turn, so that a busy moment of the machine
            // falls on all of them alike.
            var times = new Dictionary<(Setup, string, string), List<double>>();
            for (int run = 0; run < runs; run++)
                foreach (string scene in Scenes)
                    foreach (var setup in setups)
                        foreach (string mode in modes)
                        {
                            if (!times.TryGetValue((setup, scene, mode), out var list)) times[(setup, scene, mode)] = list = new();
                            list.Add(Load(setup, scene, mode));
                        }

            foreach (var setup in setups)
            {
                Console.WriteLine($"First scene load in a fresh process (ms: median, min-max of {runs} processes), game from {setup.Game}" +
                                  (env.Count > 0 ? $", env {string.Join(' ', options.All("--env"))}" : ""));
                Console.WriteLine($"{"scene",-20}" + string.Concat(modes.Select(m => $" {m + " sounds",-22}")));
                foreach (string scene in Scenes)
                    Console.WriteLine($"{scene,-20}" + string.Concat(modes.Select(m => $" {Spread(times[(setup, scene, m)]),-22}")));
                Console.WriteLine(FormattableString.Invariant(
                    $"Every clip, one after the other in a fresh process (the start-up worker's whole job): synthesized {making[setup].Synthesized:0} ms, read from a filled cache {making[setup].Read:0} ms"));
            }
        }
        finally
        {
            foreach (var setup in setups)
            {
                setup.Fresh.Dispose();
                Directory.Delete(setup.Filled, recursive: true);
            }
        }
        return 0;
    }

    /// <summary>
    /// The child: sets the sounds and the code up as the game's start-up does, then loads one scene as the first
    /// thing and prints how long that took; or, for "all", makes every clip (filling the cache when it is
    /// empty) and prints how long that took.
    /// </summary>
    public static int Child(IReadOnlyList<string> args)
    {
        string scene = args[0], cache = args[1];
        var log = new Log();
        if (cache != NoCache) SoundBank.UseDiskCache(cache, log);
        if (scene == "all")
        {
            var all = Stopwatch.StartNew();
            foreach (string name in SoundBank.Names) SoundBank.Get(name);
            Console.WriteLine(FormattableString.Invariant($"all-ms {all.Elapsed.TotalMilliseconds:0.00}"));
            return 0;
        }
        _ = GameSetup.PrepareCode(log);
        _ = SoundBank.WarmUpAsync();
        var runtime = new GameRuntime(SceneCatalog.Create(), seed: 5, log);
        var clock = Stopwatch.StartNew();
        bool loaded = int.TryParse(scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)
            ? runtime.Loader.LoadSceneNow(index)
            : runtime.Loader.LoadSceneNow(scene);
        double ms = clock.Elapsed.TotalMilliseconds;
        if (!loaded) { Console.Error.WriteLine($"Scene {scene} did not load"); return 1; }
        Console.WriteLine(FormattableString.Invariant($"load-ms {ms:0.00}"));
        return 0;
    }

    /// <summary>The number after a tag in a child's output lines.</summary>
    public static double ReadFigure(IReadOnlyList<string> lines, string tag)
    {
        foreach (string line in lines)
            if (line.StartsWith(tag + " ", StringComparison.Ordinal))
                return double.Parse(line.AsSpan(tag.Length + 1), CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"The child printed no \"{tag}\": {string.Join(" | ", lines)}");
    }

    private static double Load(Setup setup, string scene, string mode)
    {
        switch (mode)
        {
            case "synthesized": return ReadFigure(setup.Fresh.Run(Command, scene, NoCache), "load-ms");
            case "filled": return ReadFigure(setup.Fresh.Run(Command, scene, setup.Filled), "load-ms");
            case "empty":
                string folder = TempFolder();
                try { return ReadFigure(setup.Fresh.Run(Command, scene, folder), "load-ms"); }
                finally { Directory.Delete(folder, recursive: true); }
            default: throw new ArgumentException($"--sounds takes synthesized, filled and empty, not \"{mode}\"");
        }
    }

    private static string Spread(List<double> times)
    {
        times.Sort();
        return FormattableString.Invariant($"{times[times.Count / 2]:0.0} ({times[0]:0}-{times[^1]:0})");
    }

    /// <summary>One game build under test, with its copy for the children and its filled sound cache.</summary>
    private sealed record Setup(string Game, FreshProcess Fresh, string Filled);

    private static string TempFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "hornstorm-bench-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
