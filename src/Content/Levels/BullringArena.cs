/*
 * Builds the scenery of a bullring out of simple shapes. Look carries the level's name, lighting,
 * prop kinds and a delegate to Build, which lays the sand and barrier, raises the tiers and then
 * passes the same ArenaShell on to Crowd, Arcade, PresidentsBox and Town. Crowd, Arcade and
 * PresidentsBox agree on where each step lies because they work from the same step constants as
 * the tiers. Town stands apart from the stands in fixed world coordinates and varies its houses
 * with the shell's random numbers.
 */
using System.Numerics;
using Hornstorm.Content.Scenes;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Levels;

/// <summary>
/// Stadium level 0, a sunny town bullring: raked ochre sand with its two painted rings, an oxblood
/// barrier, whitewashed stands under an arcade and a tiled roof, flags, the president's box, and the
/// white town climbing the hill beyond.
/// </summary>
public static class BullringArena
{
    private static readonly ColorRgba Sand = new(0.62f, 0.45f, 0.25f);
    private static readonly ColorRgba SandRaked = new(0.58f, 0.42f, 0.23f);
    private static readonly ColorRgba Whitewash = new(0.9f, 0.89f, 0.85f);
    private static readonly ColorRgba Stone = new(0.78f, 0.72f, 0.62f);
    private static readonly ColorRgba Oxblood = new(0.55f, 0.13f, 0.1f);
    private static readonly ColorRgba Ochre = new(0.9f, 0.72f, 0.3f);
    private static readonly ColorRgba Terracotta = new(0.72f, 0.35f, 0.2f);
    private static readonly ColorRgba[] SummerShirts =
        [new(0.96f, 0.96f, 0.94f), new(0.95f, 0.85f, 0.55f), new(0.55f, 0.75f, 0.9f), new(0.9f, 0.5f, 0.45f), new(0.85f, 0.85f, 0.8f)];

    /// <summary>
    /// Tiers count from 0, and both the crowd and the president's box name tier 3 outright, so this
    /// must stay at 4 or more.
    /// </summary>
    private const int Steps = 5;
    /// <summary>
    /// Tiers, TierOut and TierTop must be given these same values, or people and parts would no
    /// longer rest on the steps.
    /// </summary>
    private const float Depth = 1.8f, FirstHeight = 1.6f, Rise = 1f;

    public static readonly ArenaLook Look = new("Town bullring", LightingPreset.Bullring, new ColorRgba(0.78f, 0.6f, 0.36f),
        [RampageKit.PropKind.Dummy, RampageKit.PropKind.Crate, RampageKit.PropKind.Bench, RampageKit.PropKind.Crate, RampageKit.PropKind.Dummy], Build);

    private static void Build(ArenaShell arena)
    {
        arena.Field(Sand, SandRaked, bands: 6);
        arena.Flat("RakedSand", ShapeKind.Cylinder, Vector3.Zero, new Vector3(22f, 0f, 32f), SandRaked, lift: 0.02f);
        arena.Ring("Tercio", 18f, 27f, 0.2f, Whitewash, dashes: 40);
        arena.Ring("Tercio", 24f, 36f, 0.2f, Whitewash, dashes: 48);

        arena.Barriers(1.4f, _ => Oxblood);
        // Each cap runs 0.25 past both ends of its side, half its own 0.5 depth, so the four close
        // the corners. It spans heights 1.39 to 1.51 and so overlaps a barrier 1.4 high.
        foreach (var side in ArenaSide.All)
            arena.Part("BarrierCap", ShapeKind.Cube, side.At(0f, 0f, 1.45f), side.Size(0.5f, side.HalfLength * 2f + 0.5f, 0.12f), Ochre);

        arena.Tiers(ArenaSide.All, Steps, Depth, FirstHeight, Rise, (_, t) => t % 2 == 0 ? Whitewash : Stone);
        // The trim's top edge is level with FirstHeight, and its face stands 0.05 in front of the
        // StandsFrom line so that it isn't buried in the first step. Adding StandsFrom to the half
        // length makes neighbouring strips meet at the corners.
        foreach (var side in ArenaSide.All)
            arena.Part("Trim", ShapeKind.Cube, side.At(ArenaShell.StandsFrom - 0.02f, 0f, FirstHeight - 0.15f),
                side.Size(0.06f, (side.HalfLength + ArenaShell.StandsFrom) * 2f, 0.3f), Oxblood);
        Crowd(arena);
        Arcade(arena);
        PresidentsBox(arena);
        Town(arena);
    }

