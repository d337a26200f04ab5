using Hornstorm.Content.Scenes;
using Hornstorm.Game;
using Hornstorm.Game.Autopilot;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Content.Tests.Levels;

/// <summary>A rampage scene from the catalogue, loaded headless with a memory log, optionally with the autopilot at the controls.</summary>
public sealed class LevelRun
{
    public const int CityScene = 3;
    public const int StadiumScene = 4;
    public const float Frame = 1f / 60f;

    public LevelRun(int scene, int stadiumLevel = 0, bool autopilot = true, bool takeBoosters = true, int seed = 11)
    {
        GameStatics.ResetAll();
        Menu_bull.StadiumLevelCounter = stadiumLevel;
        var log = new Log();
        log.AddSink(Log);
        Runtime = new GameRuntime(SceneCatalog.Create(), seed, log);
        // The physics library's default solver differs from process to process: a scene test must play the same
        // level every time it runs, so it steps the repeatable way, as recorded runs do.
        Runtime.GetSystem<PhysicsWorld>().Repeatable = true;
        if (autopilot) Runtime.GetSystem<RampageAutopilot>().TakeBoosters = takeBoosters;
        Assert.True(Runtime.Loader.LoadSceneNow(scene));
    }

    public GameRuntime Runtime { get; }
    public MemoryLogSink Log { get; } = new();
    public GameManager Manager => GameManager.instance!;
    public ThirdPersonCharacter12 Bull => ThirdPersonCharacter12.instance!;

    public IEnumerable<string> Lines(LogLevel level) => Log.Entries.Where(e => e.Level == level).Select(e => e.Text);

    /// <summary>Lets a screen that has just been switched on start (its reporters run then).</summary>
    public void Settle() => StepUntil(() => false, 0.5);

    /// <summary>Steps frames until the condition holds or the seconds run out; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, double seconds)
    {
        for (int i = 0; i < seconds / Frame; i++)
        {
            if (condition()) return true;
            Runtime.Step(Frame);
        }
        return condition();
    }
}
