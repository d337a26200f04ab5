/*
 * Sets the interface scale, lays the screens out for a window size and checks that the buttons
 * shown lie inside it. The menu is tested at 75% and 150%, the play screens of the city, the
 * stadium and the jungle at 150%. Screens are switched on one at a time and laid out again before
 * measuring, because rectangles are valid just for the last Layout. AssertButtonsInside does the
 * checking and returns a count, which the play tests add up to be sure that they looked at
 * something. The play tests also check that certain plates keep clear of each other.
 */
using Hornstorm.Content.Frontend;
using Hornstorm.Content.Tests.Jungle;
using Hornstorm.Content.Tests.Levels;
using Hornstorm.Game.Controls;
using Hornstorm.Game.Jungle;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Tests.Frontend;

/// <summary>Every button of every page stays inside the window at the smallest and largest interface scale, in the windows the settings offer.</summary>
public class InterfaceScaleTests
{
    /// <summary>The controls screen, which opens inside the settings page.</summary>
    private const int ControlsScreenPage = MenuScene.PageCount;

    /// <summary>
    /// Cases are page, scale, width and height. The loop runs one past the last real page, since
    /// that extra number stands for the controls screen; each page gives four cases, two scales in
    /// two windows.
    /// </summary>
    public static TheoryData<int, float, int, int> MenuCases()
    {
        var cases = new TheoryData<int, float, int, int>();
        var (smallestWidth, smallestHeight) = DisplaySettings.Sizes[0];
        for (int page = 0; page <= ControlsScreenPage; page++)
        {
            if (page == Menu_bull.LoadingPage) continue; // a bar and a caption, nothing to press
            foreach (float scale in new[] { 0.75f, 1.5f })
            {
                cases.Add(page, scale, 1280, 720);
                cases.Add(page, scale, smallestWidth, smallestHeight);
            }
        }
        return cases;
    }

    /// <returns>How many buttons were shown.</returns>
    private static int AssertButtonsInside(IEnumerable<UiButton> buttons, int width, int height, string where, bool someShown = true)
    {
        var shown = buttons.Where(b => b.IsActiveAndEnabled).ToList();
        // A page without buttons would pass the loop below unseen. Callers whose screens may have
        // none pass someShown as false and check the total themselves.
        if (someShown) Assert.NotEmpty(shown);
        foreach (var button in shown)
        {
            var r = button.GetComponent<UiRect>()!.ScreenRect;
            // One pixel of slack for rounding on each side: in a 1280 wide window a right edge at
            // 1281 still passes.
            Assert.True(r.X >= -1f && r.Y >= -1f && r.Right <= width + 1f && r.Bottom <= height + 1f,
                $"{where}: {button.Name} at {r} leaves the {width}×{height} window");
        }
        return shown.Count;
    }

    [Theory]
    [MemberData(nameof(MenuCases))]
    public void EveryMenuButton_StaysInsideTheWindow(int page, float scale, int width, int height)
    {
        var game = new Launch(startScene: MenuScene.BuildIndex);
        game.Wait(0.1);
        var ui = game.Runtime.GetSystem<UiSystem>();
        // Set before Layout, which works out the canvas scale that is checked below.
        ui.InterfaceScale = scale;
        // The extra page number is no index into the menu, so it is turned into the settings page,
        // and the controls screen is opened from there.
        game.Menu.Menu_items_function(page == ControlsScreenPage ? Menu_bull.SettingsPage : page);
        if (page == ControlsScreenPage) game.Runtime.Query.FindFirst<ControlsScreen>()!.Open();
        // Shown by force, as the state of the menu may keep them hidden and their places would go
        // unchecked.
        foreach (var o in new[] { game.Menu.Buy_C, game.Menu.JungleNxtButn, game.Menu.StadiumNxtButn }) o!.SetActive(true);
        ui.Layout(width, height);

        var canvas = game.Menu.Menu_items[0]!.GetComponentInParent<Canvas>()!;
        // The scale took: smaller than the plain fit below 100%, never larger than the layout allows above it.
        float fit = MathF.Min(width / 1280f, height / 720f);
        // In a 1280×720 window fit is 1, so 0.75 must give a canvas scale of 0.75, while 1.5 must
        // stay at 1. In a 960×540 window fit is 0.75 and the two results are 0.5625 and 0.75.
        // Compared to three decimals.
        Assert.Equal(scale < 1f ? fit * scale : fit, canvas.Scale, 3);
        AssertButtonsInside(game.Runtime.Query.FindAll<UiButton>(), width, height, $"page {page} at {scale:P0}");
    }

