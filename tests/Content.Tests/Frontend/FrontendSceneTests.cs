/*
 * Plays the front end and the rampage scenes headless through Launch, pressing buttons by name and
 * reading the outcome from preferences, static game state and the scene loader. The tests follow
 * the player's path: the opening, the bull carousel, the choice of mode, then play and pause
 * inside a level. Each test builds its own Launch, which resets the game's statics and starts from
 * a fresh store, so anything a test needs, such as coins or a bought bull, is written to the
 * preferences first. Most end by requiring Problems to be empty, which fails on any log entry
 * above or below the plain Message level.
 */
using Hornstorm.Content.Frontend;
using Hornstorm.Content.Models;
using Hornstorm.Game.Player;
using Hornstorm.Platform.Rendering;
using Hornstorm.Game.Ads;
using Hornstorm.Game.Analytics;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Rampage;
using Hornstorm.Game.State;

namespace Hornstorm.Content.Tests.Frontend;

public class FrontendSceneTests
{
    [Fact]
    public void Opening_StartsTheAdsAndAnalytics_WhichOutliveItIntoTheMenu()
    {
        var game = new Launch();
        game.Wait(0.5);
        game.Press("SkipButton");
        // StepUntil counts simulated seconds, not real ones, and gives up after 4.2 of them.
        Assert.True(game.StepUntil(() => game.Runtime.Loader.ActiveSceneIndex == MenuScene.BuildIndex, 4.2));

        var ads = AdControllerUpdate.Instance;
        Assert.NotNull(ads);
        Assert.NotNull(AnalyticsManager.Instance);
        Assert.Contains("Analytics SDK initialized; collection is on.", game.Log.Entries.Select(e => e.Text));
        // The static Instance alone would not reveal a duplicate, so the scene is searched as
        // well: exactly one controller may exist after the change of scene.
        Assert.Single(game.Runtime.Query.FindAll<AdControllerUpdate>());
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void SecondLaunch_SkipsTheDemo()
    {
        var game = new Launch();
        game.Runtime.Prefs.SetInt(PrefKeys.OpeningDemoAnimationScene, 1);
        // Launch has already loaded scene 0 with the preference unset, so the scene is loaded
        // again to make it start with the demo marked as seen.
        Assert.True(game.Runtime.Loader.LoadSceneNow(0));
        game.Wait(0.1);
        // Passes whether the demo object is absent or merely inactive.
        Assert.False(game.Runtime.Query.FindByName("DemoAnimation")?.ActiveSelf ?? false);
        Assert.True(game.StepUntil(() => game.Runtime.Loader.ActiveSceneIndex == MenuScene.BuildIndex, 4.2));
    }

    [Fact]
    public void Carousel_ShowsFiveDistinctBulls_AndBuysOneWithCoins()
    {
        var game = new Launch(startScene: MenuScene.BuildIndex);
        game.Runtime.Prefs.SetInt(PrefKeys.Coins_earned, 600);
        game.Wait(0.1);
        game.Press("PlayButton");
        var names = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // The name is read before the press, so five rounds record bulls 0 to 4 and the fifth
            // press wraps round to bull 0, as checked below.
            names.Add(game.Runtime.Query.FindAll<BullNameLabel>().Single().Label!.Text);
            game.Press("RightButton");
        }
        Assert.Equal(5, names.Distinct().Count());
        Assert.Equal(0, Menu_bull.character_int);

        game.Press("RightButton");
        game.Press("BuyButton");
        // 600 coins less a price of 500 leaves 100.
        Assert.Equal(100, CoinBalance.Read(game.Runtime.Prefs));
        // Bought: the confirm button takes the buy control's place at once.
        Assert.False(game.Menu.Buy_C!.ActiveSelf);
        game.Press("NextButton");
        Assert.Equal(Menu_bull.ModePage, Menu_bull.Menu_items_int);
        Assert.Equal(1, game.Runtime.Prefs.GetInt(PrefKeys.selected));
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// The last number is the build index of the scene that must load. Mode1 has no level to
    /// choose, so its null skips the level and Next presses.
    /// </summary>
    [Theory]
    [InlineData("Mode1", null, 3)]
    [InlineData("Mode0", "Level0", 2)]
    [InlineData("Mode3", "Level0", 5)]
    public void EveryMode_LoadsFromTheModeChoice(string mode, string? level, int scene)
    {
        var game = new Launch(startScene: MenuScene.BuildIndex);
        // Marks bull 1 as bought beforehand, so that Next accepts it once the carousel has moved
        // one step right.
        game.Runtime.Prefs.SetInt(PrefKeys.Numbered(PrefKeys.Purchased, 1), 1);
        game.Wait(0.1);
        game.Press("PlayButton");
        game.Press("RightButton");
        game.Press("NextButton");
        game.Press(mode);
        if (level is not null)
        {
            game.Press(level);
            game.Press("NextButton");
        }
        Assert.True(game.StepUntil(() => game.Runtime.Loader.ActiveSceneIndex == scene, 3.2));
        // The rampage scenes field the bull the carousel showed last.
        if (scene != 2)
        {
            var colours = ThirdPersonCharacter12.instance!.Object.GetComponentsInChildren<Shape>().Select(p => p.Color).ToList();
            Assert.Contains(BullLooks.Ember.Hide, colours);
            // Dusty is the bull the carousel starts on, so its hide colour would mean the choice
            // was lost on the way into the level.
            Assert.DoesNotContain(BullLooks.Dusty.Hide, colours);
        }
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void NewMode_IsPlayedToNightfall_AndClearedWithoutTouchingTheStadiumList()
    {
        var game = new Launch(autopilot: true, startScene: NewModeScene.BuildIndex);
        // Counted before play starts; the drop in this count by the end measures how much the
        // autopilot knocked down.
        int knockables = game.Runtime.Query.FindAll<CollisonScript>().Count;
        Assert.True(knockables >= 40, $"only {knockables} things to ram");

        Assert.True(game.StepUntil(() => GameManager.instance?.screenno == GameManager.ClearedScreen, NewModeScene.TimeLimit + 6f));
        // The level must have ended because its clock ran out, not through some earlier clear.
        Assert.True(GameManager.instance!.time <= 0f);
        Assert.True(knockables - game.Runtime.Query.FindAll<CollisonScript>().Count >= 10, "the village was hardly touched");
        Assert.True(CoinBalance.Read(game.Runtime.Prefs) > 0);
        // Clearing this mode must leave the records for stadium level 1 and city mode at zero.
        Assert.Equal(0, game.Runtime.Prefs.GetInt(PrefKeys.Numbered(PrefKeys.stadiumLevel, 1)));
        Assert.Equal(0, game.Runtime.Prefs.GetInt(PrefKeys.CityMode));
        Assert.Empty(game.Problems);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void PauseButton_OpensTheOverlay_WhichResumesPlay(int scene)
    {
        var game = new Launch(startScene: scene);
        game.Wait(0.1);
        game.Press("ObjectiveButton");
        game.Wait(1);
        // Read after a second of play, so the clock is known to be past the objective screen when
        // the pause begins.
        float clock = GameManager.instance!.time;

        game.Press("PauseButton");
        game.Wait(2);
        var pause = game.Runtime.Query.FindAll<RampagePause>().Single();
        Assert.True(pause.IsPaused);
        Assert.True(GameManager.instance.IFPaused);
        // Compared to one decimal place, which allows for a frame around the press but not for the
        // two seconds spent paused.
        Assert.Equal(clock, GameManager.instance.time, 1);

        game.Press("ResumeButton");
        game.Wait(1);
        Assert.False(pause.IsPaused);
        Assert.Equal(GameManager.PlayScreen, GameManager.instance.screenno);
        // The clock counts down, so a second of resumed play must take more than 0.9 off it; the
        // rest is slack for frame steps.
        Assert.True(GameManager.instance.time < clock - 0.9f);
        Assert.Empty(game.Problems);
    }
}
