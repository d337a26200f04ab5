using Hornstorm.Content.Jungle;
using Hornstorm.Game.Jungle;

namespace Hornstorm.Content.Tests.Jungle;

/// <summary>The quiet missions of the real Jungle scene played to their clear by the autopilot, through the player's controls.</summary>
public class JungleAutopilotTests
{
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 20)]
    [InlineData(4, 20)]
    public void Autopilot_ClearsTheQuietMission_MarksItCleared_AndPaysOnce(int level, int coins)
    {
        var run = new JungleRun(level);

        Assert.True(run.StepUntil(() => run.Screens.play_int == playarray.ClearedScreen, 120), $"level {level} still on screen {run.Screens.play_int}, goal {run.Autopilot!.Goal}");
        run.Wait(6);

        Assert.Equal(1, run.Cleared(level + 1));
        Assert.Equal(coins, run.Coins);
        Assert.Equal(playarray.ClearedScreen, run.Screens.play_int);
        Assert.Empty(run.Problems);
    }
}
