using System.Diagnostics;
using System.Globalization;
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
/// <c>dotnet run -c Release --project bench/Hornstorm.Bench -- scene-load [--runs N] [--game DIR]</c>
/// (DIR: a build or publish folder of the game; the Release build by default).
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
        string game = options.Text("--game", FreshProcess.DefaultGameFolder);
        using var fresh = new FreshProcess(game);
        string filled = TempFolder();
        fresh.Run(null, Command, "prime", filled);

        Console.WriteLine($"First scene load in a fresh process (ms: median, min-max of {runs} processes), game from {game}");
        Console.WriteLine($"{"scene",-20} {"synthesized",-22} {"filled cache",-22} {"empty cache",-22}");
        foreach (string scene in Scenes)
        {
            string synthesized = Spread(runs, () => Load(fresh, scene, NoCache));
            string cached = Spread(runs, () => Load(fresh, scene, filled));
            string empty = Spread(runs, () =>
            {
                string folder = TempFolder();
                try { return Load(fresh, scene, folder); }
                finally { Directory.Delete(folder, recursive: true); }
            });
            Console.WriteLine($"{scene,-20} {synthesized,-22} {cached,-22} {empty,-22}");
        }
        Directory.Delete(filled, recursive: true);
        return 0;
    }

    /// <summary>
    /// The child: sets the sounds up as the game's start-up does, then loads one scene as the first
    /// thing and prints how long that took; or, for "prime", fills the cache with every clip.
    /// </summary>
    public static int Child(IReadOnlyList<string> args)
    {
        string scene = args[0], cache = args[1];
        var log = new Log();
        if (cache != NoCache) SoundBank.UseDiskCache(cache, log);
        if (scene == "prime")
        {
            foreach (string name in SoundBank.Names) SoundBank.Get(name);
            return 0;
        }
        _ = SoundBank.WarmUpAsync();
        var runtime = new GameRuntime(SceneCatalog.Create(), seed: 5, log);
        var clock = Stopwatch.StartNew();
        bool loaded = int.TryParse(scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)
            ? runtime.LoadSceneNow(index)
            : runtime.LoadSceneNow(scene);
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

    private static double Load(FreshProcess fresh, string scene, string cache) =>
        ReadFigure(fresh.Run(null, Command, scene, cache), "load-ms");

    private static string Spread(int runs, Func<double> measure)
    {
        var times = new List<double>();
        for (int i = 0; i < runs; i++) times.Add(measure());
        times.Sort();
        return FormattableString.Invariant($"{times[times.Count / 2]:0.0} ({times[0]:0}-{times[^1]:0})");
    }

    private static string TempFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "hornstorm-bench-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
