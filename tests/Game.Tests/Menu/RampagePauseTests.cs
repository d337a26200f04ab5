/*
 * Checks the player's pause in a level without ads: what it holds, what Resume gives back, and how
 * Restart and BackToMenu leave the level. The constructor loads scene 3 and stops on the objective
 * screen; tests that need the level in play call Play first. Scenes 1 and 3 add their index to
 * _loads as they load, so the list shows where the player ended up.
 */
using System.Numerics;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Game.State;
using Hornstorm.Game.Tests.Player;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Game.Tests.Menu;

public sealed class RampagePauseTests : GameFixture
{
    private GameManager _manager = null!;
    private RampagePause _pause = null!;
    private BullRig<ThirdPersonCharacter12> _bull = null!;
    private readonly List<int> _loads = new();

    public RampagePauseTests()
    {
        Runtime.Loader.Scenes.Register(3, "Level", rt =>
        {
            // The constructor's own load adds the first 3, so each list of loads in a test begins
            // with it.
            _loads.Add(3);
            var root = rt.CreateObject("GameManager");
            _manager = root.AddComponent<GameManager>();
            _manager.time = 60f;
            _manager.screens = new SceneObject?[7];
            for (int i = 0; i < 7; i++) _manager.screens[i] = rt.CreateObject("Screen" + i);
            _pause = rt.CreateObject("Pause").AddComponent<RampagePause>();
            _pause.Overlay = rt.CreateObject("Overlay");
            _pause.Overlay.SetActive(false);
            _bull = new BullRig<ThirdPersonCharacter12>(rt, withDriver: false);
            _bull.Bull.AddComponent<ThirdPersonUserControl12>();
        });
        Runtime.Loader.Scenes.Register(1, "Menu", _ => _loads.Add(1));
        Runtime.Loader.LoadSceneNow(3);
        Runtime.Step(1 / 60f);
    }

    /// <summary>
    /// Leaves the objective screen and lets a second pass, so the clock is running before a test
    /// pauses it.
    /// </summary>
    private void Play()
    {
        _manager.ObjectiveButtonFunction();
        Runtime.StepSeconds(1);
    }

    [Fact]
    public void Pause_StopsTheClockAndHoldsTheActors_ResumeGoesOn()
    {
        Play();
        _pause.Pause();
        float frozen = _manager.time;
        Runtime.StepSeconds(2);

        Assert.True(_pause.IsPaused);
        Assert.True(_manager.IFPaused);
        // Exact equality: not a single tick may be taken off during the two seconds of pause.
        Assert.Equal(frozen, _manager.time);

        _pause.Resume();
        Runtime.StepSeconds(1);
        Assert.False(_pause.IsPaused);
        Assert.Equal(GameManager.PlayScreen, _manager.screenno);
        Assert.True(_manager.time < frozen - 0.9f);
    }

    [Fact]
    public void Pause_HoldsTheBullAgainstTheStick_ResumeHandsItBack()
    {
        Play();
        Runtime.GetSystem<InputSystem>().SetVirtualAxis(InputSystem.Vertical, 1f);
        Runtime.StepSeconds(1);
        _pause.Pause();
        // Gives the bull half a second to come to rest, so the 0.05 limit measures a held bull and
        // not its run-out.
        Runtime.StepSeconds(0.5);
        var held = _bull.Position;
        Runtime.StepSeconds(2);
        Assert.True(Vector3.Distance(held, _bull.Position) < 0.05f, $"the paused bull went on to {_bull.Position}");

        _pause.Resume();
        Runtime.StepSeconds(1);
        // The stick has been forward since before the pause, so the bull must move off along Z
        // without any new input.
        Assert.True(_bull.Position.Z > held.Z + 1f);
    }

    [Fact]
    public void Pause_OutsideThePlayScreen_DoesNothing()
    {
        // The level is still on its objective screen here, as Play was not called. Neither Pause
        // nor Resume may change the screen, or the player could skip the objective.
        int objective = _manager.screenno;
        _pause.Pause();
        Assert.False(_pause.IsPaused);
        Assert.Equal(objective, _manager.screenno);
        _pause.Resume();
        Assert.Equal(objective, _manager.screenno);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void RestartAndMenu_GoThroughTheLoadingScreen(bool restart, int scene)
    {
        Play();
        _pause.Pause();
        // Set to 1 so that the two ways out can be told apart: Restart leaves it, while BackToMenu
        // clears it, which makes the menu open on its main page and not on the mode page.
        Runtime.Prefs.SetInt(PrefKeys.LevelSelection, 1);
        if (restart) _pause.Restart();
        else _pause.BackToMenu();

        Assert.Equal(GameManager.LoadingScreen, _manager.screenno);
        // Just past the three seconds spent on the loading screen. The loads are then 3, 3 after a
        // restart and 3, 1 after going back to the menu.
        Runtime.StepSeconds(3.1);
        Assert.Equal([3, scene], _loads);
        Assert.Equal(restart ? 1 : 0, Runtime.Prefs.GetInt(PrefKeys.LevelSelection));
    }
}
