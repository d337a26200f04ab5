/*
 * Assembles a floodlit football ground out of primitive shapes. Look carries the name, lighting
 * and props together with Build, which receives an ArenaShell and adds everything to it: pitch and
 * boards first, then tiers and crowd, then roofs, towers and scoreboard. The helpers return
 * nothing and keep no state between calls; they agree only through the shared tier constants and
 * ArenaShell's TierOut and TierTop, so the crowd, walls and scoreboard follow the stands when
 * those constants change. Goals, tower heads and the scoreboard are groups whose parts are placed
 * in local coordinates.
 */
using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Content.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Levels;

/// <summary>
/// Stadium level 1, a football ground at night: a striped, marked pitch with its goals, glowing
/// advertising boards, dark stands in the home blue with the away end in red, roofs lit along
/// their edge, four floodlight towers and a scoreboard.
/// </summary>
public static class NightGroundArena
{
    private static readonly ColorRgba Grass = new(0.2f, 0.43f, 0.18f);
    private static readonly ColorRgba GrassLight = new(0.24f, 0.5f, 0.21f);
    private static readonly ColorRgba Chalk = new(0.96f, 0.96f, 0.94f);
    private static readonly ColorRgba Navy = new(0.1f, 0.13f, 0.26f);
    private static readonly ColorRgba Home = new(0.15f, 0.32f, 0.8f);
    private static readonly ColorRgba Away = new(0.78f, 0.14f, 0.14f);
    private static readonly ColorRgba Steel = new(0.3f, 0.32f, 0.36f);
    private static readonly ColorRgba Lamp = new(1f, 1f, 0.92f);
    private static readonly ColorRgba[] Adverts = [new(0.1f, 0.55f, 1f), new(1f, 0.75f, 0.1f), new(0.95f, 0.95f, 0.95f), new(0.2f, 0.85f, 0.4f), new(0.9f, 0.2f, 0.5f)];
    private static readonly ColorRgba[] HomeShirts = [Home, new(0.9f, 0.92f, 0.95f), Home, new(0.12f, 0.2f, 0.5f)];
    private static readonly ColorRgba[] AwayShirts = [Away, new(0.95f, 0.95f, 0.95f), Away];

    private const int Steps = 6;
    /// <summary>
    /// These go both to Tiers, which builds the stands, and to TierOut and TierTop, which place
    /// what rests on them. Passing different values to one of them would leave the crowd floating
    /// or sunk.
    /// </summary>
    private const float Depth = 1.8f, FirstHeight = 1.4f, Rise = 1.1f;

    /// <summary>
    /// Build is handed over as a delegate. Static fields initialise in textual order and Segments
    /// comes after this one, so Build must not run until the class has finished initialising, or
    /// Digit would find a null table.
    /// </summary>
    public static readonly ArenaLook Look = new("Floodlit ground", LightingPreset.FloodlitNight, new ColorRgba(0.2f, 0.21f, 0.22f),
        [RampageKit.PropKind.Dummy, RampageKit.PropKind.Cone, RampageKit.PropKind.Bin, RampageKit.PropKind.Cone, RampageKit.PropKind.Dummy], Build);

