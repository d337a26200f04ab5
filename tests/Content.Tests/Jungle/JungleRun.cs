using Hornstorm.Content.Jungle;
using Hornstorm.Content.Scenes;
using Hornstorm.Game;
using Hornstorm.Game.Autopilot;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Menu;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Tests.Jungle;

/// <summary>The real Jungle scene on one level, headless, from a fresh store, optionally with the Jungle autopilot at the controls.</summary>
public sealed class JungleRun
{
    public const float Frame = 1f / 60f;

    public JungleRun(int level, bool autopilot = true, int bull = 0, int seed = 7)
    {
        GameStatics.ResetAll();
        Menu_bull.lvlSelecter = level;
        Menu_bull.character_int = bull;
        var log = new Log();
        log.AddSink(Log);
        Runtime = new GameRuntime(SceneCatalog.Create(), seed, log);
        // The same level every test run: the physics steps the repeatable way (see LevelRun).
        Runtime.GetSystem<PhysicsWorld>().Repeatable = true;
        if (autopilot) Autopilot = Runtime.GetSystem<JungleAutopilot>();
        Assert.True(Runtime.Loader.LoadSceneNow(JungleScene.BuildIndex));
        Runtime.Step(Frame);
    }

    public GameRuntime Runtime { get; }
    public JungleAutopilot? Autopilot { get; }
    public MemoryLogSink Log { get; } = new();
    public playarray Screens => Runtime.Query.FindFirst<playarray>()!;
    public Level_Creater Director => Runtime.Query.FindFirst<Level_Creater>()!;

    public int Coins => CoinBalance.Read(Runtime.Prefs);
    public int Cleared(int levelNumber) => Runtime.Prefs.GetInt(PrefKeys.Numbered(PrefKeys.cleared, levelNumber));

    public IEnumerable<string> Problems => Log.Entries.Where(e => e.Level != LogLevel.Message).Select(e => e.Text);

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

    public void Wait(double seconds) => StepUntil(() => false, seconds);

    /// <summary>Clicks the shown, clickable button of that name (failing when there is none), then runs a frame.</summary>
    public void Press(string name)
    {
        var button = Runtime.Query.FindAll<UiButton>().SingleOrDefault(b => b.Name == name && b.IsActiveAndEnabled && b.Interactable);
        Assert.True(button is not null, $"no clickable button \"{name}\" is shown");
        button!.Click();
        Runtime.Step(Frame);
    }

    /// <summary>A key down for one frame and up the next, handed over as a host does.</summary>
    public void Tap(Key key)
    {
        Hold(new RawInputState { Keys = Keys(key) }, Frame);
        Hold(new RawInputState(), Frame);
    }

    /// <summary>The input state handed over every frame, as a host does, for as long as it is held.</summary>
    public void Hold(RawInputState state, double seconds)
    {
        var input = Runtime.GetSystem<InputSystem>();
        for (int i = 0; i < Math.Max(1, (int)Math.Round(seconds / Frame)); i++)
        {
            input.BeginFrame(state);
            Runtime.Step(Frame);
        }
    }

    public static KeySet Keys(params Key[] keys)
    {
        var set = new KeySet();
        foreach (var key in keys) set.Add(key);
        return set;
    }
}
