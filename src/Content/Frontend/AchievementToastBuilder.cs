/*
 * Builds the canvas, plate, badge and texts of the toast in one go, and hands the parts that
 * change (the plate, the name and the line) to an AchievementToast component, which the caller
 * gets back.
 */
using System.Numerics;
using Hornstorm.Game.Records;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Frontend.FrontendUi;

namespace Hornstorm.Content.Frontend;

/// <summary>The in-play note of a new achievement: a gold-edged plate under the top of the screen, above every other canvas.</summary>
public static class AchievementToastBuilder
{
    public const int SortingOrder = 40;
    public static readonly Vector2 Position = new(0f, -150f);
    public static readonly Vector2 Size = new(520f, 92f);

    public static AchievementToast Add(GameRuntime runtime)
    {
        var canvas = Canvas(runtime, "AchievementCanvas", SortingOrder).Object;
        var plate = UiFactory.CreateImage(canvas, "Toast", new ColorRgba(0.07f, 0.1f, 0.21f, 0.95f), UiAnchors.Top, Position, Size, 18f);
        plate.OutlineThickness = 3f;
        plate.OutlineColor = Gold;
        plate.RaycastTarget = false;
        var badge = UiFactory.CreateImage(plate.Object, "Badge", Gold, UiAnchors.Left, new Vector2(16f, 0f), new Vector2(56f, 56f), 28f);
        badge.RaycastTarget = false;
        UiFactory.CreateText(badge.Object, "Star", RecordText.FullStar.ToString(), 36f, Navy, UiAnchors.Center, Vector2.Zero, new Vector2(56f, 56f), bold: true);
        // The texts start 88 from the plate's left edge: 16 of margin, the badge's 56 and 16 more.
        // At 420 wide they end at 508, inside the plate's 520.
        UiFactory.CreateText(plate.Object, "Caption", "ACHIEVEMENT UNLOCKED", 18f, Soft, UiAnchors.TopLeft, new Vector2(88f, -8f), new Vector2(420f, 24f),
            HorizontalAlignment.Left, bold: true);
        // The component sits on the canvas and gets the plate as its Panel, so switching the plate
        // off leaves the component's own object active.
        var toast = canvas.AddComponent<AchievementToast>();
        toast.Panel = plate.Object;
        toast.NameLabel = UiFactory.CreateText(plate.Object, "Name", "", 28f, Gold, UiAnchors.TopLeft, new Vector2(88f, -30f), new Vector2(420f, 32f),
            HorizontalAlignment.Left, bold: true);
        toast.LineLabel = UiFactory.CreateText(plate.Object, "Line", "", 19f, ColorRgba.White, UiAnchors.TopLeft, new Vector2(88f, -62f), new Vector2(420f, 24f),
            HorizontalAlignment.Left);
        return toast;
    }
}