    private static void Build(ArenaShell arena)
    {
        arena.Field(Grass, GrassLight);
        arena.PitchMarkings(Chalk);
        Goal(arena, -1f);
        Goal(arena, 1f);
        arena.Barriers(1.1f, _ => new ColorRgba(0.08f, 0.08f, 0.1f));
        AdvertBoards(arena);

        // Even tiers take the stand's team colour and odd ones navy; only the north stand uses the
        // away red.
        arena.Tiers(ArenaSide.All, Steps, Depth, FirstHeight, Rise, (side, t) => side == ArenaSide.North ? (t % 2 == 0 ? Away : Navy) : t % 2 == 0 ? Home : Navy);
        foreach (var side in ArenaSide.Long)
        {
            arena.Fans(side, ArenaShell.TierOut(0, Depth), FirstHeight, 3.6f);
            // The shift is half of 3.6, so this row is staggered against the one on tier 0 instead
            // of lining up behind it.
            arena.Fans(side, ArenaShell.TierOut(2, Depth), ArenaShell.TierTop(2, FirstHeight, Rise), 3.6f, shift: 1.8f);
            for (int t = 3; t < Steps; t += 2)
                arena.Figures(side, ArenaShell.TierOut(t, Depth), ArenaShell.TierTop(t, FirstHeight, Rise), 2.4f, HomeShirts);
        }
        // The ends get people on tiers 1 and 3 only, which keeps them in front of the lower back
        // wall that Roofs puts behind tier 3.
        arena.Fans(ArenaSide.South, ArenaShell.TierOut(1, Depth), ArenaShell.TierTop(1, FirstHeight, Rise), 4f);
        arena.Fans(ArenaSide.North, ArenaShell.TierOut(1, Depth), ArenaShell.TierTop(1, FirstHeight, Rise), 4f);
        arena.Figures(ArenaSide.South, ArenaShell.TierOut(3, Depth), ArenaShell.TierTop(3, FirstHeight, Rise), 2.4f, HomeShirts);
        arena.Figures(ArenaSide.North, ArenaShell.TierOut(3, Depth), ArenaShell.TierTop(3, FirstHeight, Rise), 2.4f, AwayShirts);

        Roofs(arena);
        // The low bit of c picks west or east and the high bit south or north, so 0 to 3 give
        // (-1,-1), (1,-1), (-1,1) and (1,1), one tower per corner.
        for (int c = 0; c < 4; c++) FloodlightTower(arena, c % 2 == 0 ? -1f : 1f, c < 2 ? -1f : 1f);
        Scoreboard(arena);
    }

    // Goal frames standing just beyond each goal line, their nets hanging back to the boards.
    private static void Goal(ArenaShell arena, float end)
    {
        // Local -Z has to point away from the pitch, because the net parts sit at negative Z. The
        // goal at the -Z end already faces that way; the other is turned half round.
        var goal = arena.Group("Goal", new Vector3(0f, 0f, end * (StadiumScene.PitchHalfLength + 0.2f)), end < 0f ? 0f : 180f);
        const float half = 3.66f, bar = 2.44f;
        var net = new ColorRgba(0.82f, 0.84f, 0.86f);
        arena.Part("Post", ShapeKind.Cylinder, new Vector3(-half, bar * 0.5f, 0f), new Vector3(0.14f, bar, 0.14f), Chalk, parent: goal);
        arena.Part("Post", ShapeKind.Cylinder, new Vector3(half, bar * 0.5f, 0f), new Vector3(0.14f, bar, 0.14f), Chalk, parent: goal);
        // The cylinder's length runs along Y, so a quarter turn about Z lays it across the goal.
        // The extra 0.14 is one post's thickness, which brings the bar's ends flush with the outer
        // sides of the posts.
        arena.Part("Crossbar", ShapeKind.Cylinder, new Vector3(0f, bar, 0f), new Vector3(0.14f, half * 2f + 0.14f, 0.14f), Chalk, new Vector3(0f, 0f, 90f), parent: goal);
        // Seven uprights 1.22 apart, from -3.66 to 3.66, so the outermost line up with the posts.
        for (int i = 0; i <= 6; i++)
            arena.Part("Net", ShapeKind.Cube, new Vector3(-half + i * half / 3f, bar * 0.5f, -0.5f), new Vector3(0.03f, bar, 0.03f), net, parent: goal);
        // Dividing by 3.2 rather than 3 keeps the highest strand, at about 2.29, below the top
        // panel at 2.44.
        for (int i = 1; i <= 3; i++)
            arena.Part("Net", ShapeKind.Cube, new Vector3(0f, i * bar / 3.2f, -0.5f), new Vector3(half * 2f, 0.03f, 0.03f), net, parent: goal);
        arena.Part("NetTop", ShapeKind.Cube, new Vector3(0f, bar, -0.25f), new Vector3(half * 2f, 0.03f, 0.5f), net, parent: goal);
    }

