/*
 * Plays real Stadium levels with ClumsyAutopilot at the controls and checks that it wins, reacts
 * late, stays off the stick and picks only targets in view. Start builds a seeded runtime with its
 * log, StepUntil advances it frame by frame, and the tests read the driver, the input system and
 * the static GameManager and levelcleared instances. Those statics outlive a runtime, so Start
 * resets them before it builds the next one.
 */
using System.Numerics;
using Hornstorm.Content.Levels;
using Hornstorm.Game;
using Hornstorm.Game.Autopilot;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Prefs;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Content.Tests.Levels;

/// <summary>
/// The clumsy driver (keys only, what is on screen, late and off aim) on the real Stadium: the proof that
/// the controls forgive. The full ten seeds of the first three levels are the bench's clumsy table; here
/// one seed a level keeps the suite quick.
/// </summary>
public class ClumsyDriverTests
{
    private const float Frame = 1f / 60f;

    private static (GameRuntime Runtime, MemoryLogSink Log) Start(int level, int seed)
    {
        GameStatics.ResetAll();
        var log = new Log();
        var sink = new MemoryLogSink();
        // The sink is attached before the runtime exists, so warnings raised while the scene is
        // being built are caught as well.
        log.AddSink(sink);
        var setup = new GameSetup
        {
            StartScene = "4",
            StadiumLevel = level,
            Autopilot = true,
            Clumsy = true,
            Seed = seed,
            Repeatable = true,
            Ads = new AdNetworkOptions(Offline: true, AdFill.None),
        };
        var runtime = setup.CreateRuntime(PreferenceStore.InMemory(log), log);
        setup.LoadStartScene(runtime);
        return (runtime, sink);
    }

    /// <summary>
    /// The condition is checked before each step, so nothing runs if it already holds. Running out
    /// of time is not reported; the caller has to assert the outcome itself. Two seconds allow
    /// about 120 steps.
    /// </summary>
    private static void StepUntil(GameRuntime runtime, Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds / Frame && !done(); i++) runtime.Step(Frame);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    public void ClumsyDriver_ClearsTheLevel_InsideItsTime(int level, int seed)
    {
        var (runtime, log) = Start(level, seed);
        Assert.NotNull(runtime.FindSystem<ClumsyAutopilot>());
        // The clumsy driver takes the place of the usual autopilot; with both present, a win would
        // prove nothing about the clumsy one.
        Assert.Null(runtime.FindSystem<RampageAutopilot>());

        // Stops on either end screen, so a lost level fails at once with its hits and meter in the
        // message.
        StepUntil(runtime, () => GameManager.instance!.screenno is GameManager.ClearedScreen or GameManager.FailedScreen, StadiumLevel.All[level].Time + 10f);

        var manager = GameManager.instance!;
        Assert.True(manager.screenno == GameManager.ClearedScreen,
            $"screen {manager.screenno}, {levelcleared.instance!.CurrrentHit} of {StadiumLevel.All[level].TotalHit} hits, meter {DragOponent.divider:0.00}");
        Assert.True(manager.time > 0f);
        Assert.Empty(log.Entries.Where(e => e.Level != LogLevel.Message).Select(e => e.Text));
    }

    [Fact]
    public void ClumsyDriver_PressesNoKeyUntilItsReactionTimeHasPassed_AndNeverTouchesTheStick()
    {
        var (runtime, _) = Start(0, 1);
        var input = runtime.GetSystem<InputSystem>();
        var driver = runtime.FindSystem<ClumsyAutopilot>()!;
        StepUntil(runtime, () => GameManager.instance!.screenno == GameManager.PlayScreen, 2f);
        double playFrom = runtime.Time.Time;

        StepUntil(runtime, () => input.GetKey(Key.W), 1f);

        Assert.True(input.GetKey(Key.W), "it never charged");
        // The key is only seen after a whole step, so the window allows one frame early and three
        // late around the reaction time.
        Assert.InRange(runtime.Time.Time - playFrom, ClumsyAutopilot.ReactionSeconds - Frame, ClumsyAutopilot.ReactionSeconds + 3 * Frame);
        // Two more seconds of play, so the stick is watched while the driver steers and not just
        // at the start.
        for (int i = 0; i < 120; i++)
        {
            runtime.Step(Frame);
            Assert.Equal(0f, driver.ReadAxis(InputSystem.Horizontal));
            Assert.Equal(0f, driver.ReadAxis(InputSystem.Vertical));
        }
        Assert.True(input.GetKey(Key.A) || input.GetKey(Key.D) || input.GetKey(Key.W));
    }

    [Fact]
    public void ClumsyDriver_WithEverythingBehindIt_ChoosesNothing_AndTurnsOnTheSpotUntilSomethingIsInView()
    {
        var (runtime, _) = Start(0, 1);
        var driver = runtime.FindSystem<ClumsyAutopilot>()!;
        StepUntil(runtime, () => GameManager.instance!.screenno == GameManager.PlayScreen, 2f);
        // Every booster and target lies north of the start: face south and put the camera behind.
        var bull = ThirdPersonCharacter12.instance!;
        bull.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        // Moves the camera behind the bull at once; if it swung round gradually, it would still
        // show the targets to the north for a while.
        runtime.Query.MainCamera!.GetComponent<FollowCamera>()!.SnapToTarget();
        // One step lets the driver look through the new view before its choice is read.
        runtime.Step(Frame);
        var start = bull.Transform.Position;

        Assert.Null(driver.Target);
        StepUntil(runtime, () => driver.Target is not null, 3f);

        Assert.NotNull(driver.Target);
        var camera = runtime.Query.MainCamera!;
        // Rebuilds the view at 16:9, the same shape as the 1280 by 720 screen used below, so being
        // on screen is judged apart from the driver's own choice.
        var view = new CameraView(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, 16f / 9f);
        Assert.True(view.WorldToScreen(driver.Target!.Transform.Position, 1280f, 720f, out var onScreen), $"{driver.Target.Name} is behind the camera");
        Assert.InRange(onScreen.X, 0f, 1280f);
        Assert.InRange(onScreen.Y, 0f, 720f);
        // The bull began facing due south, where this product is 1. Below 0.995 means it has
        // turned by about 6 degrees or more.
        Assert.True(Vector3.Dot(bull.Transform.Forward, -Vector3.UnitZ) < 0.995f, "it chose without turning at all");
        Assert.True(Vector3.Distance(start, bull.Transform.Position) < 1.5f, "looking round should turn the bull on the spot");
    }
}
