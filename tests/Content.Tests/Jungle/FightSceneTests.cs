using Hornstorm.Game.Jungle;
using Hornstorm.Game.Player;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Tests.Jungle;

/// <summary>The fight levels of the real Jungle scene, headless: the autopilot wins each through the player's keys, and a bull that stands still loses.</summary>
public class FightSceneTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Autopilot_WinsTheFight_MarksItCleared_AndPaysOnce(int level)
    {
        var run = new JungleRun(level);
        var foes = level == 3 ? 2 : run.Runtime.Query.FindAll<Patrol>().Count;

        Assert.True(run.StepUntil(() => run.Screens.play_int is playarray.ClearedScreen or playarray.FailedScreen, 240),
            $"level {level} still on screen {run.Screens.play_int}, bull's bar {Bar(run)}, killed {playarray.count}");
        Assert.True(run.Screens.play_int == playarray.ClearedScreen, $"level {level} lost with the bull's bar at {Bar(run)}, killed {playarray.count} of {foes}");
        run.Wait(4);

        Assert.Equal(1, run.Cleared(level + 1));
        Assert.Equal(20, run.Coins);
        Assert.Equal(playarray.ClearedScreen, run.Screens.play_int);
        if (level != 3) Assert.Equal(foes, playarray.count);
        Assert.Empty(run.Problems);
    }

    [Fact]
    public void ABullThatStandsStill_LosesTheRivalLevel_WithNoKeyAndNoCoins()
    {
        var run = new JungleRun(5, autopilot: false);
        run.Press("PlayButton");
        Assert.Equal(playarray.PlayScreen, run.Screens.play_int);
        var map = run.Runtime.Query.FindFirst<UiMinimap>()!;
        // The bull and its three rivals on the map.
        Assert.Equal(4, map.Markers.Count);

        Assert.True(run.StepUntil(() => run.Screens.play_int == playarray.FailedScreen, 120), $"bull's bar {Bar(run)}");
        run.Wait(5);
        Assert.Equal(playarray.FailedScreen, run.Screens.play_int);
        Assert.Equal(0, run.Cleared(6));
        Assert.Equal(0, run.Coins);
        Assert.True(ThirdPersonCharacter.instance!.anim!.GetBool("death"));
    }

    private static float Bar(JungleRun run) => run.Runtime.Query.FindFirst<Patrol>()?.player_healthbar?.FillAmount
        ?? run.Runtime.Query.FindFirst<wolf>()?.Player_HP?.FillAmount ?? -1f;
}
