/*
 * Walks the mission screens through their buttons, the foe tally and the clear and fail calls, and
 * checks what each leaves behind. A run starts on the objective screen, and most tests enter play
 * before acting. A clear takes two steps, one that begins it and one that gives it, and whichever
 * result starts first shuts out the other. Most checks follow at least one stepped frame, since
 * the screens are updated then. Coins, cleared keys, log lines and the recorded results show that
 * each outcome is paid and reported once.
 */
using System.Numerics;
using Hornstorm.Game.Analytics;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Menu;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Tests.Jungle;

/// <summary>The mission screens: their order, the buttons and loads, the foe tally, the one result per run and the held bull.</summary>
public sealed class MissionScreenTests : JungleFixture
{
    /// <summary>
    /// Lets a test switch off single foes after the load.
    /// </summary>
    private readonly List<SceneObject> _foes = new();

    /// <summary>
    /// Foes are tagged and placed under the level's root before the first frame, so the tally finds
    /// them when it starts.
    /// </summary>
    private void LoadWithFoes(int level, int foes) => Load(level, r =>
    {
        for (int i = 0; i < foes; i++)
        {
            var foe = r.CreateObject("Foe" + i, Roots[level]);
            foe.Tag = playarray.EnemyTag;
            _foes.Add(foe);
        }
    });

    [Fact]
    public void ObjectiveButton_AlternatesPlayAndObjective_PauseAndResumeFollow()
    {
        Load(3);
        AssertScreen(playarray.ObjectiveScreen);
        // Three presses from the objective screen: the second leads back and the third forward
        // again.
        int[] expected = [playarray.PlayScreen, playarray.ObjectiveScreen, playarray.PlayScreen];
        foreach (int screen in expected)
        {
            Screens.On_Click_Objective();
            StepFrames(1);
            AssertScreen(screen);
        }
        Screens.On_click_Pause();
        StepFrames(1);
        AssertScreen(playarray.PauseScreen);
        Screens.On_Click_Resume();
        StepFrames(1);
        AssertScreen(playarray.PlayScreen);
    }

    public enum Button { Next, Home, Restart }

    /// <summary>
    /// Next and Restart leave the menu on its level selection, while Home clears that setting.
    /// </summary>
    [Theory]
    [InlineData(Button.Next, MenuScene, 1)]
    [InlineData(Button.Home, MenuScene, 0)]
    [InlineData(Button.Restart, JungleScene, 1)]
    public void ResultButtons_ShowLoading_SetTheMenuPage_AndLoadAfterFourSeconds(Button button, int scene, int levelSelection)
    {
        Load(4);
        // Starts at 1, so the Home case proves a real change to 0.
        Prefs.SetInt(PrefKeys.LevelSelection, 1);
        EnterPlay();
        Action press = button switch
        {
            Button.Next => Screens.NextButtonFunction,
            Button.Home => Screens.HomeButtonFunction,
            _ => Screens.RestartOnClick,
        };
        press();
        press(); // a second press while loading starts no second load
        StepFrames(1);
        AssertScreen(playarray.LoadingScreen);
        Assert.Equal(levelSelection, Prefs.GetInt(PrefKeys.LevelSelection));
        // With the frame above this is just under four seconds, so only the first jungle load is
        // listed. The next 0.3 s carries it past four.
        StepSeconds(3.8f);
        Assert.Equal([JungleScene], Loads);
        StepSeconds(0.3f);
        // Exactly two entries, so the doubled press did not load twice.
        Assert.Equal([JungleScene, scene], Loads);
        Assert.Equal(4, Menu_bull.lvlSelecter);
    }

    [Fact]
    public void TallyLevel_ShowsTotalAndKills_InTheirFormats()
    {
        LoadWithFoes(5, 5);
        // Two digits and a trailing separator; the kills go in the second text.
        Assert.Equal("05 / ", Screens.T1!.Text);
        Assert.True(Screens.T1.Object.ActiveSelf);
        Assert.True(Screens.Animal!.ActiveSelf);
        Assert.False(Screens.sild1!.ActiveSelf);
        Assert.False(Screens.slid2!.ActiveSelf);
        Assert.True(Director.Objective_Box!.ActiveSelf, "a fight level opens at once");

        // Writes the static tally directly, which tests the format without removing foes. The
        // total stays 5.
        playarray.count = 3;
        StepFrames(1);
        Assert.Equal("03", Screens.T2!.Text);
        Assert.Equal(5, Screens.Enemy_count);
    }

