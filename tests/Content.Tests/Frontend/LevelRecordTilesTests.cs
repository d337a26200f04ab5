/*
 * Writes record values straight into the preference store, opens menu pages and compares the stars
 * and text shown there with what was stored. xUnit builds the class anew for each test, so each
 * test gets its own launched menu and fresh store. The helpers Tile and CardLine open their page
 * before reading it, because opening is when the records are read, so a test has to write to the
 * store before calling them. A second test ties together the level counts kept by the menu, the
 * stadium and the records.
 */
using Hornstorm.Content.Frontend;
using Hornstorm.Content.Levels;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Records;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Tests.Frontend;

/// <summary>The records on the menu's level lists and mode cards, read from the store each time a page opens.</summary>
public sealed class LevelRecordTilesTests
{
    private readonly Launch _game = new(startScene: MenuScene.BuildIndex);

    public LevelRecordTilesTests() => _game.Wait(0.1);

    private Platform.Prefs.PreferenceStore Store => _game.Runtime.Prefs;

    /// <summary>
    /// Opens the page on each call, so the tile reflects the store at that moment. The level is
    /// zero-based, as in the object name Level0.
    /// </summary>
    private LevelTileRecord Tile(int page, int level)
    {
        _game.Menu.Menu_items_function(page);
        return _game.Menu.Menu_items[page]!.FindChild("Level" + level)!.GetComponent<LevelTileRecord>()!;
    }

    private string CardLine(string card, string line)
    {
        _game.Menu.Menu_items_function(Menu_bull.ModePage);
        return _game.Menu.Menu_items[Menu_bull.ModePage]!.FindChild(card)!.FindChild(line)!.GetComponent<UiText>()!.Text;
    }

    [Fact]
    public void TheListsAndCards_ShowTheStoredRecords_AndARecordSetSinceShowsWhenThePageOpensAgain()
    {
        // Level 0 gets stars, meter and time, level 1 lacks the time and level 2 gets nothing,
        // which covers the full, partial and blank labels.
        Store.SetInt(PrefKeys.Numbered(PrefKeys.StadiumStars, 0), 3);
        Store.SetFloat(PrefKeys.Numbered(PrefKeys.StadiumBestMeter, 0), 1f);
        Store.SetFloat(PrefKeys.Numbered(PrefKeys.StadiumBestTime, 0), 41.3f);
        Store.SetInt(PrefKeys.Numbered(PrefKeys.StadiumStars, 1), 1);
        Store.SetFloat(PrefKeys.Numbered(PrefKeys.StadiumBestMeter, 1), 0.42f); // failed runs only: a meter, no time
        Store.SetFloat(PrefKeys.Numbered(PrefKeys.JungleBestTime, 2), 64.5f);
        Store.SetInt(PrefKeys.Numbered(PrefKeys.CityBestCoins, 0), 212);
        Store.SetInt(PrefKeys.Numbered(PrefKeys.NewModeBestCoins, 0), 80);

        var first = Tile(Menu_bull.StadiumPage, 0);
        Assert.Equal((3, "100%  0:41.3"), (first.Stars!.Shown, first.BestLabel!.Text));
        var second = Tile(Menu_bull.StadiumPage, 1);
        Assert.Equal((1, "42%"), (second.Stars!.Shown, second.BestLabel!.Text));
        var third = Tile(Menu_bull.StadiumPage, 2);
        Assert.Equal((0, ""), (third.Stars!.Shown, third.BestLabel!.Text));
        // 64.5 seconds is one minute and 4.5 seconds, with the seconds padded to 04.
        Assert.Equal("BEST 1:04.5", Tile(Menu_bull.JunglePage, 2).BestLabel!.Text);
        Assert.Equal("", Tile(Menu_bull.JunglePage, 3).BestLabel!.Text);
        Assert.Equal("BEST 80 COINS", Tile(Menu_bull.NewModePage, 0).BestLabel!.Text);
        Assert.Equal("\u2605 4 / 15", CardLine("Mode2", "StarTotal"));
        Assert.Equal("BEST 212 COINS", CardLine("Mode1", "Best"));

        // Going to another page first makes the next Tile call a real reopening. The 2 stars added
        // here lift the total from 3 + 1 = 4 to 6.
        _game.Menu.Menu_items_function(Menu_bull.MainPage);
        Store.SetInt(PrefKeys.Numbered(PrefKeys.StadiumStars, 2), 2);
        Assert.Equal(2, Tile(Menu_bull.StadiumPage, 2).Stars!.Shown);
        Assert.Equal("\u2605 6 / 15", CardLine("Mode2", "StarTotal"));
    }

    [Fact]
    public void TheRecordsLevelCounts_MatchTheMenusListsAndTheStadiumsLevels()
    {
        // Stadium levels are counted in three places, so a level added to one of them alone fails
        // here.
        Assert.Equal(
            (MenuScene.StadiumLevels, MenuScene.StadiumLevels, MenuScene.JungleLevels, MenuScene.NewModeLevels),
            (StadiumLevel.All.Count, PlayedLevel.StadiumLevels, PlayedLevel.JungleLevels, PlayedLevel.NewModeLevels));
    }
}
