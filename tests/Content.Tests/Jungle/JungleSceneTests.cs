/*
 * Checks the jungle scene's own workings without the autopilot: which level root shows, the intro,
 * the keys, the fielded bull, and the ways in from the menu and back to it. Most tests start the
 * scene directly through JungleRun, which sets the chosen level and bull in Menu_bull's static
 * fields before loading, while the menu test comes in through Launch. Level 0 opens with an intro,
 * so reaching play there takes one Enter to skip it and another to leave the objective screen; the
 * other levels need just the second.
 */
using System.Numerics;
using Hornstorm.Content.Frontend;
using Hornstorm.Content.Jungle;
using Hornstorm.Content.Models;
using Hornstorm.Content.Tests.Frontend;
using Hornstorm.Game.Controls;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Player;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Tests.Jungle;

/// <summary>The real Jungle scene, headless, from a fresh store: its level roots, its intro, its keys, its bull and the way in from the menu.</summary>
public class JungleSceneTests
{
    /// <summary>
    /// Yields the indices from 0 up to the level count, so a level added to the scene is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < JungleScene.LevelCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryLevelRoot_IsBuilt_TheChosenOneAloneShows_AndNoneClearsItselfInPlay(int level)
    {
        var run = new JungleRun(level, autopilot: false);
        var roots = run.Director.levels;

        Assert.Equal(JungleScene.LevelCount, roots.Length);
        // Comparing the two booleans checks both directions at once: the chosen root has to show
        // and each other root has to be hidden.
        for (int i = 0; i < roots.Length; i++) Assert.True(roots[i]!.ActiveSelf == (i == level), $"root {i} shown: {roots[i]!.ActiveSelf}");
        var bull = ThirdPersonCharacter.instance!.Transform.Position;
        var start = run.Director.player_Pos[level]!.Transform.Position;
        // Only X and Z are compared, so a difference in height between the bull and the start
        // marker does not matter.
        Assert.True(Vector2.Distance(new(bull.X, bull.Z), new(start.X, start.Z)) < 0.5f, $"the bull stands at {bull}, not at the start {start}");

        // This Enter skips the intro that level 0 opens with. The one after the wait leaves the
        // objective screen on all levels.
        if (level == 0) run.Tap(Key.Enter);
        run.Wait(1.2);
        run.Tap(Key.Enter);
        // Five seconds of play with no input must not clear the level or pay coins, which would
        // happen if a goal were already met at the start.
        run.Wait(5);

        Assert.Equal(playarray.PlayScreen, run.Screens.play_int);
        Assert.Equal(0, run.Cleared(level + 1));
        Assert.Equal(0, run.Coins);
        Assert.Empty(run.Problems);
    }

    /// <summary>
    /// The rows take the values just below and just above the valid range 0 to 9, and one far
    /// outside it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(99)]
    public void ALevelIndexOutsideTheLevels_PlaysLevelZero_WithAWarning(int chosen)
    {
        var run = new JungleRun(chosen, autopilot: false);

        // The fallback is written back to the static choice, so code that reads it later sees
        // level 0 as well.
        Assert.Equal(0, Menu_bull.lvlSelecter);
        Assert.True(run.Director.levels[0]!.ActiveSelf);
        // Together with the line above, this shows that root 0 is the sole one active.
        Assert.Single(run.Director.levels, r => r!.ActiveSelf);
        Assert.Contains($"Jungle level {chosen} is not among the 10 levels: playing level 0", run.Problems);
        Assert.True(run.Runtime.Query.FindFirst<Water_Drink>() is not null, "level 0's trough is missing");
    }

    [Fact]
    public void TheIntro_FliesOverForItsWholeLength_ThenGivesBackTheCanvasTheCameraAndTheObjectiveBox()
    {
        var run = new JungleRun(0, autopilot: false);
        var intro = run.Director.animation_clip!;
        var eye = intro.FindChild("IntroCamera")!.Transform;

        run.Wait(1);
        // While the intro flies, the canvas and the play camera are switched off, so the picture
        // has to come from the intro's own camera.
        Assert.False(run.Director.can!.ActiveSelf);
        Assert.False(run.Director.camer!.ActiveSelf);
        Assert.Same(eye.Object.GetComponent<Camera>(), DrawingCamera(run));
        // The position is copied as a value, so it can be compared with where the camera is ten
        // seconds later.
        var early = eye.Position;
        run.Wait(10);
        Assert.True(Vector3.Distance(early, eye.Position) > 30f, "the intro camera hardly moved");

        // 1 + 10 = 11 seconds have passed already, so this waits out the rest of the intro plus a
        // margin of 0.2. The 11 has to follow any change to the two waits above.
        run.Wait(Level_Creater.IntroSeconds - 11 + 0.2);
        Assert.False(intro.ActiveSelf);
        Assert.True(run.Director.can.ActiveSelf);
        Assert.Same(run.Director.camer.GetComponent<Camera>(), DrawingCamera(run));
        Assert.True(run.Director.Objective_Box!.ActiveSelf);
        Assert.Equal(playarray.ObjectiveScreen, run.Screens.play_int);
        Assert.Empty(run.Problems);
    }

