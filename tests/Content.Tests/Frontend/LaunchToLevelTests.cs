/*
 * Walks one new player's whole journey in a single run: the demo, the menu, the first stadium
 * level and back to the choice of mode. The autopilot is attached from the start and plays the
 * level, while the test presses the menu buttons itself. The steps depend on each other, because
 * the coins earned and the level cleared are checked again in the menu afterwards.
 */
using Hornstorm.Platform.Services.Ads;
using Hornstorm.Content.Frontend;
using Hornstorm.Game.Frontend;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Game.State;

namespace Hornstorm.Content.Tests.Frontend;

public class LaunchToLevelTests
{
    [Fact]
    public void FreshLaunch_DemoMenuStadiumLevelZero_ClearedByTheAutopilot_BackToTheLevelChoice()
    {
        var game = new Launch(autopilot: true);

        // The demo: the bull charges into the drum and dies before the demo is over.
        var drum = game.Runtime.Query.FindAll<OpeningBullAnimationHandler>().Single(h => h.IFExplosion);
        // Limited to the length of the demo, so a bull that dies too late fails here.
        Assert.True(game.StepUntil(() => ThirdPersonCharacter12.instance?.Anim_die == true, OpeningScene.DemoSeconds));
        Assert.Equal(1, drum.StopOnce);
        // Already stored while the demo is on; a later launch reads this preference and skips the
        // demo.
        Assert.Equal(1, game.Runtime.Prefs.GetInt(PrefKeys.OpeningDemoAnimationScene));
        Assert.True(game.StepUntil(() => game.Runtime.Loader.ActiveSceneIndex == MenuScene.BuildIndex, OpeningScene.DemoSeconds + 4.5));
        // The wait above sets the latest moment and this the earliest: the menu may not appear
        // sooner than four seconds after the demo, less 0.05 for frame rounding.
        Assert.True(game.Runtime.Time.Time >= OpeningScene.DemoSeconds + 4f - 0.05f);
        // The start-up consent check has asked the consent service.
        Assert.NotEqual(ConsentStatus.Unknown, AdServices.For(game.Runtime).Consent.ConsentStatus);

        // The menu's buttons, as the player presses them: play, keep Dusty, Stadium, level 1.
        Assert.Equal(Menu_bull.MainPage, Menu_bull.Menu_items_int);
        game.Press("PlayButton");
        game.Press("NextButton");
        Assert.Equal(Menu_bull.ModePage, Menu_bull.Menu_items_int);
        game.Press("Mode2");
        // The list counts from zero, so index 1 is level 2, still locked because level 1 has not
        // been cleared.
        Assert.False(game.Menu.Stadiumlevels[1]!.Interactable);
        game.Press("Level0");
        game.Press("NextButton");
        Assert.Equal(Menu_bull.LoadingPage, Menu_bull.Menu_items_int);
        Assert.True(game.StepUntil(() => game.Runtime.Loader.ActiveSceneIndex == 4, 3.2));

        Assert.True(game.StepUntil(() => GameManager.instance?.screenno == GameManager.ClearedScreen, 100), "the level was not cleared");
        // Kept for the comparison with the menu's coin label, which must show the same balance
        // after the scene changes.
        int coins = CoinBalance.Read(game.Runtime.Prefs);
        Assert.True(coins > 0, "ramming paid nothing");
        game.Wait(0.5);
        game.Press("NextButton");
        Assert.True(game.StepUntil(() => game.Runtime.Loader.ActiveSceneIndex == MenuScene.BuildIndex, 3.2));
        game.Wait(0.1);

        // The page number is static and the page object belongs to the newly loaded scene, so both
        // are checked to agree.
        Assert.Equal(Menu_bull.ModePage, Menu_bull.Menu_items_int);
        Assert.True(game.Menu.Menu_items[Menu_bull.ModePage]!.ActiveSelf);
        Assert.Equal(0, game.Runtime.Prefs.GetInt(PrefKeys.LevelSelection));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Menu.Coins!.Text);
        game.Press("Mode2");
        // Clearing level 1 opens level 2 and no further: level 3 stays locked.
        Assert.True(game.Menu.Stadiumlevels[1]!.Interactable);
        Assert.False(game.Menu.Stadiumlevels[2]!.Interactable);
        Assert.Empty(game.Problems);
    }
}