    [Theory]
    [InlineData(LevelRun.CityScene, 1280, 720)]
    [InlineData(LevelRun.CityScene, 960, 540)]
    [InlineData(LevelRun.StadiumScene, 1280, 720)]
    [InlineData(LevelRun.StadiumScene, 960, 540)]
    public void EveryPlayScreen_AtTheLargestScale_KeepsItsButtonsInsideTheWindow_AndItsPlatesApart(int scene, int width, int height)
    {
        // The autopilot is off, so that nothing plays the level while the screens are switched by
        // hand.
        var run = new LevelRun(scene, autopilot: false);
        run.Settle();
        var ui = run.Runtime.GetSystem<UiSystem>();
        ui.InterfaceScale = 1.5f;
        var screens = run.Manager.screens;
        int checkedButtons = 0;
        for (int i = 0; i < screens.Length; i++)
        {
            if (screens[i] is not { } screen) continue;
            // Leaves just this screen on, so buttons of another cannot be counted with it. Empty
            // slots in the array are passed over.
            foreach (var other in screens) other?.SetActive(other == screen);
            ui.Layout(width, height);
            // Screens that only show (deciding, loading) have nothing to press.
            checkedButtons += AssertButtonsInside(screen.GetComponentsInChildren<UiButton>(), width, height, $"screen {i} at 150%", someShown: false);
        }
        // The screens were allowed to have no buttons one by one, so this total keeps the test
        // from passing on nothing.
        Assert.True(checkedButtons >= 5, $"only {checkedButtons} buttons were shown on the play screens");
        // The loop ended with its last screen on, so the play screen has to be switched on and
        // laid out again before it is measured.
        screens[GameManager.PlayScreen]!.SetActive(true);
        ui.Layout(width, height);
        // Unlike the menu, the play screen must really grow: its scale has to pass 1.3 at a height
        // of 720 and 0.975 at 540. The full 1.5 is not demanded.
        Assert.True(run.Runtime.Query.FindAll<Canvas>().First(c => c.Name == "Screens").Scale > height / 720f * 1.3f, "the play screen did not grow");
        if (scene == LevelRun.StadiumScene)
        {
            var hits = run.Runtime.Query.FindAll<UiImage>().First(g => g.Name == "HitsPanel").Rect.ScreenRect;
            var meter = run.Runtime.Query.FindAll<UiImage>().First(g => g.Name == "MeterPanel").Rect.ScreenRect;
            // It is enough that the hits plate ends left of the meter or above it. No slack is
            // given here, unlike in Overlap.
            Assert.True(hits.Right <= meter.X || hits.Bottom <= meter.Y, $"the hits plate {hits} runs into the meter {meter}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void EveryJungleScreen_AtTheLargestScale_KeepsItsButtonsInsideTheWindow_AndTheLeftColumnsPlatesApart(int width, int height)
    {
        var run = new JungleRun(0, autopilot: false);
        run.Wait(0.2);
        var ui = run.Runtime.GetSystem<UiSystem>();
        ui.InterfaceScale = 1.5f;
        var screens = run.Screens.play;
        int checkedButtons = 0;
        foreach (var screen in screens)
        {
            if (screen is null) continue;
            // One screen at a time, as in the test of the play screens above.
            foreach (var other in screens) other?.SetActive(other == screen);
            ui.Layout(width, height);
            checkedButtons += AssertButtonsInside(screen.GetComponentsInChildren<UiButton>(), width, height, $"{screen.Name} at 150%", someShown: false);
        }
        Assert.True(checkedButtons >= 5, $"only {checkedButtons} buttons were shown on the Jungle's screens");

        // The bars stack down the left side above the stick: a scale that grows them runs them into it.
        foreach (var other in screens) other?.SetActive(other == screens[playarray.PlayScreen]);
        // Needed after switching screens: the rectangles read below would otherwise date from the
        // last screen of the loop.
        ui.Layout(width, height);
        string[] column = ["BullWaterPanel", "CowWaterPanel", "PartnerHpPanel", "BullSliderPanel", "FeedBarPanel", "Stick"];
        // Plates that are hidden at this point of the level are dropped, since they take no room
        // on screen.
        var plates = screens[playarray.PlayScreen]!.GetComponentsInChildren<UiImage>()
            .Where(g => g.IsActiveAndEnabled && column.Contains(g.Name)).Select(g => (name: g.Name, rect: g.Rect.ScreenRect)).ToList();
        // The stick is what a growing column would run into, so the test is worth nothing without
        // it. The count below makes sure that there is at least one pair to compare.
        Assert.Contains(plates, p => p.name == "Stick");
        Assert.True(plates.Count >= 2, $"only {plates.Count} of the left column's plates are shown");
        // Takes each pair once: three plates give 0-1, 0-2 and 1-2.
        for (int i = 0; i < plates.Count; i++)
            for (int j = i + 1; j < plates.Count; j++)
                Assert.False(Overlap(plates[i].rect, plates[j].rect), $"{plates[i].name} {plates[i].rect} runs into {plates[j].name} {plates[j].rect}");
    }

    /// <summary>
    /// Edges that share up to one pixel do not count as overlapping, which leaves room for rounding
    /// between stacked plates.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Right - 1f && b.X < a.Right - 1f && a.Y < b.Bottom - 1f && b.Y < a.Bottom - 1f;
}
