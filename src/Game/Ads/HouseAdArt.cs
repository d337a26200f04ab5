/*
 * Paints a house ad into a given rectangle out of plain interface images and two texts. Build
 * picks a theme by number and a layout by the rectangle's shape, then adds the pieces from back to
 * front: sky, ground, props, bull, text plate and texts. Positions are measured from the parent's
 * edges and scaled with its size, so the same drawing serves a thin banner and a full-screen ad.
 * The shapes ignore raycasts, which leaves presses to the parent, and nothing is kept between
 * calls.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Ads;

/// <summary>
/// Our own house ads for the stand-in networks: a scene from one of the game's modes with one of
/// its bulls, a title and a tagline, built from interface rectangles.
/// </summary>
public static class HouseAdArt
{
    private sealed record Theme(string Title, string Tagline, ColorRgba Sky, ColorRgba Ground, ColorRgba Prop,
        ColorRgba Hide, ColorRgba Horn);

    /// <summary>
    /// Callers choose by position in this list, so adding or reordering entries changes which art
    /// an ad unit gets. The colours follow the record's order: sky, ground, prop, hide, horn.
    /// </summary>
    private static readonly Theme[] Themes =
    {
        new("City Rampage", "Smash the street before the clock runs out!",
            new(135, 190, 235), new(150, 150, 155), new(170, 70, 55), new(120, 80, 50), new(240, 230, 200)),
        new("Stadium Charge", "Ram your quota and fill the force meter!",
            new(232, 238, 245), new(60, 150, 70), new(250, 250, 250), new(170, 70, 40), new(60, 45, 40)),
        new("Jungle Missions", "Lead your herd through ten wild levels!",
            new(240, 205, 125), new(40, 110, 50), new(25, 80, 40), new(30, 30, 35), new(200, 205, 215)),
        new("New Mode", "A village at dusk is waiting for you.",
            new(215, 120, 80), new(90, 60, 120), new(60, 40, 80), new(175, 190, 210), new(250, 250, 250)),
        new("Meet Goldhorn", "Earn coins and buy the golden bull!",
            new(40, 50, 90), new(120, 95, 60), new(255, 200, 60), new(205, 165, 110), new(255, 205, 50)),
    };

    /// <summary>Fills <paramref name="parent"/> (a rectangle of the given size) with ad art laid out for its shape.</summary>
    public static void Build(SceneObject parent, Vector2 size, int theme)
    {
        var t = Themes[Wrap(theme)];
        var layout = LayoutFor(size);
        UiFactory.CreateBackdrop(parent, "Sky", t.Sky).RaycastTarget = false;
        var ground = UiFactory.CreateImage(parent, "Ground", t.Ground, UiAnchors.Bottom, Vector2.Zero, new Vector2(size.X, size.Y * 0.35f));
        ground.Rect.Pivot = UiAnchors.Bottom;
        ground.RaycastTarget = false;

        float unit = layout.PropUnit;
        // Three blocks run leftwards from the right edge at 20, 90 and 160 units, 60, 90 and 60
        // units high. Their feet stand at 0.3 of the height, below the ground's top at 0.35, so no
        // sky shows under them.
        for (int i = 0; i < 3; i++)
        {
            var prop = UiFactory.CreateImage(parent, "Prop", t.Prop, UiAnchors.BottomRight,
                new Vector2(-(20f + i * 70f) * unit, size.Y * 0.3f), new Vector2(40f * unit, (60f + 30f * (i % 2)) * unit), 4f * unit);
            prop.Rect.Pivot = UiAnchors.Bottom;
            prop.RaycastTarget = false;
        }

        Bull(parent, layout.BullAt, layout.BullScale, t.Hide, t.Horn);

        // A dark plate keeps white text readable on the light skies.
        var plate = UiFactory.CreateImage(parent, "TextPlate", new ColorRgba(10, 14, 30, 150), UiAnchors.BottomLeft,
            layout.Plate.Position, layout.Plate.Size, 10f);
        plate.RaycastTarget = false;
        // Leaves 10 on each side of the plate; the texts start at its left edge plus 10.
        float textWidth = layout.Plate.Width - 20f;
        Text(parent, "Title", t.Title, layout.TitleSize, true, new Vector2(layout.Plate.X + 10f, layout.TitleY), textWidth);
        Text(parent, "Tagline", t.Tagline, layout.TitleSize * layout.TaglineScale, false,
            new Vector2(layout.Plate.X + 10f, layout.TaglineY), textWidth);
    }

    private readonly record struct Layout(Vector2 BullAt, float BullScale, float PropUnit, ScreenRect Plate,
        float TitleSize, float TaglineScale, float TitleY, float TaglineY);

    // Strips (banners) put the bull left and one line of text beside it; boxes stack text over the
    // bull; full-screen art has the bull left and the text top right.
    private static Layout LayoutFor(Vector2 size)
    {
        // The floor of 1 avoids dividing by a zero height. 320 by 50 gives 6.4, a strip; 300 by
        // 250 gives 1.2, a box; 960 by 540 gives 1.78, the full-screen layout.
        float aspect = size.X / MathF.Max(1f, size.Y);
        if (aspect > 3f)
        {
            float h = size.Y;
            // Nearly everything follows from the height. For 320 by 50 the plate starts at 75,
            // past the bull, and is 320 - 75 - 5 = 240 wide.
            return new Layout(new Vector2(h * 0.8f, h * 0.45f), h / 170f, h / 200f,
                new ScreenRect(h * 1.5f, h * 0.06f, size.X - h * 1.5f - h * 0.1f, h * 0.88f),
                h * 0.3f, 0.6f, h * 0.68f, h * 0.3f);
        }
        if (aspect < 1.6f)
            return new Layout(new Vector2(size.X * 0.42f, size.Y * 0.3f), size.X / 300f, size.Y / 300f,
                new ScreenRect(8f, size.Y * 0.62f, size.X - 16f, size.Y * 0.34f),
                size.Y * 0.1f, 0.55f, size.Y * 0.86f, size.Y * 0.7f);
        // The plate starts 12 left of the middle and ends 10 short of the right edge: for a width
        // of 960 it runs from 468 to 950.
        return new Layout(new Vector2(size.X * 0.3f, size.Y * 0.4f), size.Y / 215f, size.Y / 300f,
            new ScreenRect(size.X * 0.5f - 12f, size.Y * 0.56f, size.X * 0.5f + 2f, size.Y * 0.32f),
            size.Y * 0.1f, 0.45f, size.Y * 0.78f, size.Y * 0.64f);
    }

    private static void Text(SceneObject parent, string name, string text, float fontSize, bool bold, Vector2 at, float width)
    {
        var label = UiFactory.CreateText(parent, name, text, fontSize, ColorRgba.White, UiAnchors.BottomLeft, at,
            new Vector2(width, fontSize * 2.4f), HorizontalAlignment.Left, bold);
        // The given point is the middle of the label's left side, so the layout's TitleY and
        // TaglineY are the centre heights of the texts.
        label.Rect.Pivot = UiAnchors.Left;
    }

    // A side view facing right: body, head with snout and eye, two horns, four legs and a tail.
    private static void Bull(SceneObject parent, Vector2 at, float s, ColorRgba hide, ColorRgba horn)
    {
        // Offsets and sizes are in the bull's own units from the centre of its body, before
        // scaling. The body reaches down to -30 and the legs up to -25, so they overlap without a
        // gap.
        Part(parent, "Body", hide, at, new(0f, 0f), new(120f, 60f), 26f, s);
        Part(parent, "Head", hide, at, new(72f, 16f), new(48f, 44f), 14f, s);
        // Half the hide colour plus a fixed amount: (120, 80, 50) becomes (120, 90, 75). The
        // largest result is 127 + 60 = 187, so the casts to byte cannot overflow.
        Part(parent, "Snout", new ColorRgba((byte)(hide.R / 2 + 60), (byte)(hide.G / 2 + 50), (byte)(hide.B / 2 + 50)), at, new(96f, 6f), new(22f, 18f), 7f, s);
        Part(parent, "HornBack", horn, at, new(62f, 44f), new(9f, 26f), 4f, s);
        Part(parent, "HornFront", horn, at, new(84f, 44f), new(9f, 26f), 4f, s);
        Part(parent, "Eye", ColorRgba.Black, at, new(84f, 22f), new(6f, 6f), 3f, s);
        Part(parent, "Tail", hide, at, new(-66f, 10f), new(8f, 34f), 4f, s);
        foreach (float x in new[] { -44f, -22f, 22f, 44f })
            Part(parent, "Leg", hide, at, new(x, -44f), new(14f, 38f), 5f, s);
    }

    private static void Part(SceneObject parent, string name, ColorRgba color, Vector2 at, Vector2 offset, Vector2 size, float radius, float s)
    {
        // Offset, size and corner radius share one scale, which keeps the parts joined at any
        // size.
        var image = UiFactory.CreateImage(parent, name, color, UiAnchors.BottomLeft, at + offset * s, size * s, radius * s);
        image.Rect.Pivot = UiAnchors.Center;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// The remainder keeps the sign of a negative number in C#, so the length is added and the
    /// remainder taken again: with five themes -1 becomes 4 and 7 becomes 2.
    /// </summary>
    private static int Wrap(int theme) => ((theme % Themes.Length) + Themes.Length) % Themes.Length;
}
