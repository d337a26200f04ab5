/*
 * Covers the jungle autopilot in two ways: playing missions to their clear through JungleRun, and
 * being switched on or left out by GameSetup. The set-up tests build the runtime from GameSetup's
 * properties and load its start scene themselves, so they also check how those properties are
 * taken up.
 */
using Hornstorm.Content.Jungle;
using Hornstorm.Game.Jungle;

namespace Hornstorm.Content.Tests.Jungle;

/// <summary>The quiet missions of the real Jungle scene played to their clear by the autopilot, through the player's controls.</summary>
public class JungleAutopilotTests
{
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 20)]
    [InlineData(2, 0)]
    [InlineData(4, 20)]
    public void Autopilot_ClearsTheQuietMission_MarksItCleared_AndPaysOnce(int level, int coins)
    {
        var run = new JungleRun(level);

        Assert.True(run.StepUntil(() => run.Screens.play_int == playarray.ClearedScreen, 120), $"level {level} still on screen {run.Screens.play_int}, goal {run.Autopilot!.Goal}");
        // Six more seconds after the clear would show a second payout or a change of screen.
        run.Wait(6);

        Assert.Equal(1, run.Cleared(level + 1));
        Assert.Equal(coins, run.Coins);
        Assert.Equal(playarray.ClearedScreen, run.Screens.play_int);
        Assert.Empty(run.Problems);
    }

    /// <summary>
    /// The scene is named once by number and once by name, and both have to lead to the jungle.
    /// </summary>
    [Theory]
    [InlineData("2", 4, true)]
    [InlineData("Jungle", 1, true)]
    [InlineData("2", 0, false)]
    public void TheSetUp_PutsTheJungleOnItsLevel_AndItsDriverAtTheControlsWhenAsked(string scene, int level, bool autopilot)
    {
        Game.GameStatics.ResetAll();
        var setup = new GameSetup { StartScene = scene, JungleLevel = level, Autopilot = autopilot, Seed = 3 };
        var runtime = setup.CreateRuntime(new Platform.Prefs.PreferenceStore(null, new Platform.Core.Log()), new Platform.Core.Log());
        setup.LoadStartScene(runtime);
        runtime.Step(1f / 60f);
        // The start is read after one frame, so whatever that frame does to the bull's position is
        // not taken for driving.
        var start = Game.Player.ThirdPersonCharacter.instance!.Transform.Position;
        runtime.StepSeconds(3f);

        var director = runtime.Query.FindFirst<Level_Creater>()!;
        Assert.True(director.levels[level]!.ActiveSelf);
        var screens = runtime.Query.FindFirst<playarray>()!;
        Assert.Equal(autopilot ? playarray.PlayScreen : playarray.ObjectiveScreen, screens.play_int);
        // A driven bull has to cover more than 3 units in the three seconds, while an idle one may
        // shift by less than 0.5, which leaves room for settling.
        float moved = System.Numerics.Vector3.Distance(start, Game.Player.ThirdPersonCharacter.instance!.Transform.Position);
        Assert.True(autopilot ? moved > 3f : moved < 0.5f, $"the bull moved {moved}");
    }

    /// <summary>
    /// The values lie just outside 0 to 9. GameSetup throws for them, whereas the scene itself
    /// answers a bad Menu_bull.lvlSelecter by playing level 0 with a warning.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void TheSetUp_RefusesAJungleLevelOutsideTheLevels(int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameSetup { JungleLevel = level }.CreateRuntime(new Platform.Prefs.PreferenceStore(null, new Platform.Core.Log()), new Platform.Core.Log()));
}
