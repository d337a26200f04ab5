namespace Hornstorm.Desktop.Tests;

/// <summary>The executable on its own: replays, signals and the files a run cannot use.</summary>
public sealed class HostRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hornstorm-run-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    // The Stadium's first level, cleared by the autopilot, with a script that touches every kind of input.
    private const string EveryAction = """
        # every action; the autopilot does most of the charging
        0.5 press Enter
        1 down W
        2 up W
        2.5 hold LeftShift 0.5
        3 click 640 360
        3.2 move 100 100
        3.5 pad South
        4 axis Horizontal 0.5
        5 axis Horizontal 0
        6 stick 0.7 1
        7.5 stick -0.6 0.9
        9 stick 0 0
        """;

    // The City's street: the stick steers the bull into whatever it meets (cars, benches, people), the
    // autopilot charges in between. A crowd of bodies knocked about is where unrepeatable physics shows first.
    private const string StickThroughTheCity = """
        0.5 press Enter
        1 stick 0.3 1
        3 stick -0.5 0.8
        5 stick 0 0
        6 stick 0.8 0.6
        9 stick -0.2 1
        12 stick 0 0
        """;

    /// <summary>Where, with what input and options, and whether the run clears its level (the Stadium's first).</summary>
    public static TheoryData<string, string, string, bool> Replays => new()
    {
        { "Stadium", EveryAction, "--scene 4 --stadium-level 0 --autopilot", true },
        { "City", StickThroughTheCity, "--scene 3 --autopilot", false },
    };

    private static string[] Results(string logFile) =>
        File.ReadAllLines(logFile)
            .Select(line => line[(line.IndexOf(' ') + 1)..]) // drop the wall-clock stamp
            .Where(line => line.StartsWith("LogEvent called", StringComparison.Ordinal) || line.StartsWith("Scene loaded", StringComparison.Ordinal))
            .ToArray();

    private static int StoredCoins(string prefsFile)
    {
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(prefsFile));
        return prefs.RootElement.GetProperty("values").GetProperty("Coins_earned").GetProperty("value").GetInt32();
    }

    [Theory]
    [MemberData(nameof(Replays))]
    public void RecordedRun_ReplayedHeadlessTwice_StoresTheSameResultsAndLogsTheSameResults(string name, string script, string options, bool clears)
    {
        File.WriteAllText(PathOf("script.txt"), script);
        // A fixed seed, so that the run always has something to compare: with some seeds the stick knocks the
        // bull out of the Stadium's level for good. (Without the seed the recording still carries the one it used.)
        var recorded = GameProcess.Run(PathOf("recorded"), [.. $"--headless {options} --offline --seconds 40 --seed 7".Split(' '),
            "--input-script", PathOf("script.txt"), "--record-input", PathOf("recording.txt"), "--prefs", PathOf("recorded.json")]);
        Assert.Equal(0, recorded.ExitCode);
        var stored = File.ReadAllText(PathOf("recorded.json"));
        var results = Results(PathOf("recorded/Hornstorm/hornstorm.log"));
        Assert.True(StoredCoins(PathOf("recorded.json")) > 0, $"{name}: the bull earned nothing, so there is nothing to compare");
        if (clears)
        {
            Assert.Contains("LogEvent called = LevelCleared", results);
            Assert.Contains("\"stadiumLevel1\"", stored);
        }

        // Two replays, each in a process of its own, so an outcome that depends on the process shows.
        foreach (var replay in new[] { "first", "second" })
        {
            var replayed = GameProcess.Run(PathOf(replay), "--headless", "--input-script", PathOf("recording.txt"), "--prefs", PathOf($"{replay}.json"));
            Assert.Equal(0, replayed.ExitCode);
            Assert.Contains("Replay finished after 2400 frames.", replayed.Output);
            Assert.Equal(stored, File.ReadAllText(PathOf($"{replay}.json")));
            Assert.Equal(results, Results(PathOf($"{replay}/Hornstorm/hornstorm.log")));
        }
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void Signal_RightAfterAWrite_SavesItBeforeTheGameEnds(int signal, string name)
    {
        // The store saves a second after a change; the signal comes well inside that second.
        using var game = GameProcess.Start(_folder, "--headless", "--scene", "4", "--stadium-level", "0", "--autopilot", "--offline",
            "--seed", "3", "--prefs", PathOf("prefs.json"));
        Assert.True(game.WaitForLine("LogEvent called = LevelCleared", TimeSpan.FromMinutes(1)), "the level was never cleared");
        game.Signal(signal);
        var run = game.WaitForExit();

        Assert.Equal(0, run.ExitCode);
        Assert.Contains($"Closing on {name}: saving first.", run.Output);
        Assert.Contains("\"stadiumLevel1\"", File.ReadAllText(PathOf("prefs.json")));
    }

    [Fact]
    public void Screenshot_ToAPathThatCannotBeWritten_SaysSoInOneLineAndFails()
    {
        File.WriteAllText(PathOf("a-file"), "");
        var run = GameProcess.Run(_folder, "--screenshot", PathOf("a-file/shot.png"), "--prefs", PathOf("prefs.json"));

        Assert.Equal(2, run.ExitCode);
        var errors = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("[error]")).ToArray();
        Assert.Single(errors);
        Assert.Contains($"Cannot write the screenshot to {PathOf("a-file/shot.png")}", errors[0]);
        Assert.DoesNotContain("   at ", run.Errors); // no stack trace
    }

    [Fact]
    public void PrefsVariable_NamingADirectory_IsRefusedWithThatReason()
    {
        var run = GameProcess.Run(_folder, "--headless", "--seconds", "1", "--prefs", _folder);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--prefs names a directory", run.Errors);
    }
}
