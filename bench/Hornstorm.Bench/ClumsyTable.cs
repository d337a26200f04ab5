using System.Globalization;
using Hornstorm.Content;
using Hornstorm.Content.Levels;
using Hornstorm.Game;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Prefs;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Bench;

/// <summary>
/// Not a timing: the clumsy driver on Stadium levels 0 to 2 for a number of seeds, headless, one row per
/// level with the outcome of every seed (seconds left on a clear; on a loss the hit count and whether a drum or the clock ended it). Run it with
/// <c>dotnet run -c Release --project bench/Hornstorm.Bench -- clumsy-table [seeds]</c>.
/// </summary>
public static class ClumsyTable
{
    private const float Frame = 1f / 60f;

    public static void Run(int seeds)
    {
        Console.WriteLine($"Clumsy driver, Stadium levels 0-2, seeds 1-{seeds}: c = cleared with seconds left, f = failed with hits, by a drum (d) or the clock (t)");
        for (int level = 0; level <= 2; level++)
        {
            int cleared = 0;
            var cells = new List<string>();
            for (int seed = 1; seed <= seeds; seed++)
            {
                var (won, left, hits, blown) = Play(level, seed);
                if (won) cleared++;
                cells.Add(won ? "c" + left.ToString("0", CultureInfo.InvariantCulture) : "f" + hits.ToString(CultureInfo.InvariantCulture) + (blown ? "d" : "t"));
            }
            Console.WriteLine($"level {level} (quota {StadiumLevel.All[level].TotalHit}, {StadiumLevel.All[level].Time:0} s): {cleared}/{seeds} cleared  [{string.Join(' ', cells)}]");
        }
    }

    private static (bool Won, float Left, int Hits, bool Blown) Play(int level, int seed)
    {
        GameStatics.ResetAll();
        var log = new Log();
        var setup = new GameSetup
        {
            StartScene = "4", StadiumLevel = level, Autopilot = true, Clumsy = true, Seed = seed, Repeatable = true,
            Ads = new AdNetworkOptions(Offline: true, AdFill.None),
        };
        var runtime = setup.CreateRuntime(PreferenceStore.InMemory(log), log);
        setup.LoadStartScene(runtime);
        float limit = StadiumLevel.All[level].Time + 10f;
        for (int i = 0; i < limit / Frame; i++)
        {
            if (GameManager.instance!.screenno is GameManager.ClearedScreen or GameManager.FailedScreen) break;
            runtime.Step(Frame);
        }
        var manager = GameManager.instance!;
        return (manager.screenno == GameManager.ClearedScreen, manager.time, levelcleared.instance!.CurrrentHit,
            Hornstorm.Game.Player.ThirdPersonCharacter12.instance is { Anim_die: true });
    }
}