    // Cheering fans near the sand, a packed, still crowd in summer shirts further up.
    private static void Crowd(ArenaShell arena)
    {
        foreach (var side in ArenaSide.Long)
        {
            arena.Fans(side, ArenaShell.TierOut(0, Depth), FirstHeight, 3.6f);
            // The shift is half of the 3.6 given to both rows, which staggers this row against the
            // one in front; change the two together.
            arena.Fans(side, ArenaShell.TierOut(2, Depth), ArenaShell.TierTop(2, FirstHeight, Rise), 3.6f, shift: 1.8f);
            for (int t = 3; t < Steps; t++)
                arena.Figures(side, ArenaShell.TierOut(t, Depth), ArenaShell.TierTop(t, FirstHeight, Rise), 2.3f, SummerShirts);
        }
        // The ends get fewer rows than the long sides: one of fans on tier 1 and one of figures on
        // tier 3.
        foreach (var side in new[] { ArenaSide.South, ArenaSide.North })
        {
            arena.Fans(side, ArenaShell.TierOut(1, Depth), ArenaShell.TierTop(1, FirstHeight, Rise), 4f);
            arena.Figures(side, ArenaShell.TierOut(3, Depth), ArenaShell.TierTop(3, FirstHeight, Rise), 2.3f, SummerShirts);
        }
    }

    // White pillars round the top of the stands carrying a lintel, a back wall and a tiled roof, with flags above.
    private static void Arcade(ArenaShell arena)
    {
        float floor = ArenaShell.TierTop(Steps - 1, FirstHeight, Rise);
        // With 5 steps of 1.8 the front is StandsFrom + 7.5, on the last step, and the back is
        // StandsFrom + 9.4, just behind it.
        float front = ArenaShell.StandsFrom + Depth * (Steps - 1) + 0.3f, back = ArenaShell.StandsFrom + Depth * Steps + 0.4f;
        const float pillar = 3.4f;
        foreach (var side in ArenaSide.All)
        {
            // Adding the back distance carries each side out to its neighbour's back wall, so the
            // four arcades join round the corners.
            float half = side.HalfLength + back;
            for (float along = -half + 2f; along < half - 1f; along += 4f)
                arena.Part("Pillar", ShapeKind.Cube, side.At(front, along, floor + pillar * 0.5f), side.Size(0.5f, 0.5f, pillar), Whitewash);
            arena.Part("Lintel", ShapeKind.Cube, side.At(front, 0f, floor + pillar + 0.3f), side.Size(0.6f, half * 2f, 0.6f), Whitewash);
            // Rises from the ground, not from the top step, and ends level with the lintel's upper
            // face at floor + 4. The extra 0.8 of length equals the wall's thickness and fills the
            // corners.
            arena.Part("BackWall", ShapeKind.Cube, side.At(back, 0f, (floor + pillar + 0.6f) * 0.5f), side.Size(0.8f, half * 2f + 0.8f, floor + pillar + 0.6f), Stone);
            arena.Part("Roof", ShapeKind.Cube, side.At((front + back) * 0.5f, 0f, floor + pillar + 0.9f), side.Size(back - front + 2f, half * 2f + 2f, 0.3f),
                Terracotta, side.Lean(10f));
            for (float along = -half + 6f; along < half - 4f; along += 14f)
            {
                var top = side.At(back, along, floor + pillar + 1f);
                arena.Part("FlagPole", ShapeKind.Cylinder, top + new Vector3(0f, 1.6f, 0f), new Vector3(0.1f, 3.2f, 0.1f), Stone);
                // Half the flag's 1.1 length is 0.55, so its inner edge lies on the pole. The cast
                // applies before the division: the distances 6, 20 and 34 give 0, 1 and 2, and the
                // colours alternate.
                arena.Part("Flag", ShapeKind.Cube, top + side.Along * 0.55f + new Vector3(0f, 2.8f, 0f), side.Size(0.04f, 1.1f, 0.7f),
                    (int)(along + half) / 14 % 2 == 0 ? Oxblood : Ochre);
            }
        }
    }