    [Fact]
    public void TheJunglesKeys_PlayPauseResume_ToggleTheBox_RunOnShift_AndDrinkOnThePadsRightShoulder()
    {
        var run = new JungleRun(0, autopilot: false);
        // Skips the intro. The second Enter, after the wait, starts play.
        run.Tap(Key.Enter);
        run.Wait(2.5);
        run.Tap(Key.Enter);
        Assert.Equal(playarray.PlayScreen, run.Screens.play_int);

        run.Tap(Key.Escape);
        Assert.Equal(playarray.PauseScreen, run.Screens.play_int);
        // Pausing has to clear this static flag as well as change the screen.
        Assert.False(Level_Creater.start);
        run.Tap(Key.Escape);
        Assert.Equal(playarray.PlayScreen, run.Screens.play_int);

        // The box slid in forwards; Tab runs its clip backwards, and it hides when the clip has run.
        var box = run.Director.Objective_Box!.GetComponent<UiRect>()!;
        Assert.True(box.Object.ActiveSelf);
        // The resting position is noted while the box is fully shown, and the checks below measure
        // from it.
        float shownX = box.AnchoredPosition.X;
        run.Tap(Key.Tab);
        run.Wait(JungleHud.BoxSlideSeconds * 0.5);
        // Halfway through the slide the box has to be between 1 and 500 units left of its resting
        // place, so it is really moving and not just switched off.
        Assert.InRange(box.AnchoredPosition.X, shownX - 500f, shownX - 1f);
        run.Wait(Level_Creater.BoxMoveSeconds);
        Assert.False(box.Object.ActiveSelf);
        // The box ends more than 400 units to the left, which shows that the clip ran its course
        // before the box was hidden.
        Assert.True(box.AnchoredPosition.X < shownX - 400f, $"the box stopped at {box.AnchoredPosition.X}");

        var motor = ThirdPersonCharacter.instance!;
        run.Hold(new RawInputState { Keys = JungleRun.Keys(Key.W, Key.LeftShift) }, 0.5);
        Assert.True(motor.run, "Shift held did not run");
        // W stays down while Shift is released, so the run has to end although the bull keeps
        // moving.
        run.Hold(new RawInputState { Keys = JungleRun.Keys(Key.W) }, 0.2);
        Assert.False(motor.run, "the run outlived the Shift key");

        var trough = run.Runtime.Query.FindFirst<Water_Drink>()!;
        Assert.False(trough.Water_Button!.ActiveSelf);
        // The bull is put one unit from the trough instead of being walked there, and the wait
        // gives the trough time to notice it and show its button.
        motor.Transform.Position = trough.Transform.Position + new Vector3(0f, 0f, -1f);
        run.Wait(0.3);
        Assert.True(trough.Water_Button.ActiveSelf, "the drink button did not show at the trough");
        // One sixtieth of a second is a single frame of the shoulder button. The empty state that
        // follows releases it.
        run.Hold(new RawInputState { GamepadConnected = true, GamepadButtons = GamepadButtons.RightShoulder }, 1f / 60f);
        run.Hold(new RawInputState(), 0.1);
        Assert.True(trough.Finish!.ActiveSelf);
        Assert.Equal(1f, trough.FillBar_Water!.FillAmount);
        Assert.Empty(run.Problems);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheBullPickedInTheMenu_IsTheOneFielded_AndTheCameraFollowsIt(int picked)
    {
        var run = new JungleRun(4, autopilot: false, bull: picked);
        var motor = ThirdPersonCharacter.instance!;
        var players = run.Runtime.Query.FindAll<ThirdPersonCharacter>();

        Assert.Single(players);
        // Gathers the colours of all the bull's shapes, since the hide colour is one among
        // several.
        var colours = motor.Object.GetComponentsInChildren<Shape>().Select(p => p.Color).ToList();
        Assert.Contains(BullLooks.All[picked].Hide, colours);
        // The bull it is compared with is 3 when 0 was picked and 0 when 3 was picked, so a scene
        // that fielded the same bull regardless would fail one of the rows.
        Assert.DoesNotContain(BullLooks.All[picked == 0 ? 3 : 0].Hide, colours);
        Assert.Same(motor.Transform, run.Director.camer!.GetComponent<FollowCamera>()!.Target);
        Assert.Same(motor.Object, run.Director._player);
    }

    [Fact]
    public void TheJungleList_OpensByTheClearedKeys_AndThePickedLevelLoadsTheJungleThroughTheLoadingPage()
    {
        var game = new Launch(startScene: MenuScene.BuildIndex);
        // Stands in for an earlier clear of level 0. It is set before the list is opened, and it
        // unlocks level 1 while level 2 stays locked.
        game.Runtime.Prefs.SetInt(PrefKeys.Numbered(PrefKeys.cleared, 1), 1);
        game.Press("PlayButton");
        game.Press("NextButton");
        game.Press("Mode0");
        Assert.Equal(Menu_bull.JunglePage, Menu_bull.Menu_items_int);
        Assert.True(game.Menu.Junglelevels[1]!.Interactable);
        Assert.False(game.Menu.Junglelevels[2]!.Interactable);

        game.Press("Level1");
        // The pick is stored in the static field that the jungle scene reads when it loads.
        Assert.Equal(1, Menu_bull.lvlSelecter);
        game.Press("NextButton");
        Assert.Equal(Menu_bull.LoadingPage, Menu_bull.Menu_items_int);
        Assert.True(game.StepUntil(() => game.Runtime.Loader.ActiveSceneIndex == JungleScene.BuildIndex, 3.5));
        game.Wait(0.1);

        var director = game.Runtime.Query.FindFirst<Level_Creater>()!;
        Assert.True(director.levels[1]!.ActiveSelf);
        Assert.NotNull(game.Runtime.Query.FindFirst<Partner>());
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void MenuFromThePause_ShowsTheLoadingScreen_ThenTheMenusFrontPage()
    {
        var run = new JungleRun(1, autopilot: false);
        // Level 1 has no intro to skip, so a single Enter starts play and Escape can then pause
        // it.
        run.Tap(Key.Enter);
        run.Tap(Key.Escape);
        run.Press("MenuButton");

        Assert.Equal(playarray.LoadingScreen, run.Screens.play_int);
        // The wait has to run on although the game was paused when the button was pressed. The
        // next line sets the lower bound, so the loading screen cannot be cut short to nothing.
        Assert.True(run.StepUntil(() => run.Runtime.Loader.ActiveSceneIndex == MenuScene.BuildIndex, playarray.LoadingWait + 0.2));
        Assert.True(run.Runtime.Time.Time >= playarray.LoadingWait);
        run.Wait(0.1);
        Assert.Equal(Menu_bull.MainPage, Menu_bull.Menu_items_int);
        Assert.Equal(0, run.Runtime.Prefs.GetInt(PrefKeys.LevelSelection));
    }

    /// <summary>
    /// Builds a render list as drawing a frame would, at a 16:9 aspect, and returns the camera it
    /// chose, or null if it has none. The tests can thus check what is really drawn from and not
    /// just which objects are active.
    /// </summary>
    private static Camera? DrawingCamera(JungleRun run)
    {
        var list = new RenderList();
        list.Build(run.Runtime, 16f / 9f);
        return list.Camera;
    }

    [Fact]
    public void ARemappedDrinkKey_DrinksAtTheTrough_AndTheObjectiveAndTheDrinkButtonNameIt()
    {
        var run = new JungleRun(0, autopilot: false);
        var input = run.Runtime.GetSystem<InputSystem>();
        // The key is reassigned before the objective is shown, and both the objective text and the
        // drink button have to pick up G.
        Assert.True(ControlBindings.AssignKey(input.Bindings, run.Runtime.Prefs, GameActions.Use, Key.G));
        run.Tap(Key.Enter);
        run.Wait(2.5);
        run.Tap(Key.Enter);
        Assert.Equal(playarray.PlayScreen, run.Screens.play_int);
        Assert.Equal("Drink at the trough (G), then climb to the lookout.", run.Director.objectives[0]!.GetComponent<UiText>()!.Text);

        var motor = ThirdPersonCharacter.instance!;
        var trough = run.Runtime.Query.FindFirst<Water_Drink>()!;
        motor.Transform.Position = trough.Transform.Position + new Vector3(0f, 0f, -1f);
        run.Wait(0.3);
        Assert.Equal("DRINK\nG", trough.Water_Button!.FindChild("Label")!.GetComponent<UiText>()!.Text);
        // The old key is tried first, because once the bull has drunk, Finish stays on and could
        // no longer show whether E still works.
        run.Tap(Key.E);
        run.Wait(0.1);
        Assert.False(trough.Finish!.ActiveSelf, "the old drink key still drinks");
        run.Tap(Key.G);
        run.Wait(0.1);
        Assert.True(trough.Finish.ActiveSelf, "the new drink key does not drink");
        Assert.Empty(run.Problems);
    }
}
