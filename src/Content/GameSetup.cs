using Hornstorm.Content.Audio;
using Hornstorm.Content.Levels;
using Hornstorm.Content.Scenes;
using Hornstorm.Game.Autopilot;
using Hornstorm.Game.Controls;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Prefs;
using Hornstorm.Platform.Services.Ads;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content;

/// <summary>
/// The one way in for a host: says how the game starts (the start scene, the Stadium level, the
/// autopilot, the stand-in ad networks, the seed) and builds the runtime that way, so the host never
/// reaches into the game's statics or systems itself.
/// </summary>
public sealed class GameSetup
{
    /// <summary>How many Stadium levels there are: <see cref="StadiumLevel"/> takes 0 up to one less.</summary>
    public static int StadiumLevelCount => Levels.StadiumLevel.All.Count;

    /// <summary>How many Jungle levels there are: <see cref="JungleLevel"/> takes 0 up to one less.</summary>
    public static int JungleLevelCount => Jungle.JungleScene.LevelCount;

    /// <summary>The start scene: a build index or a scene name.</summary>
    public string StartScene { get; init; } = "0";

    /// <summary>The Stadium level to play when the Stadium loads, as if the menu had picked it.</summary>
    public int? StadiumLevel { get; init; }

    /// <summary>The Jungle level to play when the Jungle loads, as if the menu had picked it.</summary>
    public int? JungleLevel { get; init; }

    /// <summary>
    /// Let the bull play by itself: the Jungle's driver when the game starts in the Jungle, the rampage
    /// driver otherwise (only one of them may sit between the devices and the input system).
    /// </summary>
    public bool Autopilot { get; init; }

    /// <summary>With <see cref="Autopilot"/>: the clumsy driver plays (keys only, what is on screen, late and off aim).</summary>
    public bool Clumsy { get; init; }

    public AdNetworkOptions Ads { get; init; } = AdNetworkOptions.Default;

    public int? Seed { get; init; }

    /// <summary>When set, the device clock starts here and runs with the game's unscaled time (recorded and replayed runs).</summary>
    public DateTime? ClockStart { get; init; }

    /// <summary>
    /// Same input, same seed, same frame lengths: same outcome. Recorded and replayed runs need it; it
    /// makes the physics repeatable (see <see cref="PhysicsWorld.Repeatable"/>).
    /// </summary>
    public bool Repeatable { get; init; }

    /// <summary>Builds the runtime over the game's scenes (or a test's own) and the given store.</summary>
    public GameRuntime CreateRuntime(PreferenceStore prefs, Log log, SceneRegistry? scenes = null)
    {
        if (StadiumLevel is int level && (level < 0 || level >= StadiumLevelCount))
            throw new ArgumentOutOfRangeException(nameof(StadiumLevel), level, $"Stadium levels run from 0 to {StadiumLevelCount - 1}");
        if (JungleLevel is int jungle && (jungle < 0 || jungle >= JungleLevelCount))
            throw new ArgumentOutOfRangeException(nameof(JungleLevel), jungle, $"Jungle levels run from 0 to {JungleLevelCount - 1}");
        var runtime = new GameRuntime(scenes ?? SceneCatalog.Create(), Seed, log) { Prefs = prefs };
        // Records and achievements follow the game's events from the first scene on.
        Game.Records.RecordKeeper.For(runtime);
        ControlBindings.Load(runtime.GetSystem<InputSystem>(), prefs, log);
        runtime.GetSystem<UiSystem>().InterfaceScale = InterfaceScaleSetting.Stored(prefs);
        if (StadiumLevel is int chosen) Menu_bull.StadiumLevelCounter = chosen;
        if (JungleLevel is int picked) Menu_bull.lvlSelecter = picked;
        if (Autopilot && StartsInTheJungle) runtime.GetSystem<JungleAutopilot>();
        else if (Autopilot && Clumsy) runtime.GetSystem<ClumsyAutopilot>();
        else if (Autopilot) runtime.GetSystem<RampageAutopilot>();
        Ads.ApplyTo(runtime);
        if (ClockStart is DateTime start) DeviceInfo.For(runtime).Clock = new ScriptClock(start, runtime.Time);
        if (Repeatable) runtime.GetSystem<PhysicsWorld>().Repeatable = true;
        return runtime;
    }

    private bool StartsInTheJungle =>
        StartScene == Jungle.JungleScene.BuildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) || StartScene == Jungle.JungleScene.Name;

    /// <summary>Loads the start scene; one that does not exist is logged and scene 0 starts instead.</summary>
    public void LoadStartScene(GameRuntime runtime)
    {
        bool byIndex = int.TryParse(StartScene, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int index);
        bool loaded = byIndex ? runtime.Loader.LoadSceneNow(index) : runtime.Loader.LoadSceneNow(StartScene);
        if (loaded) return;
        runtime.Log.Warning($"Starting in scene 0 instead of \"{StartScene}\".");
        if (!runtime.Loader.LoadSceneNow(0)) throw new InvalidOperationException("Scene 0 is not registered");
    }

    /// <summary>
    /// Starts making the game's sounds on a worker while the first scene runs, reading back those a folder
    /// kept from an earlier run (none: every run makes them afresh). The task ends when every sound is ready.
    /// </summary>
    public static Task PrepareSounds(string? cacheFolder, Log log)
    {
        if (cacheFolder is not null) SoundBank.UseDiskCache(cacheFolder, log);
        return SoundBank.WarmUpAsync();
    }

    /// <summary>
    /// Starts getting ready, on a worker, code that a level's first frames would otherwise stall on: the
    /// physics library compiled ahead and the table of key names built. Call it first thing, before the first
    /// scene loads; code the game thread asks for while the worker is on it is waited for, not done twice.
    /// The task ends with the number of methods prepared.
    /// </summary>
    public static Task<int> PrepareCode(Log log) => Task.Factory.StartNew(() =>
    {
        try
        {
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(InputNames).TypeHandle);
            return PhysicsWorld.PrecompileLibrary();
        }
        catch (Exception ex)
        {
            // Nothing is lost but the time: the code is compiled when first called, as without this.
            log.Warning($"Getting the game's code ready ahead failed: {ex.Message}");
            return 0;
        }
    }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Hands the open window to the settings page and puts back the stored size and fullscreen.</summary>
    public static void AttachWindow(GameRuntime runtime, IDisplayWindow window)
    {
        DisplaySettings.ApplyStored(runtime.Prefs, window);
        DeviceInfo.For(runtime).Window = window;
    }
}
