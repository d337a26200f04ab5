/*
 * Lays out the achievements page from AchievementList.All. Build adds the shade, title, count and
 * back button and works out the grid positions, and Tile makes one cell. Nothing here checks what
 * is unlocked: Tile gives its AchievementTile both sets of colours and both marks to switch
 * between, and AchievementCount gets the empty count label.
 */
using System.Numerics;
using Hornstorm.Game.Records;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Frontend.FrontendUi;

namespace Hornstorm.Content.Frontend;

/// <summary>
/// The menu's achievements page: every achievement as a tile in a grid of four columns, its name and what earns
/// it, gold with a tick once unlocked and grey with a padlock until then, and the count unlocked under the title.
/// </summary>
public static class AchievementsPage
{
    public const int Columns = 4;
    public static readonly Vector2 TileSize = new(300f, 74f);
    /// <summary>
    /// Leaves 8 between columns and 6 between rows. Four columns take 3 * 308 + 300 = 1224 of the
    /// layout's 1280, so a fifth would not fit.
    /// </summary>
    public static readonly Vector2 Pitch = new(308f, 80f);

    private static readonly ColorRgba LockedTile = new(0.13f, 0.15f, 0.24f, 0.92f);
    private static readonly ColorRgba UnlockedTile = new(0.3f, 0.22f, 0.06f, 0.95f);
    private static readonly ColorRgba LockedName = new(0.62f, 0.66f, 0.78f);
    private static readonly ColorRgba LockedLine = new(0.55f, 0.58f, 0.68f);
    private static readonly ColorRgba UnlockedLine = new(1f, 0.95f, 0.82f);
    private static readonly ColorRgba Grey = new(0.45f, 0.48f, 0.58f);

    /// <summary>Fills <paramref name="page"/>; the back button clicks through <paramref name="click"/> and runs <paramref name="back"/>.</summary>
    public static void Build(SceneObject page, Action click, Action back)
    {
        // A shade over the showroom: twenty-odd tiles of small print read better on a calm ground.
        UiFactory.CreateBackdrop(page, "Shade", new ColorRgba(0.02f, 0.03f, 0.08f, 0.55f)).RaycastTarget = false;
        Title(page, "ACHIEVEMENTS", UiAnchors.Top, new Vector2(0f, -20f), 700f, 52f);
        var count = UiFactory.CreateText(page, "Count", "", 24f, Soft, UiAnchors.Top, new Vector2(0f, -96f), new Vector2(600f, 34f), bold: true);
        page.AddComponent<AchievementCount>().Label = count;

        var all = AchievementList.All;
        // Rounds up, so a part-filled last row still counts: 22 achievements give 25 / 4 = 6 rows.
        int rows = (all.Count + Columns - 1) / Columns;
        for (int i = 0; i < all.Count; i++)
        {
            int column = i % Columns, row = i / Columns;
            // Centres the grid on (0, -20), with row 0 on top. With 6 rows, tile 5 is column 1,
            // row 1, at x = -0.5 * 308 = -154 and y = -20 + 1.5 * 80 = 100. Six rows just fit
            // between the count and the back button; a seventh would run into both.
            var at = new Vector2((column - (Columns - 1) * 0.5f) * Pitch.X, -20f + ((rows - 1) * 0.5f - row) * Pitch.Y);
            Tile(page, all[i], at);
        }
        FrontendUi.Button(page, "BackButton", "BACK  Esc", UiAnchors.BottomLeft, new Vector2(30f, 30f), new Vector2(220f, 64f), Muted, Key.Escape,
            click, back, 24f);
    }

    private static void Tile(SceneObject page, Achievement achievement, Vector2 at)
    {
        var background = UiFactory.CreateImage(page, "Achievement" + achievement.Id, LockedTile, UiAnchors.Center, at, TileSize, 14f);
        background.OutlineColor = Gold;
        var o = background.Object;
        var tile = o.AddComponent<AchievementTile>();
        tile.Id = achievement.Id;
        tile.Background = background;
        tile.LockedColor = LockedTile;
        tile.UnlockedColor = UnlockedTile;
        tile.LockedText = LockedName;
        tile.UnlockedText = Gold;
        tile.LockedLine = LockedLine;
        tile.UnlockedLine = UnlockedLine;
        tile.NameLabel = UiFactory.CreateText(o, "Name", achievement.Name, 21f, LockedName, UiAnchors.TopLeft, new Vector2(58f, -5f), new Vector2(234f, 26f),
            HorizontalAlignment.Left, bold: true);
        var line = tile.LineLabel = UiFactory.CreateText(o, "Line", achievement.Line, 18f, LockedLine, UiAnchors.TopLeft, new Vector2(58f, -30f), new Vector2(234f, 42f),
            HorizontalAlignment.Left);
        // The box has room for two lines, so a short text would float in its middle if it were not
        // held to the top, under the name.
        line.VerticalAlignment = VerticalAlignment.Top;
        line.LineSpacing = 1.05f;

        var tick = UiFactory.CreateImage(o, "Unlocked", Gold, UiAnchors.Left, new Vector2(10f, 0f), new Vector2(38f, 38f), 19f);
        UiFactory.CreateText(tick.Object, "Tick", "\u2713", 26f, Navy, UiAnchors.Center, Vector2.Zero, new Vector2(38f, 38f), bold: true);
        tile.UnlockedMark = tick.Object;

        // Takes the same 38 by 38 slot as the tick, so the two overlap if both show.
        var padlock = UiFactory.CreatePanel(o, "Locked", UiAnchors.Left, new Vector2(10f, 0f), new Vector2(38f, 38f)).Object;
        // A clear fill with a thick outline makes a ring; the body, added after it, covers its
        // lower part.
        var shackle = UiFactory.CreateImage(padlock, "Shackle", new ColorRgba(0f, 0f, 0f, 0f), UiAnchors.Top, new Vector2(0f, -2f), new Vector2(18f, 22f), 9f);
        shackle.OutlineThickness = 4f;
        shackle.OutlineColor = Grey;
        UiFactory.CreateImage(padlock, "Body", Grey, UiAnchors.Bottom, new Vector2(0f, 3f), new Vector2(28f, 20f), 4f);
        tile.LockMark = padlock;
    }
}
