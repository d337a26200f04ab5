/*
 * Plays the jungle levels in order in a single session, going through the menu for each one while
 * the autopilot does the playing. Each pass of the loop starts on the mode page, picks the level,
 * waits for the clear, checks what was stored and returns to the menu. The passes depend on each
 * other, because a level's button opens through the clear stored by the pass before.
 */
using Hornstorm.Content.Frontend;
using Hornstorm.Content.Jungle;
using Hornstorm.Content.Tests.Frontend;
using Hornstorm.Game.Autopilot;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Records;
using Hornstorm.Game.State;

namespace Hornstorm.Content.Tests.Jungle;

/// <summary>The whole Jungle row played through the menu from a fresh store, the way a player opens it level by level.</summary>
public class AllJungleLevelsTests
{
    [Fact]
    public void Autopilot_ClearsAllTenLevelsInOrder_ThroughTheMenusJungleList_EachOpeningTheNext()
    {
        var game = new Launch(startScene: MenuScene.BuildIndex);
        // Asking for the system is enough to bring the driver in. Launch's own autopilot flag
        // would bring in RampageAutopilot instead.
        game.Runtime.GetSystem<JungleAutopilot>();
        game.Wait(0.2);
        game.Press("PlayButton");
        game.Press("NextButton");

        for (int level = 0; level < JungleScene.LevelCount; level++)
        {
            Assert.Equal(Menu_bull.ModePage, Menu_bull.Menu_items_int);
            game.Press("Mode0");
            Assert.Equal(Menu_bull.JunglePage, Menu_bull.Menu_items_int);
            Assert.True(game.Menu.Junglelevels[level]!.Interactable, $"level {level} is locked");
            // The last level has no successor, so the guard keeps the index inside the list.
            if (level + 1 < JungleScene.LevelCount) Assert.False(game.Menu.Junglelevels[level + 1]!.Interactable, $"level {level + 1} is open before {level} is cleared");
            game.Press("Level" + level);
            game.Press("NextButton");
            Assert.True(game.StepUntil(() => game.Runtime.Loader.ActiveSceneIndex == JungleScene.BuildIndex, 6), $"level {level} did not load");

            var screens = game.Runtime.Query.FindFirst<playarray>()!;
            Assert.True(game.Runtime.Query.FindFirst<Level_Creater>()!.levels[level]!.ActiveSelf);
            Assert.True(game.StepUntil(() => screens.play_int == playarray.ClearedScreen, 240), $"level {level} still on screen {screens.play_int}");
            // The stored keys count from one: clearing level 0 sets number 1, and that same key
            // opens level 1.
            Assert.Equal(1, game.Runtime.Prefs.GetInt(PrefKeys.Numbered(PrefKeys.cleared, level + 1)));
            Assert.True(LevelRecords.BestTime(game.Runtime.Prefs, new PlayedLevel(PlayMode.Jungle, level)) is > 0f, $"level {level} kept no best time");
            // Press fails at once when its button is not clickable, so the cleared screen gets
            // time to offer it.
            game.Wait(3.5);
            game.Press("NextButton");
            Assert.True(game.StepUntil(() => game.Runtime.Loader.ActiveSceneIndex == MenuScene.BuildIndex, playarray.LoadingWait + 2), $"no way back to the menu after level {level}");
            game.Wait(0.2);
        }

        // Reading the keys again at the end shows that no later level wiped an earlier clear.
        Assert.All(Enumerable.Range(1, JungleScene.LevelCount), n => Assert.Equal(1, game.Runtime.Prefs.GetInt(PrefKeys.Numbered(PrefKeys.cleared, n))));
        Assert.True(AchievementAwarder.IsUnlocked(game.Runtime.Prefs, AchievementList.All.Single(a => a.Id == "JungleAll")));
        Assert.Empty(game.Problems);
    }
}
