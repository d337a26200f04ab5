/*
 * Measures the menu's pages after an explicit layout, so no real window is needed. One test takes
 * every page through several window sizes, checking that graphics stay inside and text stays
 * legible; the other checks at one size that level cards lie within their grid. Both switch the
 * page first, then call Layout, then read rectangles, which would otherwise belong to an earlier
 * layout.
 */
using Hornstorm.Content.Frontend;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Tests.Frontend;

/// <summary>Every page of the menu, laid out for windows of very different shapes, keeps all it shows inside the window.</summary>
public class MenuLayoutTests
{
    /// <summary>
    /// Ranges from very wide (1500 by 640, about 2.3 to 1) through square to upright (720 by 1280).
    /// The ad placement tests use the same list.
    /// </summary>
    public static TheoryData<int, int> Windows() => new() { { 640, 360 }, { 800, 800 }, { 1280, 720 }, { 1500, 640 }, { 1920, 1080 }, { 720, 1280 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryPage_FitsTheWindow_AndItsTextStaysReadable(int width, int height)
    {
        var game = new Launch(startScene: MenuScene.BuildIndex);
        game.Wait(0.1);
        var ui = game.Runtime.GetSystem<UiSystem>();
        for (int page = 0; page < MenuScene.PageCount; page++)
        {
            game.Menu.Menu_items_function(page);
            // The hidden controls of the carousel and the lists, shown as well: they must fit too.
            foreach (var o in new[] { game.Menu.Buy_C, game.Menu.Buy_Box, game.Menu.Lock, game.Menu.Not_Enough_coins, game.Menu.JungleNxtButn, game.Menu.StadiumNxtButn })
                o!.SetActive(true);
            ui.Layout(width, height);

            var shown = game.Runtime.Query.FindAll<UiGraphic>().Where(g => g.IsActiveAndEnabled).ToList();
            // An empty page would pass the loop below without checking anything.
            Assert.NotEmpty(shown);
            foreach (var graphic in shown)
            {
                var r = graphic.Rect.ScreenRect;
                // Each edge has one pixel of tolerance for rounding: in a 1280 wide window a right
                // edge of 1281 passes and 1282 fails.
                Assert.True(r.X >= -1f && r.Y >= -1f && r.Right <= width + 1f && r.Bottom <= height + 1f,
                    $"page {page}: {graphic.Name} at {r} leaves a {width}×{height} window");
            }
            // Font size is in canvas units, so it is multiplied by the canvas scale to get pixels:
            // size 18 at scale 0.5 gives 9, which just passes. Min throws on an empty list, so
            // every page must show some text.
            float smallest = shown.OfType<UiText>().Min(t => t.FontSize * t.Rect.Canvas!.Scale);
            Assert.True(smallest >= 9f, $"page {page}: text only {smallest:F1} px high in a {width}×{height} window");
        }
    }

    /// <summary>
    /// Taking the counts from MenuScene keeps the test in step when levels are added.
    /// </summary>
    [Theory]
    [InlineData(Menu_bull.JunglePage, MenuScene.JungleLevels)]
    [InlineData(Menu_bull.StadiumPage, MenuScene.StadiumLevels)]
    [InlineData(Menu_bull.NewModePage, MenuScene.NewModeLevels)]
    public void LevelCards_SitInsideTheirGrid(int pageIndex, int levels)
    {
        var game = new Launch(startScene: MenuScene.BuildIndex);
        game.Wait(0.1);
        game.Menu.Menu_items_function(pageIndex);
        game.Runtime.GetSystem<UiSystem>().Layout(1280, 720);

        var page = game.Menu.Menu_items[pageIndex]!;
        var grid = page.FindChild("Grid")!.GetComponent<UiImage>()!.Rect.ScreenRect;
        for (int i = 0; i < levels; i++)
        {
            var card = page.FindChild("Level" + i)!.GetComponent<UiImage>()!.Rect.ScreenRect;
            // No tolerance here, unlike the window check: a card may touch the grid's edge but not
            // cross it.
            Assert.True(card.X >= grid.X && card.Y >= grid.Y && card.Right <= grid.Right && card.Bottom <= grid.Bottom,
                $"Level{i} at {card} sticks out of the grid at {grid}");
        }
    }
}
