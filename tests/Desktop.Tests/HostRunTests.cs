namespace Hornstorm.Desktop.Tests;

/// <summary>The executable on its own: replays, signals and the files a run cannot use.</summary>
public sealed class HostRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hornstorm-run-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    // The Stadium's first level, cleared by the autopilot, with a script that touches most kinds of input.
    // No stick here: with the stick pushed the bull ends up in play whose outcome varies from run to run
    // even with the same seed and the same recorded input (the recordings match line for line).
    private const string Script = """
        # every action but the stick; the autopilot does the charging
        0.5 press Enter
        1 down W
        2 up W
        2.5 hold LeftShift 0.5
        3 click 640 360
        3.2 move 100 100
        3.5 pad South
        4 axis Horizontal 0.5
        5 axis Horizontal 0
        """;

    private static string[] Results(string logFile) =>
        File.ReadAllLines(logFile)
            .Select(line => line[(line.IndexOf(' ') + 1)..]) // drop the wall-clock stamp
            .Where(line => line.StartsWith("LogEvent called", StringComparison.Ordinal) || line.StartsWith("Scene loaded", StringComparison.Ordinal))
            .ToArray();

    [Fact]
    public void RecordedRun_ReplayedHeadless_StoresTheSameResultsAndLogsTheSameResults()
    {
        File.WriteAllText(PathOf("script.txt"), Script);
        var recorded = GameProcess.Run(PathOf("first"), "--headless", "--scene", "4", "--stadium-level", "0", "--autopilot", "--offline",
            "--seconds", "40", "--input-script", PathOf("script.txt"), "--record-input", PathOf("recording.txt"), "--prefs", PathOf("first.json"));
        var replayed = GameProcess.Run(PathOf("second"), "--headless", "--input-script", PathOf("recording.txt"), "--prefs", PathOf("second.json"));

        Assert.Equal((0, 0), (recorded.ExitCode, replayed.ExitCode));
        var results = Results(PathOf("first/Hornstorm/hornstorm.log"));
        Assert.Contains("LogEvent called = LevelCleared", results); // something to compare, not two empty runs
        Assert.Contains("\"stadiumLevel1\"", File.ReadAllText(PathOf("first.json")));
        Assert.Equal(File.ReadAllText(PathOf("first.json")), File.ReadAllText(PathOf("second.json")));
        Assert.Equal(results, Results(PathOf("second/Hornstorm/hornstorm.log")));
        Assert.Contains("Replay finished after 2400 frames.", replayed.Output);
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
