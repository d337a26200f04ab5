/*
 * Puts a scripted keyboard in place of the input source of a City level without autopilot,
 * reassigns actions through ControlBindings, and reads the effect from the bull, the manager and
 * the button labels. A change to the held keys reaches the game only when a frame is stepped, so
 * the helpers pair the two. Each test builds on the state its earlier taps left, so their order
 * matters.
 */
using Hornstorm.Game.Controls;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Tests.Levels;

/// <summary>A City run played on keys the player chose, changed while the level is already loaded.</summary>
public class RemappedControlsTests
{
    /// <summary>Keys held down frame after frame until changed, as a player holding them.</summary>
    private sealed class HeldKeys : IRawInputSource
    {
        /// <summary>
        /// Starts as an empty set without being assigned; the helpers add and remove keys in place
        /// between frames.
        /// </summary>
        public KeySet Down;

        public void Read(ref RawInputState state) => state.Keys = Down;
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up. Without the second, another tap
    /// of the same key would look like one long hold.
    /// </summary>
    private static void Tap(LevelRun run, HeldKeys keys, Key key)
    {
        keys.Down.Add(key);
        run.Runtime.Step(LevelRun.Frame);
        keys.Down.Remove(key);
        run.Runtime.Step(LevelRun.Frame);
    }

    /// <summary>
    /// Straight-line distance from start to end, not the length of the path. It includes the half
    /// second after release, so coasting counts too.
    /// </summary>
    private static float Travel(LevelRun run, HeldKeys keys, Key key, double seconds)
    {
        var start = run.Bull.Transform.Position;
        keys.Down.Add(key);
        run.StepUntil(() => false, seconds);
        keys.Down.Remove(key);
        run.StepUntil(() => false, 0.5);
        return (run.Bull.Transform.Position - start).Length();
    }

    private static string Label(LevelRun run, string button) =>
        run.Runtime.Query.FindAll<UiButton>().First(b => b.Name == button).Object.FindChild("Label")!.GetComponent<UiText>()!.Text;

    [Fact]
    public void RemappedKeys_DriveTheBull_StartPauseAndAttack_AndTheHudShowsThem_WhileTheOldKeysDoNothing()
    {
        var run = new LevelRun(LevelRun.CityScene, autopilot: false);
        var keys = new HeldKeys();
        var input = run.Runtime.GetSystem<InputSystem>();
        input.Source = keys;
        run.Settle();
        var prefs = run.Runtime.Prefs;
        Assert.True(ControlBindings.AssignKey(input.Bindings, prefs, InputSystem.MoveForward, Key.I));
        Assert.True(ControlBindings.AssignKey(input.Bindings, prefs, GameActions.Attack, Key.Space)); // jump goes to F
        Assert.True(ControlBindings.AssignKey(input.Bindings, prefs, GameActions.Pause, Key.P));
        Assert.True(ControlBindings.AssignKey(input.Bindings, prefs, GameActions.Confirm, Key.K));

        Assert.Equal("PLAY  K", Label(run, "ObjectiveButton"));
        Tap(run, keys, Key.Enter);
        // Despite its name, this is the value before play starts: Enter must leave it alone, and K
        // then moves it to PlayScreen.
        Assert.Equal(GameManager.FailedScreen, run.Manager.screenno);
        Tap(run, keys, Key.K);
        Assert.Equal(GameManager.PlayScreen, run.Manager.screenno);
        Assert.Equal(("II  P", "ATTACK\nSpace"), (Label(run, "PauseButton"), Label(run, "AttackButton")));
        // Only the forward letter changes, W to I; A, S and D keep their keys.
        Assert.Equal("IASD / arrows", run.Runtime.Query.FindAll<UiText>().First(t => t.Name == "StickHint").Text);

        Assert.True(Travel(run, keys, Key.W, 1.0) < 0.3f, "the old forward key still moves the bull");
        Assert.True(Travel(run, keys, Key.I, 1.5) > 2f, "the new forward key does not move the bull");

        Tap(run, keys, Key.F);
        Assert.False(run.Bull.Anim_Attack, "the old attack key still attacks");
        Tap(run, keys, Key.Space);
        Assert.True(run.Bull.Anim_Attack, "the new attack key does not attack");

        Tap(run, keys, Key.Escape);
        Assert.False(run.Manager.IFPaused, "the old pause key still pauses");
        Tap(run, keys, Key.P);
        Assert.True(run.Manager.IFPaused);
    }

    [Fact]
    public void PauseMovedOntoRestartsKey_ThatKeyPausesAndResumes_AndNeverRestarts()
    {
        var run = new LevelRun(LevelRun.CityScene, autopilot: false);
        var keys = new HeldKeys();
        var input = run.Runtime.GetSystem<InputSystem>();
        input.Source = keys;
        run.Settle();
        Assert.True(ControlBindings.AssignKey(input.Bindings, run.Runtime.Prefs, GameActions.Pause, Key.R));
        Tap(run, keys, Key.Enter);
        Assert.Equal(GameManager.PlayScreen, run.Manager.screenno);
        // Counted once play has begun, so that any later scene load shows up as a difference.
        int loads = run.Runtime.Loader.LoadCount;

        Tap(run, keys, Key.R);
        Assert.True(run.Manager.IFPaused);
        Assert.Equal("RESUME  R", Label(run, "ResumeButton"));
        Tap(run, keys, Key.R);
        // Leaves time for a restart to load its scene before the count is compared.
        run.StepUntil(() => false, 0.5);
        Assert.False(run.Manager.IFPaused);
        Assert.Equal((GameManager.PlayScreen, loads), (run.Manager.screenno, run.Runtime.Loader.LoadCount));
    }
}
