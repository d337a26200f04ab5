/*
 * Loads a small rampage level for each case and plays it through the manager: objective screen,
 * play, timeout, clearing and the buttons that change scene. LoadLevel builds the scene and steps
 * one frame, so start-up has already run when it returns. EnterPlay then presses the objective
 * button, and simulated time moves only through Step and StepSeconds. Preferences and the static
 * stadium counter are set before the load when start-up must read them. AssertScreen checks the
 * screen number, the visible screen and the pause flag together.
 */
using Hornstorm.Game.Fx;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Rampage;

public sealed class GameManagerTests : RampageFixture
{
    /// <summary>
    /// Stadium with stored level 3 opens on screen 6, and the city opens on screen 5.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 6)]
    [InlineData(false, 0, 5)]
    public void Start_ShowsTheObjectiveScreen_ActivatesTheChosenArena_AndAppliesStoredVolumes(bool stadium, int level, int objective)
    {
        Menu_bull.StadiumLevelCounter = level;
        Runtime.Prefs.SetFloat("sound_slider_value", 0.25f);
        Runtime.Prefs.SetFloat("music_slider_value", 0.5f);
        var arenas = new SceneObject[5];
        var texts = new SceneObject[5];
        LoadLevel(stadium, extra: r =>
        {
            for (int i = 0; i < arenas.Length; i++)
            {
                arenas[i] = r.CreateObject("Arena" + i);
                arenas[i].SetActive(i == 0);
                texts[i] = r.CreateObject("Objective" + i);
                texts[i].SetActive(false);
            }
            // The fixture's Manager property is assigned only after the load, so code running
            // inside the scene builder has to look the manager up in the scene.
            var manager = r.Query.FindFirst<GameManager>()!;
            manager.Levels = arenas;
            manager.LevelsDescription = texts;
        });

        AssertScreen(objective);
        Assert.Equal(0.25f, Manager.Sound_Source!.Volume);
        Assert.Equal(0.5f, Manager.Music_Source[0]!.Volume);
        // The chosen arena is switched on; the others keep what the scene gave them.
        for (int i = 0; i < arenas.Length; i++)
        {
            // For stadium level 3 this expects arenas 0 and 3 active and text 3 alone. For the
            // city it expects arena 0, which the scene left on, and no text.
            Assert.Equal(i == 0 || (stadium && i == level), arenas[i].ActiveSelf);
            Assert.Equal(stadium && i == level, texts[i].ActiveSelf);
        }
    }

    [Fact]
    public void ObjectiveButton_TogglesBetweenPlayAndObjective_AndTheClockRunsOnlyInPlay()
    {
        LoadLevel(stadium: true, time: 50f);
        StepSeconds(1);
        Assert.Equal(50f, Manager.time);

        EnterPlay();
        StepSeconds(1);
        // A range is used because sixty frame-sized subtractions gather rounding error. The paused
        // checks around it are exact, as a single counted frame would be wrong there.
        Assert.InRange(Manager.time, 48.9f, 49.1f);

        Manager.ObjectiveButtonFunction();
        AssertScreen(GameManager.StadiumObjectiveScreen);
        float paused = Manager.time;
        StepSeconds(1);
        Assert.Equal(paused, Manager.time);
    }