    [Fact]
    public void TallyLevel_LastFoeGone_MarksAtOnce_PaysAndShowsClearedThreeSecondsLater()
    {
        LoadWithFoes(7, 2);
        EnterPlay();
        // Switching a foe off is enough to count it as gone. One of two remains, so nothing is
        // cleared yet.
        _foes[0].SetActive(false);
        StepFrames(1);
        Assert.Equal(0, ClearedKey(8));
        _foes[1].SetActive(false);
        StepFrames(1);

        // The cleared mark is stored at once, while coins and the cleared screen wait out the
        // celebration.
        Assert.Equal(1, ClearedKey(8));
        AssertScreen(playarray.EmptyScreen, running: true);
        Assert.True(BullPlayer.Particles!.ActiveSelf);
        Assert.Equal(0, Coins);
        Assert.True(LogSink.Contains("call: cleared"));

        StepSeconds(2.9f);
        Assert.Equal(0, Coins);
        // 2.9 s and 0.15 s make 3.05 s, just past the three-second delay.
        StepSeconds(0.15f);
        AssertScreen(playarray.ClearedScreen);
        Assert.Equal(playarray.ClearCoins, Coins);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelSelection));
        Assert.False(BullPlayer.Particles.ActiveSelf);
        Assert.Equal([new ResultEvent(LevelResult.Cleared, ResultCause.Objective)], Given);

        // Stays on the cleared screen, where an empty tally must not pay again.
        StepSeconds(5);
        Assert.Equal(playarray.ClearCoins, Coins);
        Assert.Single(Given);
    }

    /// <summary>
    /// Zero foes must not count as all foes gone. Level 7 is a fight level and warns; level 3 is
    /// not and stays quiet.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(3, false)]
    public void NoFoes_NeverClearsThroughTheTally_AFightLevelWarns(int level, bool warns)
    {
        LoadWithFoes(level, 0);
        EnterPlay();
        StepSeconds(5);
        AssertScreen(playarray.PlayScreen);
        Assert.Equal(0, ClearedKey(level + 1));
        Assert.False(Screens.Result.IsDecided);
        Assert.Equal(warns, LogSink.Contains("starts with no foes"));
    }

    [Fact]
    public void AClearPathStarted_RefusesALaterFailure_AndGivesOneCleared()
    {
        LoadWithFoes(6, 1);
        EnterPlay();
        _foes[0].SetActive(false);
        StepFrames(1);
        // Asks for the failed screen on ten frames, as a rule that holds a failure would.
        for (int i = 0; i < 10; i++)
        {
            Screens.play_array_functions(playarray.FailedScreen);
            StepFrames(1);
        }
        AssertScreen(playarray.EmptyScreen, running: true);
        // Ten refused calls leave one log line.
        Assert.Equal(1, LogSink.Entries.Count(e => e.Text.StartsWith("Jungle screen 2 refused")));
        StepSeconds(3.1f);
        AssertScreen(playarray.ClearedScreen);
        Assert.Equal([new ResultEvent(LevelResult.Cleared, ResultCause.Objective)], Given);
    }

    [Fact]
    public void AFailureFirst_RefusesEveryClear_AndAssertedEachFrameGivesOneFailed()
    {
        Load(3);
        EnterPlay();
        for (int i = 0; i < 10; i++)
        {
            Screens.play_array_functions(playarray.FailedScreen);
            StepFrames(1);
        }
        // Both halves of the clear report refusal by returning false, so no key or coins are
        // written.
        Assert.False(Screens.BeginClear());
        Assert.False(Screens.GiveClear());
        Screens.On_Click_Resume();
        StepFrames(1);
        AssertScreen(playarray.FailedScreen);
        Assert.Equal(0, ClearedKey(4));
        Assert.Equal(0, Coins);
        // The cause is unknown because the screen was asked for directly, with no reason given.
        Assert.Equal([new ResultEvent(LevelResult.Failed, ResultCause.Unknown)], Given);
    }

    [Fact]
    public void TheLoadingScreen_IsNeverReplaced_NotByAFailureNorAPause()
    {
        Load(3);
        EnterPlay();
        // No frame is stepped until all the competing calls are made, so the loading screen has to
        // win within the same frame.
        Screens.RestartOnClick();
        Screens.play_array_functions(playarray.FailedScreen);
        Screens.On_click_Pause();
        Assert.False(Screens.BeginClear());
        StepFrames(1);
        AssertScreen(playarray.LoadingScreen);
        Assert.Empty(Given);
    }

    [Theory]
    [InlineData(playarray.ClearedScreen, "LevelCleared")]
    [InlineData(playarray.FailedScreen, "LevelFailed")]
    public void ResultScreens_ReportTheirResultOnce_WhenFirstShown(int screen, string reported)
    {
        // The reporters sit on hidden screens, so they have nothing to report until their screen
        // is shown.
        Load(3, r =>
        {
            r.CreateObject("Analytics").AddComponent<AnalyticsManager>();
            ScreenObjects[playarray.ClearedScreen].AddComponent<Jungel_LvlCleared>();
            ScreenObjects[playarray.FailedScreen].AddComponent<Jungel_LvlFailed>();
        });
        EnterPlay();
        // The clear must be begun before it is given; && stops at a refusal, and the assertion
        // then fails.
        if (screen == playarray.ClearedScreen) Assert.True(Screens.BeginClear() && Screens.GiveClear());
        else Screens.play_array_functions(screen);
        StepSeconds(1);
        Assert.Equal(1, LogSink.Count("LogEvent called = " + reported));
        // The opposite result must not have been reported at all.
        Assert.Equal(0, LogSink.Count("LogEvent called = " + (screen == playarray.ClearedScreen ? "LevelFailed" : "LevelCleared")));
    }

    public enum Stop { Pause, Failed, Cleared, Arrival, Empty, Objective, Loading }

    [Theory]
    [InlineData(Stop.Pause)]
    [InlineData(Stop.Failed)]
    [InlineData(Stop.Cleared)]
    [InlineData(Stop.Arrival)]
    [InlineData(Stop.Empty)]
    [InlineData(Stop.Objective)]
    [InlineData(Stop.Loading)]
    public void EveryStoppedScreen_HoldsTheBullAgainstTheStick(Stop stop)
    {
        Load(3);
        Bull.Settle();
        var start = Bull.Position;
        // The stick stays pushed for the rest of the test, so from here on only the screen decides
        // whether the bull moves.
        Stick(1f);
        StepSeconds(1);
        Assert.True(Vector3.Distance(start, Bull.Position) < 0.05f, "the objective screen holds the bull");

        EnterPlay();
        StepSeconds(1);
        // Shows that the stick works at all; without this the held checks would pass for a bull
        // that cannot move.
        Assert.True(Bull.Position.Z > start.Z + 1f, "the bull walks while the mission runs");

        switch (stop)
        {
            case Stop.Pause: Screens.On_click_Pause(); break;
            case Stop.Failed: Screens.play_array_functions(playarray.FailedScreen); break;
            case Stop.Cleared: Assert.True(Screens.BeginClear() && Screens.GiveClear()); break;
            case Stop.Arrival: Screens.play_array_functions(playarray.ArrivalScreen); break;
            // Called directly, with no clear under way, so the mission flag goes false here,
            // unlike on the empty screen of a celebration.
            case Stop.Empty: Screens.empty_screen(); break;
            case Stop.Objective: Screens.On_Click_Objective(); break;
            case Stop.Loading: Screens.RestartOnClick(); break;
        }
        // Gives the bull half a second to come to rest before its place is taken as the reference.
        StepSeconds(0.5f);
        var held = Bull.Position;
        StepSeconds(2);
        Assert.False(Level_Creater.start);
        Assert.True(Vector3.Distance(held, Bull.Position) < 0.05f, $"the bull went on from {held} to {Bull.Position}");
    }

    [Fact]
    public void Resume_HandsTheStickBack()
    {
        Load(3);
        EnterPlay();
        Screens.On_click_Pause();
        // Pushed while paused, so the resumed mission has to pick up a stick that is already held.
        Stick(1f);
        StepSeconds(1);
        var held = Bull.Position;
        Screens.On_Click_Resume();
        StepSeconds(1);
        Assert.True(Bull.Position.Z > held.Z + 1f);
    }
}