    // Lit panels on the pitch face of the boards, a run of colours round the ground.
    private static void AdvertBoards(ArenaShell arena)
    {
        // Counts on across all the sides, so the colour sequence continues round each corner
        // instead of restarting.
        int n = 0;
        foreach (var side in ArenaSide.All)
            for (float along = -side.HalfLength + 4f; along < side.HalfLength - 3.9f; along += 8f)
                arena.Part("Advert", ShapeKind.Cube, side.At(-0.22f, along, 0.6f), side.Size(0.04f, 7.6f, 0.75f), Adverts[n++ % Adverts.Length], glow: 0.85f);
    }

    // Roofs over the long stands, on columns behind the top tier, a strip of light along their front edge.
    private static void Roofs(ArenaShell arena)
    {
        // The line just behind the last tier: StandsFrom plus 6 × 1.8 = 10.8. Walls, roof, light
        // and columns are all measured from it.
        float back = ArenaShell.StandsFrom + Depth * Steps, height = ArenaShell.TierTop(Steps - 1, FirstHeight, Rise) + 3.2f;
        foreach (var side in ArenaSide.Long)
        {
            arena.Part("BackWall", ShapeKind.Cube, side.At(back + 0.4f, 0f, height * 0.5f), side.Size(0.8f, side.HalfLength * 2f + back * 2f, height), Navy.Scale(0.7f));
            arena.Part("Roof", ShapeKind.Cube, side.At(back - 3.5f, 0f, height), side.Size(8f, side.HalfLength * 2f + 6f, 0.35f), Steel.Scale(0.6f), side.Lean(6f));
            // The roof is 8 deep and centred at back - 3.5, so its front edge lies near back -
            // 7.5. This offset and the drop of 0.62 depend on the roof's depth, thickness and
            // lean, and must be changed with them.
            arena.Part("RoofLight", ShapeKind.Cube, side.At(back - 7.4f, 0f, height - 0.62f), side.Size(0.3f, side.HalfLength * 2f + 6f, 0.12f), Lamp, glow: 1f);
            // Steps of a third of the half length give seven columns, both ends included. The 0.1
            // of slack keeps rounding in the repeated addition from losing the last one.
            for (float along = -side.HalfLength; along <= side.HalfLength + 0.1f; along += side.HalfLength / 3f)
                arena.Part("Column", ShapeKind.Cube, side.At(back, along, height * 0.5f), side.Size(0.4f, 0.4f, height), Steel);
        }
        foreach (var side in new[] { ArenaSide.South, ArenaSide.North })
        {
            // The end walls stand behind the fourth tier, not the sixth. Scoreboard repeats these
            // figures to sit on the north wall, so change both together.
            float endBack = ArenaShell.StandsFrom + Depth * 4f, endHeight = ArenaShell.TierTop(3, FirstHeight, Rise) + 1.2f;
            arena.Part("BackWall", ShapeKind.Cube, side.At(endBack + 0.4f, 0f, endHeight * 0.5f), side.Size(0.8f, side.HalfLength * 2f + endBack * 2f, endHeight), Navy.Scale(0.7f));
        }
    }

    private static void FloodlightTower(ArenaShell arena, float east, float north)
    {
        var foot = new Vector3(east * (ArenaSide.BoardX + 15f), 0f, north * (ArenaSide.BoardZ + 13f));
        arena.Part("Tower", ShapeKind.Cylinder, foot + new Vector3(0f, 14f, 0f), new Vector3(0.9f, 28f, 0.9f), Steel);
        // The yaw that turns local +Z from the foot toward the pitch centre; a foot equally far
        // along -X and -Z gets 45 degrees. The lamps are therefore on the frame's +Z side.
        var head = arena.Group("Floodlight", foot + new Vector3(0f, 28.5f, 0f), MathF.Atan2(-foot.X, -foot.Z) * 180f / MathF.PI);
        // Tipped forward to throw its light down onto the pitch.
        var tilt = ShapeParts.Joint(head, "Tilt", Vector3.Zero, new Vector3(25f, 0f, 0f));
        arena.Part("Frame", ShapeKind.Cube, Vector3.Zero, new Vector3(6.4f, 3.4f, 0.4f), Steel.Scale(0.6f), parent: tilt);
        // Two rows of four: i % 4 gives x from -2.4 to 2.4 in steps of 1.6, and the first four
        // lamps form the upper row.
        for (int i = 0; i < 8; i++)
            arena.Part("Lamp", ShapeKind.Cube, new Vector3(-2.4f + (i % 4) * 1.6f, i < 4 ? 0.75f : -0.75f, 0.25f), new Vector3(1.3f, 1.2f, 0.15f), Lamp,
                glow: 1f, parent: tilt);
    }

