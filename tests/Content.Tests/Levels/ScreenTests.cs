/*
 * Walks the rampage screens through play, pause, failure, clearing and loading, and checks the
 * screen number, the clock and the texts shown. Keys reach the game in two ways: Tap feeds the
 * input system one press by hand, while HeldKeys stands in as its source when a key must stay down
 * over many frames. Each test settles the scene first, so that the opening screen has started
 * before it gets a key. Some events, such as clearing a level or taking a booster, are called
 * directly to spare the drive there.
 */
using System.Numerics;
using Hornstorm.Content.Frontend;
using Hornstorm.Content.Levels;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Game.State;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Tests.Levels;

/// <summary>The rampage screens driven from the keyboard, as a player would.</summary>
public class ScreenTests
{
    /// <summary>
    /// Takes two frames, one with the key down and one with it up. Without the second, a following
    /// Tap of the same key would look like one long press.
    /// </summary>
    private static void Tap(LevelRun run, Key key)
    {
        var input = run.Runtime.GetSystem<InputSystem>();
        var down = new RawInputState();
        down.Keys.Add(key);
        input.BeginFrame(down);
        run.Runtime.Step(LevelRun.Frame);
        input.BeginFrame(new RawInputState());
        run.Runtime.Step(LevelRun.Frame);
    }

    /// <summary>Keys held down frame after frame until changed, as a player holding them.</summary>
    private sealed class HeldKeys : IRawInputSource
    {
        /// <summary>
        /// The test changes this set between steps, and it stays in force until changed again.
        /// </summary>
        public readonly HashSet<Key> Down = new();

        public void Read(ref RawInputState state)
        {
            // The state comes in by reference and may still hold earlier keys, so it is emptied
            // first; otherwise a released key could stay down.
            state.Keys.Clear();
            foreach (var key in Down) state.Keys.Add(key);
        }
    }

    [Theory]
    [InlineData(LevelRun.CityScene)]
    [InlineData(NewModeScene.BuildIndex)]
    public void ADrum_EndsTheRun_OnItsOwnFailedScreen_WithTheBullHeld_AndNeverLeadsBackToPlay(int scene)
    {
        var run = new LevelRun(scene, autopilot: false);
        var keys = new HeldKeys();
        // The source has to be in place before the first key is held, and the frame with no keys
        // after Enter ends that press.
        run.Runtime.GetSystem<InputSystem>().Source = keys;
        run.Settle();
        keys.Down.Add(Key.Enter);
        run.Runtime.Step(LevelRun.Frame);
        keys.Down.Clear();
        run.Runtime.Step(LevelRun.Frame);
        Assert.Equal(GameManager.PlayScreen, run.Manager.screenno);

        // Charge a drum: one set down a few metres ahead, where W takes the bull (the way the camera looks).
        var drum = run.Runtime.Query.FindFirst<BarrelExplosion>()!;
        var bull = run.Bull;
        var look = run.Runtime.Query.MainCamera!.Transform.Forward;
        // The look direction is flattened and brought back to length 1, so the drum lies exactly 5
        // m away at the bull's height however far the camera tilts down.
        drum.Transform.Position = bull.Transform.Position + Vector3.Normalize(look with { Y = 0f }) * 5f;
        keys.Down.Add(Key.W);
        Assert.True(run.StepUntil(() => run.Manager.Result.IsDecided, 4.0), $"the bull never reached the drum: {bull.Transform.Position} drum {drum.Transform.Position} cam {run.Runtime.Query.MainCamera!.Transform.Forward}");
        Assert.Equal(ResultCause.Drum, run.Manager.Result.Cause);
        // Gives the bull half a second to finish falling, so that the place and clock noted next
        // are those it must keep.
        run.StepUntil(() => false, 0.5);
        float clock = run.Manager.time;
        var fallen = bull.Transform.Position;

        // Steering away from the drum does nothing now: the bull stays down and the clock stays put, on to the failed screen.
        keys.Down.Add(Key.A);
        // W is still held along with A, so a bull that still obeyed the keys would move well
        // beyond the distance allowed below.
        Assert.True(run.StepUntil(() => run.Manager.screenno == GameManager.CityFailedScreen, 4.5), $"screen {run.Manager.screenno}");
        run.StepUntil(() => false, 1.0);
        Assert.Equal(GameManager.CityFailedScreen, run.Manager.screenno);
        Assert.InRange(Vector3.Distance(fallen, bull.Transform.Position), 0f, 0.3f);
        // The clock counts down, so the difference is the time lost since the fall. At most 0.05
        // s, three frames, may have gone.
        Assert.InRange(clock - run.Manager.time, 0f, 0.05f);
        Assert.True(bull.Anim_die);
        // Both scenes end on the screen at this same index, and the reason text must name the
        // drum, not the clock.
        var failed = run.Manager.screens[GameManager.CityFailedScreen]!;
        Assert.True(failed.FindDescendant("CoinsEarned")!.ActiveInHierarchy);
        Assert.Equal(FailedReason.DrumText, failed.FindDescendant("Body")!.GetComponent<UiText>()!.Text);

        // Enter, twice, as on the objective screen: Retry, never play.
        keys.Down.Clear();
        // The first Enter chooses Retry and brings up the loading screen. The second arrives while
        // that screen is up and must change nothing.
        for (int press = 0; press < 2; press++)
        {
            keys.Down.Add(Key.Enter);
            run.Runtime.Step(LevelRun.Frame);
            keys.Down.Clear();
            run.Runtime.Step(LevelRun.Frame);
            Assert.Equal(GameManager.LoadingScreen, run.Manager.screenno);
        }
    }

