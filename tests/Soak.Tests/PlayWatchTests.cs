/*
 * Drives a game manager through loading, play and an end screen, and checks that the watch counts
 * the end as cleared, failed or neither, depending on the mode.
 */
using Hornstorm.Game;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;

namespace Hornstorm.Soak.Tests;

public sealed class PlayWatchTests
{
    // The City opens on the screen the Stadium fails on: only each mode's own failed screen counts as a fail.
    [Theory]
    [InlineData(false, GameManager.FailedScreen, 0, 0)]
    [InlineData(false, GameManager.CityFailedScreen, 0, 1)]
    [InlineData(true, GameManager.FailedScreen, 0, 1)]
    [InlineData(true, GameManager.ClearedScreen, 1, 0)]
    [InlineData(false, GameManager.ClearedScreen, 1, 0)]
    public void Observe_CountsALevelsEnd_ByItsModesOwnScreens(bool stadium, int endScreen, int cleared, int failed)
    {
        GameStatics.ResetAll();
        var runtime = new GameRuntime(seed: 1);
        var manager = runtime.CreateObject("Manager").AddComponent(new GameManager { StadiumMode = stadium });
        var watch = new PlayWatch();
        // The first Observe only adopts the manager and its current screen; ends are counted on
        // later changes, so the end screen must come last, after the watch knows the manager.
        foreach (int screen in new[] { GameManager.LoadingScreen, GameManager.PlayScreen, endScreen })
        {
            manager.screenno = screen;
            watch.Observe();
        }

        Assert.Equal((cleared, failed), (watch.Cleared, watch.Failed));
    }
}
