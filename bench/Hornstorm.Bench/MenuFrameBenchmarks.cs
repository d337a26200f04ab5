using BenchmarkDotNet.Attributes;
using Hornstorm.Content.Scenes;
using Hornstorm.Game;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Bench;

/// <summary>
/// One frame of the real main menu (showroom, turntables, nine pages, the menu's own tick that
/// rewrites its four volume entries and reads the balance), over a durable store in a temporary file.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmarks
{
    private GameRuntime _runtime = null!;
    private PreferenceStore _prefs = null!;
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        _folder = Directory.CreateTempSubdirectory("hornstorm-menu-bench").FullName;
        var log = new Log();
        _prefs = new PreferenceStore(Path.Combine(_folder, "prefs.txt"), log);
        _runtime = new GameRuntime(SceneCatalog.Create(), seed: 1, log: log) { Prefs = _prefs };
        _runtime.Loader.LoadSceneNow(1);
        for (int i = 0; i < 120; i++) _runtime.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _prefs.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void MenuFrame() => _runtime.Step(1f / 60f);
}