    [Fact]
    public void AStadiumTimeOut_SaysTimesUpAtOnce_ThenTheFailedScreenSaysTheClockRanOut()
    {
        var run = new LevelRun(LevelRun.StadiumScene, autopilot: false);
        run.Settle();
        Tap(run, Key.Enter);
        // Sets the clock almost to its end instead of playing the level out. It runs down in about
        // six frames, within the 0.2 s allowed.
        run.Manager.time = 0.1f;

        Assert.True(run.StepUntil(() => run.Manager.screenno == GameManager.DecidingScreen, 0.2));
        var notice = run.Manager.TimeUpNotice!;
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal("TIME'S UP!", notice.FindChild("Title")!.GetComponent<UiText>()!.Text);

        // The notice stays up on the deciding screen, then must be gone once the failed screen
        // takes over.
        Assert.True(run.StepUntil(() => run.Manager.screenno == GameManager.FailedScreen, 3.2));
        Assert.False(notice.ActiveInHierarchy);
        var reason = run.Manager.screens[GameManager.FailedScreen]!.FindDescendant("Body")!.GetComponent<UiText>()!;
        // Nothing was knocked, hence 0 hits. Only the start of the sentence is fixed, so its
        // ending may change freely.
        Assert.StartsWith($"Time ran out at 0 of {StadiumLevel.All[0].TotalHit} hits", reason.Text);
    }

    [Fact]
    public void TheMeterPanel_CountsTheBoostersTaken_OutOfTheLevelsBoosters()
    {
        var run = new LevelRun(LevelRun.StadiumScene, stadiumLevel: 1, autopilot: false);
        run.Settle();
        Tap(run, Key.Enter);
        var label = run.Manager.screens[GameManager.PlayScreen]!.FindDescendant("BoosterLabel")!.GetComponent<UiText>()!;
        Assert.Equal("BOOSTERS 0 / 5", label.Text);

        var bull = run.Bull.GetComponent<Hornstorm.Platform.Physics.Collider>()!;
        var boosters = run.Runtime.Query.FindAll<Booster>();
        // Calls the trigger with the bull's own collider, as if it had run into the booster, so
        // the count does not depend on steering.
        boosters[0].OnTriggerEnter(bull);
        run.Runtime.Step(LevelRun.Frame);
        Assert.Equal("BOOSTERS 1 / 5", label.Text);
        // Taken behind the pause screen, it still counts when play comes back.
        Tap(run, Key.Escape);
        boosters[1].OnTriggerEnter(bull);
        Tap(run, Key.Escape);
        Assert.Equal("BOOSTERS 2 / 5", label.Text);
    }

