/*
 * Builds the real menu with the ad objects over it, lays the interface out for a given window and
 * compares rectangles on screen. Rects collects the rectangles of active graphics, IsPageContent
 * picks the texts and buttons that must stay in view, and Overlap compares them with the banner or
 * the toasts. Rectangles mean something only after Layout has run for the window under test, so
 * the tests change what is shown first, then lay out, then measure. A last test presses the
 * padlock of a locked level and follows the hint it brings up.
 */
using Hornstorm.Content.Frontend;
using Hornstorm.Game.Ads;
using Hornstorm.Game.Controls;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Tests.Frontend;

/// <summary>What the ads put over the menu (the rewards page's rectangle banner, the toasts while an ad is fetched) leaves the page's controls and text in view.</summary>
public class AdPlacementTests
{
    public static TheoryData<int, int> Windows() => MenuLayoutTests.Windows();

    /// <summary>
    /// Lazy: the rectangles are read when the result is enumerated, so enumerate it after Layout
    /// and before the next change.
    /// </summary>
    private static IEnumerable<ScreenRect> Rects(GameRuntime runtime, Func<UiGraphic, bool> pick) =>
        runtime.Query.FindAll<UiGraphic>().Where(g => g.IsActiveAndEnabled && pick(g)).Select(g => g.Rect.ScreenRect);

    /// <summary>
    /// Allows one pixel of overlap for rounding. With a.Right at 100, a neighbour starting at 99 is
    /// still clear, while one starting at 98.5 overlaps.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Right - 1f && b.X < a.Right - 1f && a.Y < b.Bottom - 1f && b.Y < a.Bottom - 1f;

    /// <summary>
    /// Walks up the parents; an object counts as within itself.
    /// </summary>
    private static bool Within(SceneObject o, SceneObject root)
    {
        for (SceneObject? p = o; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    // The page's own controls and words: its texts and its buttons.
    private static bool IsPageContent(UiGraphic g, SceneObject page) =>
        (g is UiText || g.GetComponent<UiButton>() is not null) && Within(g.Object, page);

    [Theory]
    [MemberData(nameof(Windows))]
    public void RewardsPage_KeepsItsTextAndButtons_AndTheRewardDialog_ClearOfTheRectangleBanner(int width, int height)
    {
        var game = new Launch(startScene: MenuScene.BuildIndex);
        var controller = AdControllerPrefab.Build(game.Runtime);
        // Start-up finishes on the network's threads: wait for the rectangle to have loaded.
        Assert.True(game.StepUntil(() => controller.bannerViewRec is { Banner.Loaded: true }, 60));
        // Page, banner and dialog are all brought up before the frame is stepped and the layout
        // run, so that they are measured together in one state.
        game.Menu.Menu_items_function(Menu_bull.RewardsPage);
        controller.bannerViewRec!.Show();
        game.Runtime.Instantiate(controller.rewardgivenob!);
        game.Runtime.Step(Launch.Frame);
        game.Runtime.GetSystem<UiSystem>().Layout(width, height);

        // Single fails the test when no banner graphic is up, which would otherwise pass as
        // nothing covered.
        var banner = Rects(game.Runtime, g => g.Name.StartsWith("Banner ", StringComparison.Ordinal)).Single();
        var page = game.Menu.Menu_items[Menu_bull.RewardsPage]!;
        var dialog = game.Runtime.Query.FindAll<AdPanel>().Single().Object;
        // The dialog counts with all its active graphics, not just texts and buttons; the one
        // named "Shade" may lie under the banner.
        var covered = Rects(game.Runtime, g => IsPageContent(g, page) || (Within(g.Object, dialog) && g.Name != "Shade"))
            .Where(r => Overlap(r, banner)).ToList();
        Assert.True(covered.Count == 0, $"the banner at {banner} covers {string.Join(", ", covered)} in a {width}×{height} window");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void FetchToasts_CoverNoControlOrTextOfAnyMenuPage(int width, int height)
    {
        var game = new Launch(startScene: MenuScene.BuildIndex);
        var controller = AdControllerPrefab.Build(game.Runtime);
        game.Wait(1.5);
        // Put up once, before the loop, and expected to stay up over all the views; the toast
        // count in the loop checks that.
        game.Runtime.Instantiate(controller.AdloadingScreen!);
        game.Runtime.Instantiate(controller.reward_intob!);
        game.Runtime.Step(Launch.Frame);
        var ui = game.Runtime.GetSystem<UiSystem>();
        // Every page (but the loading page: a full-window screen with nothing to press), then the settings page again with its controls screen open.
        var views = Enumerable.Range(0, MenuScene.PageCount).Where(i => i != Menu_bull.LoadingPage).Select(i => (index: i, controls: false))
            .Append((index: Menu_bull.SettingsPage, controls: true));
        foreach (var (index, controls) in views)
        {
            game.Menu.Menu_items_function(index);
            if (controls) game.Runtime.Query.FindFirst<ControlsScreen>()!.Open();
            // These buttons depend on the state of the menu, so they are switched on by force to
            // have their places checked as well.
            foreach (var o in new[] { game.Menu.Buy_C, game.Menu.Buy_Box, game.Menu.Next, game.Menu.JungleNxtButn, game.Menu.StadiumNxtButn })
                o!.SetActive(true);
            ui.Layout(width, height);
            var toasts = Rects(game.Runtime, g => g.Name == "Box" && g.GetComponentInParent<Loadingadsoff>() is not null).ToList();
            string where = controls ? "the controls screen" : $"page {index}";
            // Without toasts on screen nothing could be covered and the check below would prove
            // nothing.
            Assert.True(toasts.Count >= 2, $"{where}: {toasts.Count} toasts up");
            var page = game.Menu.Menu_items[index]!;
            var covered = Rects(game.Runtime, g => IsPageContent(g, page)).Where(r => toasts.Any(t => Overlap(r, t))).ToList();
            Assert.True(covered.Count == 0, $"{where}: a toast covers {string.Join(", ", covered)} in a {width}×{height} window");
        }
    }

    [Fact]
    public void LockedLevel_ShowsAPadlock_AndAPressSaysWhatOpensIt()
    {
        var game = new Launch(startScene: MenuScene.BuildIndex);
        game.Wait(0.1);
        game.Menu.Menu_items_function(Menu_bull.StadiumPage);
        game.Wait(0.1);
        var page = game.Menu.Menu_items[Menu_bull.StadiumPage]!;
        // Levels are counted from 0 in object names and from 1 in the texts: "Level2" is the one
        // the hint calls LEVEL 3.
        var open = page.FindChild("Level0")!;
        var closed = page.FindChild("Level2")!;
        Assert.False(open.FindChild("Lock")!.ActiveSelf);
        Assert.True(closed.FindChild("Lock")!.ActiveSelf);

        // The padlock is a button of its own, so the press goes to it and not to the level's
        // button.
        closed.FindChild("Lock")!.GetComponent<UiButton>()!.Click();
        game.Wait(0.1);
        var hint = page.GetComponent<TimedNotice>()!;
        Assert.True(hint.IsShown);
        Assert.Equal("LEVEL 3 IS LOCKED: clear level 2 to open it", hint.Label!.Text);
        // The hint has already been up for 0.1 s, so waiting its full default time takes it past
        // its end.
        game.Wait(TimedNotice.DefaultSeconds);
        Assert.False(hint.IsShown);
        // The press on the padlock must not have chosen the level: the counter still stands at the
        // first one.
        Assert.Equal(0, Menu_bull.StadiumLevelCounter);
    }
}
