using System.Numerics;
using Hornstorm.Game.Records;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Frontend.FrontendUi;

namespace Hornstorm.Content.Frontend;

/// <summary>
/// The records on the menu's level lists: a row of stars along the top of each Stadium tile and the level's best
/// along its foot, the best time or coins on the Jungle and New Mode tiles, and on the mode page the Stadium's
/// star total and the City's most coins.
/// </summary>
public static class LevelRecordTiles
{
    private static readonly ColorRgba BestColor = new(0.85f, 0.9f, 1f);
    private static readonly ColorRgba UnearnedStar = new(0.04f, 0.06f, 0.16f, 0.5f);

    /// <summary>Adds the record lines to the tiles of one list.</summary>
    public static void AddTo(IReadOnlyList<UiButton?> tiles, PlayMode mode)
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            if (tiles[i] is not { } tile) continue;
            var o = tile.Object;
            var size = tile.GetComponent<UiRect>()!.SizeDelta;
            var record = o.AddComponent<LevelTileRecord>();
            record.Mode = mode;
            record.Index = i;
            if (mode == PlayMode.Stadium)
                // Left of the padlock that covers the top-right corner of a closed tile.
                record.Stars = StarRows.Add(o, UiAnchors.TopLeft, new Vector2(8f, 0f), 34f, UnearnedStar);
            record.BestLabel = Line(o, "Best", UiAnchors.Bottom, new Vector2(0f, 4f), new Vector2(size.X - 8f, 22f), 18f, BestColor);
        }
    }

    /// <summary>The Stadium card's star total and the City card's most coins, on the mode page's cards.</summary>
    public static void AddToModeCards(SceneObject modePage, string cityCard, string stadiumCard)
    {
        if (modePage.FindChild(stadiumCard) is { } stadium)
            stadium.AddComponent<StarTotal>().Label = Line(stadium, "StarTotal", UiAnchors.Top, new Vector2(0f, -16f), new Vector2(230f, 32f), 26f, Gold);
        if (modePage.FindChild(cityCard) is { } city)
        {
            var record = city.AddComponent<LevelTileRecord>();
            record.Mode = PlayMode.City;
            record.BestLabel = Line(city, "Best", UiAnchors.Top, new Vector2(0f, -16f), new Vector2(230f, 32f), 22f, Gold);
        }
    }

    private static UiText Line(SceneObject tile, string name, Vector2 anchor, Vector2 at, Vector2 size, float fontSize, ColorRgba color)
    {
        var text = UiFactory.CreateText(tile, name, "", fontSize, color, anchor, at, size, bold: true);
        text.RaycastTarget = false;
        return text;
    }
}