    /// <summary>
    /// The two scenes open on different indices. In the City the screen at FailedScreen is the one
    /// shown before play, which is why its failures use CityFailedScreen.
    /// </summary>
    [Theory]
    [InlineData(LevelRun.CityScene, GameManager.FailedScreen)]
    [InlineData(LevelRun.StadiumScene, GameManager.StadiumObjectiveScreen)]
    public void Enter_StartsPlay_AndEscape_PausesTheClockUntilPressedAgain(int scene, int objective)
    {
        var run = new LevelRun(scene, autopilot: false);
        run.Settle();
        Assert.Equal(objective, run.Manager.screenno);
        Assert.True(run.Manager.IFPaused);

        Tap(run, Key.Enter);
        Assert.Equal(GameManager.PlayScreen, run.Manager.screenno);
        Assert.False(run.Manager.IFPaused);

        Tap(run, Key.Escape);
        Assert.True(run.Manager.IFPaused);
        float clock = run.Manager.time;
        run.StepUntil(() => false, 1.0);
        // Exact equality is meant: not even one frame of the paused second may be taken off the
        // clock.
        Assert.Equal(clock, run.Manager.time);

        Tap(run, Key.Escape);
        Assert.Equal(GameManager.PlayScreen, run.Manager.screenno);
    }

    [Fact]
    public void InPlay_F_Attacks_AndTheClockShowsOnTheHud()
    {
        var run = new LevelRun(LevelRun.StadiumScene, autopilot: false);
        run.Settle();
        Tap(run, Key.Enter);
        Tap(run, Key.F);
        // The key is already up again by now, so the attack has to outlast the press.
        Assert.True(ThirdPersonCharacter12.instance!.Anim_Attack);

        run.StepUntil(() => false, 1.2);
        // About 1.25 s of play have passed: 72 frames here and the few of the two taps. Changing
        // the level's time or the length of this wait changes the expected text.
        Assert.Equal("01:28", run.Manager.TimeShow!.Text);
    }

    [Fact]
    public void NextOnTheClearedScreen_ShowsTheLoadingScreen_WhoseBarFillsOverTheWait()
    {
        var run = new LevelRun(LevelRun.StadiumScene, autopilot: false);
        run.Settle();
        run.Manager.callcleared();
        run.Runtime.Step(LevelRun.Frame);

        Tap(run, Key.Enter);
        Assert.Equal(GameManager.LoadingScreen, run.Manager.screenno);
        var bar = run.Manager.screens[GameManager.LoadingScreen]!.GetComponent<Hornstorm.Game.Fx.LoadingProgressBar>()!.Bar!;
        run.StepUntil(() => false, 1.5);
        // Half full after 1.5 s means a wait of about 3 s. The range allows for the frames spent
        // in Tap and for small changes of pace.
        Assert.InRange(bar.FillAmount, 0.45f, 0.6f);
        // Level 0 was cleared, so Next stores index 1 as the level to load.
        Assert.Equal(1, run.Runtime.Prefs.GetInt(Hornstorm.Game.State.PrefKeys.LevelSelection));
    }

    [Theory]
    [InlineData(LevelRun.CityScene)]
    [InlineData(LevelRun.StadiumScene)]
    [InlineData(Hornstorm.Content.Frontend.NewModeScene.BuildIndex)]
    public void TheClearedScreen_ShowsOnlyTheCoinsEarnedSinceTheLevelStarted(int scene)
    {
        var run = new LevelRun(scene, autopilot: false);
        // These coins are earned before the scene is loaded again, so they belong to the starting
        // balance and must not be shown. The load has to come after them and before the next 25.
        CoinBalance.Add(run.Runtime.Prefs, 100);
        Assert.True(run.Runtime.Loader.LoadSceneNow(scene));
        run.Settle();
        CoinBalance.Add(run.Runtime.Prefs, 25);

        run.Manager.callcleared();
        run.Runtime.Step(LevelRun.Frame);
        var shown = run.Manager.screens[GameManager.ClearedScreen]!.FindDescendant("CoinsEarned")!.GetComponent<UiText>()!;
        Assert.True(shown.Object.ActiveInHierarchy);
        Assert.Equal("Coins earned: 25", shown.Text);

        // The balance is now 175 against 100 at the start, so 75 is due: the label follows the
        // balance while the screen is up, and is not fixed when it opens.
        CoinBalance.Add(run.Runtime.Prefs, 50);
        run.Runtime.Step(LevelRun.Frame);
        Assert.Equal("Coins earned: 75", shown.Text);
    }
}
