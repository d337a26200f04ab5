/*
 * Runs GameHost inside the test process without a window and inspects its exit code, log and
 * runtime. The Run helper covers the built-in scenes; tests that need their own scene registry
 * build the host themselves. All runs in a test share one preferences file in a temporary folder,
 * which is what lets two runs in a row show that saved values last.
 */
using Hornstorm.Desktop;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Desktop.Tests;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hornstorm-host-").FullName;
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int Code, GameHost Host) Run(params string[] args)
    {
        var log = new Log();
        log.AddSink(_sink);
        // The fixed options are added to every call, so no test opens a window or touches the
        // user's own preferences.
        var host = new GameHost(HostOptions.Parse([.. args, "--headless", "--prefs", Path.Combine(_folder, "prefs.json")]), log);
        // The tuple is filled from left to right, so the host handed back has already finished its
        // run.
        return (host.Run(), host);
    }

    private string[] Problems() =>
        _sink.Entries.Where(e => e.Level != LogLevel.Message).Select(e => e.Text).ToArray();

    [Fact]
    public void HeadlessRun_ThreeSeconds_LoadsSceneZeroAndRunsEveryFrameWithoutErrors()
    {
        var (code, host) = Run("--seconds", "3");

        Assert.Equal(0, code);
        Assert.Equal(1, _sink.Count("Scene loaded: 0 (Opening)"));
        Assert.Empty(_sink.Errors);
        // Headless time advances in fixed frames of 1/60 second, so 3 seconds are exactly 180
        // frames whatever the machine's speed.
        Assert.Equal(180, host.Runtime!.Time.FrameCount);
    }

    [Fact]
    public void HeadlessRun_Showcase_RunsWithoutErrorsOrWarnings()
    {
        var (code, _) = Run("--scene", "showcase", "--seconds", "2");

        Assert.Equal(0, code);
        Assert.True(_sink.Contains("Scene loaded: -1 (showcase)"));
        Assert.Empty(Problems());
    }

    /// <summary>
    /// An unknown number and an unknown name take the same way out: an error in the log, then scene
    /// 0, with exit code 0.
    /// </summary>
    [Theory]
    [InlineData("42", "no scene with build index 42")]
    [InlineData("Atlantis", "no scene named \"Atlantis\"")]
    public void HeadlessRun_UnknownStartScene_LogsErrorAndStartsInSceneZero(string scene, string error)
    {
        var (code, host) = Run("--scene", scene, "--seconds", "0.5");

        Assert.Equal(0, code);
        Assert.True(_sink.Contains(error, LogLevel.Error));
        Assert.Equal(0, host.Runtime!.Loader.ActiveSceneIndex);
    }

    [Fact]
    public void HeadlessRun_WithNoSceneToStart_LogsTheExceptionAndFails()
    {
        var log = new Log();
        log.AddSink(_sink);
        var options = HostOptions.Parse(["--headless", "--seconds", "1", "--prefs", Path.Combine(_folder, "prefs.json")]);

        // With an empty registry there is no scene 0 to fall back to. The host must turn the
        // exception into a log entry and code 1 rather than let it escape to the caller.
        int code = new GameHost(options, log, new SceneRegistry()).Run();

        Assert.Equal(1, code);
        Assert.Contains(_sink.Errors, e => e.Text.Contains("Exception", StringComparison.Ordinal));
    }

    private sealed class RecordsVisit : Component
    {
        /// <summary>
        /// Adds one to the stored count whenever the scene starts, with a missing key counting as
        /// 0.
        /// </summary>
        protected override void OnStart() => Prefs.SetInt("visits", Prefs.GetInt("visits") + 1);
    }

    [Fact]
    public void HeadlessRun_ShorterThanTheSaveInterval_StillLeavesItsWritesInTheStoreFile()
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        var scenes = new SceneRegistry();
        // Index 0 makes this the start scene, as the options name none.
        scenes.Register(0, "Visit", rt => rt.CreateObject("Visitor").AddComponent<RecordsVisit>());
        var options = HostOptions.Parse(["--headless", "--seconds", "0.1", "--prefs", prefs]);

        Assert.Equal(0, new GameHost(options, new Log(), scenes).Run());
        // The second host reads what the first one saved: 0 becomes 1, then 2. A lost write would
        // leave 1.
        Assert.Equal(0, new GameHost(options, new Log(), scenes).Run());

        // A new store on the same path shows what reached the disk, not what a host still held in
        // memory.
        using var reopened = new PreferenceStore(prefs, new Log());
        Assert.Equal(2, reopened.GetInt("visits"));
    }
}
