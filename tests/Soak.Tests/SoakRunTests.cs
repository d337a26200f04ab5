/*
 * Runs short soaks over tiny scenes built in the test and checks the SoakResult and, where a fault
 * is planted, the verdict on it. Run wraps the scene registration and a store path in
 * SoakSettings; the components and Leaky supply the behaviour to be caught. Where forceEvery
 * exceeds the length of the run no forced visit comes due, so load counts come from starts and
 * restarts alone.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Soak.Tests;

/// <summary>The soak over small scene sets of its own: restarts, forced visits, and the faults it must catch.</summary>
public sealed class SoakRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and store, which
    /// Dispose removes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hornstorm-soak-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    /// <summary>
    /// Scenes go in as a factory, so register runs again each time the soak asks for a registry.
    /// State that must outlast a restart has to be captured outside register, as thrown is below.
    /// </summary>
    private SoakResult Run(Action<SceneRegistry> register, string[] visit, double seconds, double forceEvery)
    {
        var settings = new SoakSettings(() =>
        {
            var scenes = new SceneRegistry();
            register(scenes);
            return scenes;
        }, visit, PrefsPath, seconds, Seed: 9, ForceEverySeconds: forceEvery, IntervalSeconds: 1);
        return new SoakRun(settings, TextWriter.Null).Run();
    }

    private sealed class CountsStartsThenQuits : Component
    {
        /// <summary>
        /// Counts this start in the store, which outlives the runtime, then quits half a second
        /// later.
        /// </summary>
        protected override void OnStart()
        {
            Prefs.SetInt("starts", Prefs.GetInt("starts") + 1);
            Invoke(nameof(Leave), 0.5f);
        }

        private void Leave() => Runtime.Quit();
    }

    [Fact]
    public void Run_GameQuits_StartsAgainFromSceneZeroOverTheSameStore()
    {
        var result = Run(s => s.Register(0, "Home", rt => rt.CreateObject("Quitter").AddComponent<CountsStartsThenQuits>()),
            ["0"], seconds: 5, forceEvery: 100);

        // Half a second per life gives at most ten quits in 5 seconds; the low end leaves room for
        // time spent starting. The first start is not a restart, hence the + 1 below.
        Assert.InRange(result.Restarts, 5, 10);
        Assert.Equal(result.Restarts + 1, result.LoadsPerScene["0 Home"]);
        using var store = new PreferenceStore(PrefsPath, new Log());
        Assert.Equal(result.Restarts + 1, store.GetInt("starts"));
        Assert.Empty(result.StoreProblems);
    }

    private sealed class Spinner : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Run_ThrowingTick_IsTalliedAsOneDistinctErrorNamingTheComponent_AndFails()
    {
        var result = Run(s => s.Register(0, "Home", rt => rt.CreateObject("Top").AddComponent<Spinner>()),
            ["0"], seconds: 2, forceEvery: 100);

        var error = Assert.Single(result.Log.Errors);
        Assert.Contains("Spinner", error.Text);
        Assert.Contains("boom", error.Text);
        // Two seconds at 60 frames allow at most 120 throws, which share a first line and so form
        // one entry.
        Assert.InRange(result.Log.ErrorLines, 1, 120);
        Assert.False(SoakVerdict.Judge(result).Passed);
    }

    /// <summary>Throws out of the frame once, as no component tick can (their exceptions are caught).</summary>
    private sealed class BreaksTheFrameOnce(Func<bool> first) : RuntimeSystem(SystemOrder.Drivers)
    {
        public override void FrameStart()
        {
            if (first()) throw new InvalidOperationException("frame broken");
        }
    }

    [Fact]
    public void Run_ExceptionEscapingTheFrame_IsCountedLogged_AndTheGameStartsAgain()
    {
        // Only the first call sees 0, so the second start runs through: one crash, one restart,
        // two loads of Home.
        int thrown = 0;
        var result = Run(s => s.Register(0, "Home", rt => rt.AddSystem(new BreaksTheFrameOnce(() => thrown++ == 0))),
            ["0"], seconds: 1, forceEvery: 100);

        Assert.Equal((1, 1, 2), (result.Crashes, result.Restarts, result.LoadsPerScene["0 Home"]));
        Assert.Contains(result.Log.Errors, e => e.Text.StartsWith("Uncaught Exception, the game stops: System.InvalidOperationException: frame broken"));
        Assert.Contains(SoakVerdict.Judge(result).Failures, f => f.Contains("escaped the frame"));
    }

    private sealed class Idle : Component
    {
        private void Nothing() { }

        /// <summary>Schedules a call far in the future, as a forgotten timer would.</summary>
        public void Forget() => Invoke(nameof(Nothing), 1000f);
    }

    /// <summary>Scene 1 in one of its ways of leaking; "none" leaks nothing.</summary>
    private static Action<GameRuntime> Leaky(string leak)
    {
        int loads = 0;
        return rt =>
        {
            loads++;
            rt.CreateObject("Floor");
            switch (leak)
            {
                case "scene objects":
                    // Load n leaves n Litter objects, one more than the load before.
                    for (int i = 0; i < loads; i++) rt.CreateObject("Litter");
                    break;
                case "kept objects":
                    rt.Loader.MakePersistent(rt.CreateObject("Keeper"));
                    // Each load keeps another Keeper, so two share the name from the second load
                    // on.
                    break;
                case "pending calls":
                    // Reuses the one Keeper, so that only its calls pile up and no name clash is
                    // reported. It has to be persistent for the calls to survive the next load,
                    // and their 1000 seconds outlast the run.
                    var keeper = rt.Query.FindByName("Keeper") ?? rt.CreateObject("Keeper");
                    rt.Loader.MakePersistent(keeper);
                    (keeper.GetComponent<Idle>() ?? keeper.AddComponent<Idle>()).Forget();
                    break;
            }
        };
    }

    [Theory]
    [InlineData("none", null)]
    [InlineData("scene objects", "scene 1 Leaky: its own objects grow")]
    [InlineData("kept objects", "two objects named Keeper are kept across loads")]
    [InlineData("pending calls", "scene 1 Leaky: pending delayed calls grow")]
    public void Run_ForcedVisitsReachEveryScene_AndGrowthAcrossLoadsFails(string leak, string? failure)
    {
        var result = Run(s =>
        {
            s.Register(0, "Home", rt => rt.CreateObject("Floor"));
            s.Register(1, "Leaky", Leaky(leak));
            s.Register(-1, "Side", rt => rt.CreateObject("Floor"));
        }, ["0", "1", "Side"], seconds: 20, forceEvery: 0.5);

        Assert.Equal(["0 Home", "1 Leaky", "Side"], result.Visit);
        // 20 seconds with a visit every 0.5 make about 40 loads, some 13 for each of the three
        // scenes.
        Assert.All(result.Visit, scene => Assert.InRange(result.LoadsPerScene[scene], 10, 20));
        var verdict = SoakVerdict.Judge(result);
        if (failure is null) Assert.True(verdict.Passed, string.Join("; ", verdict.Failures));
        else Assert.Contains(verdict.Failures, f => f.Contains(failure, StringComparison.Ordinal));
    }
}
