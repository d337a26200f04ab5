/*
 * Checks the menu's level lists: which buttons open from the stored progress, what picking a level
 * records and shows, and how a mode button leads to its scene. The constructor enters a menu
 * through MenuRig, so each test starts after the menu's first tick. Progress keys can still be set
 * at that point because a list reads them when its page is opened. The picks live in static
 * members of Menu_bull, which is how they reach the mode scenes and how they outlast a reload of
 * the menu.
 */
using Hornstorm.Game.Menu;
using Hornstorm.Game.State;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Menu;

public sealed class LevelListTests : GameFixture
{
    private readonly MenuRig _rig;
    private readonly Menu_bull _menu;

    public LevelListTests()
    {
        _rig = new MenuRig(Runtime);
        _menu = _rig.Enter();
    }

    private UiButton?[] List(int page) => page switch
    {
        Menu_bull.JunglePage => _menu.Junglelevels,
        Menu_bull.StadiumPage => _menu.Stadiumlevels,
        _ => _menu.NewModelevels,
    };

    [Theory]
    [InlineData(Menu_bull.JunglePage, PrefKeys.cleared)]
    [InlineData(Menu_bull.StadiumPage, PrefKeys.stadiumLevel)]
    public void OpeningAList_OpensButtonZeroAndEveryButtonWhoseKeyIsExactlyOne(int page, string prefix)
    {
        // Keys 1, 2 and 3 hold 1, 0 and 2, so the test tells "exactly one" from "not zero": button
        // 1 opens, while buttons 2 and 3 stay shut. Button 0 opens with no key set here.
        Runtime.Prefs.SetInt(PrefKeys.Numbered(prefix, 1), 1);
        Runtime.Prefs.SetInt(PrefKeys.Numbered(prefix, 2), 0);
        Runtime.Prefs.SetInt(PrefKeys.Numbered(prefix, 3), 2);
        var list = List(page);
        // Button 4 has no key set, yet it must still be open at the end: opening a list unlocks
        // buttons but does not lock one that is already open. Index 4 is also the last in the
        // five-button Stadium list.
        list[4]!.Interactable = true; // the scene left it open

        _menu.Menu_items_function(page);

        Assert.True(list[0]!.Interactable);
        Assert.True(list[1]!.Interactable);
        Assert.False(list[2]!.Interactable);
        Assert.False(list[3]!.Interactable);
        Assert.True(list[4]!.Interactable);
    }

    [Fact]
    public void NewModeList_OpensItsFirstLevel()
    {
        _menu.Menu_items_function(Menu_bull.NewModePage);
        Assert.True(_menu.NewModelevels[0]!.Interactable);
    }

    [Theory]
    [InlineData(Menu_bull.JunglePage, "jungle::level")]
    [InlineData(Menu_bull.StadiumPage, "stadium::level")]
    [InlineData(Menu_bull.NewModePage, "New Mode")]
    public void ListPages_LogTheirName(int page, string line)
    {
        _menu.Menu_items_function(page);
        Assert.Equal(1, LogSink.Count(line));
    }

    [Fact]
    public void PickingALevel_ShowsItsListsNextButton()
    {
        // Each pick goes to its own static counter and shows its own next button, so three picks
        // in a row must not disturb one another.
        _menu.Click_Level(6);
        _menu.StadiumLevelViaIndex(3);
        _menu.NewModeLevelViaIndex(0);

        Assert.Equal(6, Menu_bull.lvlSelecter);
        Assert.Equal(3, Menu_bull.StadiumLevelCounter);
        Assert.Equal(0, Menu_bull.NewModeLevelCounter);
        Assert.True(_menu.JungleNxtButn!.ActiveSelf);
        Assert.True(_menu.StadiumNxtButn!.ActiveSelf);
        Assert.True(_menu.NewModeNextButton!.Object.ActiveSelf);
    }

    [Fact]
    public void NewModeLevel_WithoutANextButton_IsStillPicked()
    {
        // This rig registers its menu at build index 1 as well, and the callback clears the button
        // before the menu's first tick. The pick must still be recorded, with no error logged.
        var menu = new MenuRig(Runtime, m => m.NewModeNextButton = null).Enter();
        menu.NewModeLevelViaIndex(2);
        Assert.Equal(2, Menu_bull.NewModeLevelCounter);
        Assert.Empty(LogSink.Errors);
    }

    public static TheoryData<string, int> Modes() => new()
    {
        { nameof(Menu_bull.JungleLevelModeScene), 2 },
        { nameof(Menu_bull.CityModeScene), 3 },
        { nameof(Menu_bull.StadiumModeScene), 4 },
        { nameof(Menu_bull.NewLevelModeScene), 5 },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void ModeButton_ShowsTheLoadingPage_AndLoadsItsSceneAfterThreeSeconds(string operation, int scene)
    {
        // Looked up by name, which needs a public method without overloads; passing null as the
        // arguments means it must take no parameters.
        typeof(Menu_bull).GetMethod(operation)!.Invoke(_menu, null);
        Assert.True(_rig.PageShown(Menu_bull.LoadingPage));
        Assert.Equal(Menu_bull.LoadingPage, Menu_bull.Menu_items_int);

        // The two steps bracket the three-second wait: nothing is loaded at 2.95 s, and exactly
        // one scene at 3.05 s.
        Runtime.StepSeconds(2.95);
        Assert.Empty(_rig.Loaded);
        Runtime.StepSeconds(0.1);
        Assert.Equal(scene, Assert.Single(_rig.Loaded).Scene);
    }

    [Fact]
    public void ModePressedWithoutPickingALevel_LoadsTheLevelLeftFromBefore()
    {
        _menu.StadiumLevelViaIndex(2);
        _menu.Onclick_character_right();
        _menu.StadiumModeScene();
        Runtime.StepSeconds(3.1);

        var menu = _rig.Enter();
        menu.StadiumModeScene();
        Runtime.StepSeconds(3.1);

        // Each entry reads scene, Stadium level, Jungle level, bull. Stadium level 2 is carried
        // into the second load without a new pick, while the bull drops from 1 to 0 because
        // entering the menu resets it.
        Assert.Equal([(4, 2, 0, 1), (4, 2, 0, 0)], _rig.Loaded);
    }
}