    // The president's box over the west stand: a red-draped balcony with a gold rail.
    private static void PresidentsBox(ArenaShell arena)
    {
        var side = ArenaSide.West;
        float top = ArenaShell.TierTop(3, FirstHeight, Rise);
        // The slab is 0.4 thick and centred 0.2 up, so its underside rests exactly on tier 3.
        arena.Part("BoxFloor", ShapeKind.Cube, side.At(ArenaShell.TierOut(3, Depth), 0f, top + 0.2f), side.Size(Depth * 2f, 8f, 0.4f), Stone);
        arena.Part("Drape", ShapeKind.Cube, side.At(ArenaShell.TierOut(3, Depth) - Depth * 0.5f, 0f, top - 0.3f), side.Size(0.08f, 8f, 1.4f), Oxblood);
        arena.Part("Rail", ShapeKind.Cube, side.At(ArenaShell.TierOut(3, Depth) - Depth * 0.5f, 0f, top + 0.5f), side.Size(0.12f, 8.2f, 0.12f), Ochre, glow: 0.2f);
        arena.Part("Canopy", ShapeKind.Cube, side.At(ArenaShell.TierOut(3, Depth), 0f, top + 3f), side.Size(Depth * 2.2f, 8.4f, 0.2f), Oxblood, side.Lean(8f));
    }

    // The town beyond the walls: white houses with tiled roofs climbing a hill to the north, a bell tower, cypresses.
    private static void Town(ArenaShell arena)
    {
        var hill = new ColorRgba(0.66f, 0.58f, 0.4f);
        // The centre is sunk 18 below ground and the half height is 35, so only a cap rising to 17
        // shows.
        arena.Part("Hill", ShapeKind.Sphere, new Vector3(10f, -18f, 175f), new Vector3(260f, 70f, 90f), hill);
        arena.Part("Hill", ShapeKind.Sphere, new Vector3(-140f, -20f, 40f), new Vector3(70f, 60f, 220f), hill.Scale(0.95f));
        var random = arena.Layout;
        for (int i = 0; i < 34; i++)
        {
            // Rows of houses up the hill's face, the higher rows further back.
            int row = i / 9;
            // Nine houses to a row, 22 apart before a shift of up to 8. Centres in a row stay at
            // least 14 apart, more than the greatest width of 10, so houses never overlap.
            float x = -90f + (i % 9) * 22f + (float)random.NextDouble() * 8f;
            float z = 128f + row * 9f, y = 1f + row * 4.2f;
            var size = new Vector3(6f + (float)random.NextDouble() * 4f, 4f + (float)random.NextDouble() * 3f, 6f);
            arena.Part("House", ShapeKind.Cube, new Vector3(x, y + size.Y * 0.5f, z), size, Whitewash);
            // A square bar turned 45 degrees on its edge makes the gable: 6 * 0.52 = 3.12 a side
            // puts the ridge about 2.2 above the walls, and the lower half is hidden inside the
            // house.
            arena.Part("HouseRoof", ShapeKind.Cube, new Vector3(x, y + size.Y, z), new Vector3(size.X + 0.6f, size.Z * 0.52f, size.Z * 0.52f), Terracotta,
                new Vector3(45f, 0f, 0f));
        }
        // The three tower parts stack without gaps: 0 to 26, 26 to 30 and 30 to 34.
        var tower = new Vector3(-24f, 0f, 96f);
        arena.Part("BellTower", ShapeKind.Cube, tower + new Vector3(0f, 13f, 0f), new Vector3(6f, 26f, 6f), Whitewash);
        arena.Part("Belfry", ShapeKind.Cube, tower + new Vector3(0f, 28f, 0f), new Vector3(4.6f, 4f, 4.6f), Stone);
        arena.Part("Spire", ShapeKind.Cone, tower + new Vector3(0f, 32f, 0f), new Vector3(5.2f, 4f, 5.2f), Terracotta);
        var cypress = new ColorRgba(0.2f, 0.34f, 0.18f);
        for (int i = 0; i < 10; i++)
        {
            // Steps of 37 degrees from 15 to 348 make a little less than one full turn, so no tree
            // lands on another.
            float a = (i * 37f + 15f) * MathF.PI / 180f;
            var at = new Vector3(MathF.Cos(a) * 70f, 0f, MathF.Sin(a) * 82f);
            arena.Part("Cypress", ShapeKind.Cone, at + new Vector3(0f, 7f, 0f), new Vector3(3f, 14f, 3f), cypress);
        }
    }
}
