using System.Diagnostics;
using System.Globalization;
using Hornstorm.Content.Scenes;
using Hornstorm.Game.Ads;
using Hornstorm.Platform.Core;

namespace Hornstorm.Bench;

/// <summary>
/// The first load of each scene in a fresh process: every scene is loaded as the first thing a new
/// process does, several times, and the spread is printed. Run with
/// <c>dotnet run -c Release --project bench/Hornstorm.Bench -- scene-load [--runs N] [--game DIR]</c>
/// (DIR: a build or publish folder of the game; the Release build by default).
/// </summary>
internal static class SceneLoadBenchmarks
{
    public const string Command = "scene-load";

    private static readonly string[] Scenes = ["0", "1", "2", "3", "4", "5", PrimaryConsentScene.Name];

    public static int Run(IReadOnlyList<string> args)
    {
        var options = BenchArgs.Parse(args);
        int runs = options.Int("--runs", 5);
        string game = options.Text("--game", FreshProcess.DefaultGameFolder);
        using var fresh = new FreshProcess(game);

        Console.WriteLine($"First scene load in a fresh process, {runs} processes per scene, game from {game}");
        Console.WriteLine($"{"scene",-20} {"min ms",8} {"median",8} {"max",8}");
        foreach (string scene in Scenes)
        {
            var times = new List<double>();
            for (int i = 0; i < runs; i++)
                times.Add(ReadFigure(fresh.Run(null, Command, scene), "load-ms"));
            times.Sort();
            Console.WriteLine($"{scene,-20} {times[0],8:0.0} {times[times.Count / 2],8:0.0} {times[^1],8:0.0}");
        }
        return 0;
    }

    /// <summary>The child: load one scene as the first thing, and print how long it took.</summary>
    public static int Child(IReadOnlyList<string> args)
    {
        string scene = args[0];
        var runtime = new GameRuntime(SceneCatalog.Create(), seed: 5, new Log());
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
}
