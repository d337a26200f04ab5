using Hornstorm.Content.Scenes;
using Hornstorm.Game;
using Hornstorm.Game.Autopilot;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Services.Ads;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Tests.Frontend;

/// <summary>
/// The game from launch, headless, with a fresh store: the whole scene catalogue, the player's buttons
/// pressed by name, full-screen ads closed as soon as they can be, and optionally the autopilot.
/// </summary>
public sealed class Launch
{
    public const float Frame = 1f / 60f;

    public Launch(bool autopilot = false, int startScene = 0)
    {
        GameStatics.ResetAll();
        var log = new Log();
        log.AddSink(Log);
        Runtime = new GameRuntime(SceneCatalog.Create(), seed: 5, log: log);
        // The same level every test run: the physics steps the repeatable way (see LevelRun).
        Runtime.GetSystem<PhysicsWorld>().Repeatable = true;
        if (autopilot) Runtime.GetSystem<RampageAutopilot>();
        Assert.True(Runtime.Loader.LoadSceneNow(startScene));
    }

    public GameRuntime Runtime { get; }
    public MemoryLogSink Log { get; } = new();
    public Menu_bull Menu => Runtime.Query.FindFirst<Menu_bull>()!;

    public IEnumerable<string> Problems => Log.Entries.Where(e => e.Level != LogLevel.Message).Select(e => e.Text);

    /// <summary>Steps frames (closing ads as a player would) until the condition holds or the seconds run out.</summary>
    public bool StepUntil(Func<bool> condition, double seconds)
    {
        for (int i = 0; i < seconds / Frame; i++)
        {
            if (condition()) return true;
            if (AdServices.For(Runtime).Stage.FullScreen is { CanClose: true } ad) ad.Close();
            Runtime.Step(Frame);
        }
        return condition();
    }

    public void Wait(double seconds) => StepUntil(() => false, seconds);

    /// <summary>Clicks the shown, clickable button of that name (failing when there is none), then runs a frame.</summary>
    public void Press(string name)
    {
        var button = Runtime.Query.FindAll<UiButton>().SingleOrDefault(b => b.Name == name && b.IsActiveAndEnabled && b.Interactable);
        Assert.True(button is not null, $"no clickable button \"{name}\" is shown");
        button!.Click();
        Runtime.Step(Frame);
    }
}