    [Theory]
    [InlineData(95.7f, "01:35")]
    [InlineData(0.4f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(600.5f, "10:00")]
    public void Countdown_ShowsWholeMinutesAndSeconds_AndFailsOnlyAtZero(float left, string shown)
    {
        LoadLevel(stadium: true);
        EnterPlay();
        // The step takes one frame off the clock before the text is checked, so a frame is added
        // first and the text is made from the row's value. 95.7 gives one minute and 35.7 seconds,
        // shown as 01:35 with the fraction dropped. At 0.4 the text already reads 00:00 while play
        // goes on.
        Manager.time = left + Frame;
        Runtime.Step(Frame);

        Assert.Equal(shown, Manager.TimeShow!.Text);
        AssertScreen(GameManager.PlayScreen);
        Assert.True(Manager.time > 0f);
    }

    [Fact]
    public void StadiumTimeOut_HoldsScreen0ForThreeSeconds_ThenFails_AndTheClockStaysStopped()
    {
        LoadLevel(stadium: true, time: 0.5f);
        EnterPlay();
        int frames = 0;
        while (Manager.screenno == GameManager.PlayScreen && frames < 100)
        {
            Runtime.Step(Frame);
            frames++;
        }
        // Half a second at 60 frames per second is 30 frames; rounding can leave a sliver that
        // needs a 31st.
        Assert.InRange(frames, 30, 31);
        AssertScreen(GameManager.DecidingScreen);
        Assert.Equal(0f, Manager.time);
        Assert.Equal("00:00", Manager.TimeShow!.Text);

        StepSeconds(2.9);
        AssertScreen(GameManager.DecidingScreen);
        // The total is now 3.05 seconds, just past the three-second hold.
        StepSeconds(0.15);
        AssertScreen(GameManager.FailedScreen);
        StepSeconds(2);
        Assert.Equal(0f, Manager.time);
        AssertScreen(GameManager.FailedScreen);
    }

    [Fact]
    public void CityTimeOut_DoesNotEndTheLevelByItself()
    {
        LoadLevel(stadium: false, time: 0.5f);
        EnterPlay();
        StepSeconds(5);
        AssertScreen(GameManager.PlayScreen);
        // 0.5 minus 5 is about -4.5: in the city the manager lets the clock run below zero.
        Assert.True(Manager.time < -4f);
    }

    [Fact]
    public void Cleared_OfLevelIndex2_ShowsScreen4_AndStoresStadiumLevel3()
    {
        Menu_bull.StadiumLevelCounter = 2;
        LoadLevel(stadium: true);
        Manager.callcleared();

        AssertScreen(GameManager.ClearedScreen);
        Assert.Equal(1, Runtime.Prefs.GetInt("stadiumLevel3"));
        // The counter is zero-based and the stored key is one higher, so index 2 must write only
        // the key ending in 3.
        Assert.False(Runtime.Prefs.HasKey("stadiumLevel2"));
    }

    [Theory]
    [InlineData(nameof(GameManager.NextButton), MenuScene, 1)]
    [InlineData(nameof(GameManager.loadMenuScene), MenuScene, 0)]
    [InlineData(nameof(GameManager.RestartActiveScene), StadiumScene, 9)]
    public void SceneButtons_ShowLoadingForThreeSeconds_ThenLoad_WithOnlyLevelSelectionDiffering(string operation, int scene, int levelSelection)
    {
        // The starting 9 shows which buttons write the preference: next stores 1, the menu button
        // stores 0, and restart leaves the 9.
        Runtime.Prefs.SetInt("LevelSelection", 9);
        UiImage bar = null!;
        LoadLevel(stadium: true, extra: r =>
        {
            var loading = r.Query.FindFirst<GameManager>()!.screens[GameManager.LoadingScreen]!;
            bar = loading.AddComponent<UiImage>();
            loading.AddComponent<LoadingProgressBar>().Bar = bar;
        });
        var manager = Manager;
        typeof(GameManager).GetMethod(operation)!.Invoke(manager, null);

        AssertScreen(GameManager.LoadingScreen);
        StepSeconds(1.5);
        // Half of the three-second wait has passed, so the bar should be about half full. The old
        // manager must survive 2.9 seconds and be gone at 3.05.
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
        StepSeconds(1.4);
        Assert.False(manager.IsDestroyed);
        StepSeconds(0.15);

        Assert.True(manager.IsDestroyed);
        Assert.Equal(scene, Runtime.Loader.ActiveSceneIndex);
        Assert.Equal(levelSelection, Runtime.Prefs.GetInt("LevelSelection"));
        // Only a restart brings up a new live manager. After a change to the menu, a null or a
        // destroyed instance both satisfy the check.
        Assert.Equal(scene == StadiumScene, GameManager.instance is { IsDestroyed: false });
    }

    [Fact]
    public void AttackAndRunButtons_SetTheMotorFlags()
    {
        LoadLevel();
        Manager.PlayerAttackFunction();
        Manager.BullRunDownFunction();
        Assert.True(Motor.Anim_Attack);
        Assert.True(Motor.Anim_Run);
        Manager.BullRunUpFunction();
        Assert.False(Motor.Anim_Run);
    }
}