    // Over the away end: a dark board with the two teams' colours and a lit score, built of segments.
    private static void Scoreboard(ArenaShell arena)
    {
        var side = ArenaSide.North;
        float top = ArenaShell.TierTop(3, FirstHeight, Rise) + 1.2f;
        // Unturned, so its face (toward the pitch, -Z) reads left to right as seen from the pitch.
        var board = arena.Group("Scoreboard", side.At(ArenaShell.StandsFrom + Depth * 4f + 0.4f, 0f, top + 3.4f));
        // The panel is 0.6 thick, so its front is at -0.3. Pieces 0.05 thick centred at -0.32
        // stand slightly proud of it, which avoids surfaces flickering in the same plane.
        const float face = -0.32f;
        arena.Part("Panel", ShapeKind.Cube, Vector3.Zero, new Vector3(16f, 6f, 0.6f), new ColorRgba(0.05f, 0.05f, 0.07f), parent: board);
        arena.Part("HomeBar", ShapeKind.Cube, new Vector3(-5.5f, 2.2f, face), new Vector3(4f, 0.8f, 0.05f), Home, glow: 1f, parent: board);
        arena.Part("AwayBar", ShapeKind.Cube, new Vector3(5.5f, 2.2f, face), new Vector3(4f, 0.8f, 0.05f), Away, glow: 1f, parent: board);
        Digit(arena, board, new Vector3(-5.5f, -0.6f, face), 2);
        Digit(arena, board, new Vector3(5.5f, -0.6f, face), 1);
        arena.Part("Dash", ShapeKind.Cube, new Vector3(0f, -0.6f, face), new Vector3(1.2f, 0.3f, 0.05f), Lamp, glow: 1f, parent: board);
    }

    // Which of the seven segments (top, upper left, upper right, middle, lower left, lower right, bottom) each digit lights.
    private static readonly string[] Segments = ["1110111", "0010010", "1011101", "1011011", "0111010", "1101011", "1101111", "1010010", "1111111", "1111011"];

    /// <summary>
    /// Lights one digit centred on a point in the board's local space. The value indexes Segments
    /// directly, so it must be 0 to 9 or the lookup throws. The layout entries must keep the order
    /// of the characters in those strings: 1 is "0010010", which lights entries 2 and 5, the two
    /// right-hand uprights.
    /// </summary>
    private static void Digit(ArenaShell arena, SceneObject board, Vector3 at, int value)
    {
        (Vector3 Offset, bool Across)[] layout =
            [(new(0f, 1.6f, 0f), true), (new(-0.8f, 0.8f, 0f), false), (new(0.8f, 0.8f, 0f), false), (new(0f, 0f, 0f), true),
             (new(-0.8f, -0.8f, 0f), false), (new(0.8f, -0.8f, 0f), false), (new(0f, -1.6f, 0f), true)];
        for (int i = 0; i < layout.Length; i++)
            if (Segments[value][i] == '1')
                arena.Part("Segment", ShapeKind.Cube, at + layout[i].Offset, layout[i].Across ? new Vector3(1.4f, 0.28f, 0.05f) : new Vector3(0.28f, 1.4f, 0.05f),
                    new ColorRgba(1f, 0.85f, 0.3f), glow: 1f, parent: board);
    }
}
