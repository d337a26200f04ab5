/*
 * Builds the dusk village in code when Build runs. RampageStage.Begin has to come first, because
 * it supplies both the kit that makes villagers and props and the HUD used by the bull and the
 * end-of-run texts. Lanes, cottages and the square then follow fixed formulas, while villagers and
 * props draw in turn from one seeded Random. The bull and NightFall are added last; NightFall
 * watches the game clock during play and moves the game on to its cleared screen. The methods keep
 * no state between calls, so the pieces fit together only because they work from the same
 * VillageHalf and matching offsets.
 */
using System.Numerics;
using Hornstorm.Content.Audio;
using Hornstorm.Content.Levels;
using Hornstorm.Content.Models;
using Hornstorm.Content.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Models.ShapeParts;
using Hornstorm.Game.Rampage;
using Hornstorm.Game;

namespace Hornstorm.Content.Frontend;

/// <summary>
/// New Mode (build index 5): a village at dusk. Cottages round a square with a well, market stalls,
/// lanterns, villagers and their carts; the bull has until nightfall to turn it upside down.
/// </summary>
public static class NewModeScene
{
    public const string Name = "New Mode";
    public const int BuildIndex = 5;

    public const float TimeLimit = 90f;
    /// <summary>Half the side of the square of lanes the cottages stand around.</summary>
    public const float VillageHalf = 34f;
    /// <summary>
    /// AddVillagers puts the first 12 in the square and the other 18 on the lanes, so a total of 12
    /// or fewer would leave the lanes empty.
    /// </summary>
    public const int Villagers = 30;

    /// <summary>
    /// Just inside the south lane, whose inner edge is at z -30.5, and midway between the cottages
    /// at x -14 and 14, so no house stands between the bull and the square.
    /// </summary>
    public static readonly Vector3 BullStart = new(0f, 0f, -28f);

    private static readonly ColorRgba Dirt = new(0.5f, 0.36f, 0.28f);
    private static readonly ColorRgba Lane = new(0.6f, 0.46f, 0.36f);
    private static readonly ColorRgba[] Walls = [new(0.86f, 0.74f, 0.6f), new(0.78f, 0.62f, 0.5f), new(0.9f, 0.82f, 0.7f), new(0.7f, 0.56f, 0.5f)];
    private static readonly ColorRgba[] Roofs = [new(0.55f, 0.22f, 0.3f), new(0.4f, 0.22f, 0.42f), new(0.62f, 0.3f, 0.2f)];

    public static void Build(GameRuntime runtime)
    {
        var stage = RampageStage.Begin(runtime, stadium: false, TimeLimit, "VILLAGE AT DUSK",
            ["The village is settling down for the night. Wake it up: ram villagers, carts, stalls and fences before dark. Rammed things pay coins. Keep clear of the red drums!"],
            LightingPreset.Dusk, Dirt, SoundBank.MusicCity);
        var kit = stage.Kit;
        // The fixed seed makes the draws repeat, so the village has the same layout on each build.
        var layout = new Random(57);
        BuildLanes(runtime);
        BuildCottages(runtime);
        BuildSquare(runtime, kit);
        AddVillagers(kit, layout);
        // Shares the Random with AddVillagers, which takes three draws per villager, 90 in all.
        // Swapping the two calls, or changing the villager count, shifts where the props land.
        AddProps(kit, layout);

        RampageBull.Create(runtime, stage.Hud, stadium: false, BullStart, 0f);
        var night = runtime.CreateObject("NightFall").AddComponent<NightFall>();
        night.Warningtext = stage.Hud.Warningtext;
        stage.Hud.SetTimeUpNotice("NIGHTFALL!", "The village has gone to bed.");
        if (stage.Hud.Screens[Game.Rampage.GameManager.ClearedScreen].FindDescendant("Body")?.GetComponent<UiText>() is { } body)
            body.Text = "Not one fence left standing. The village will talk about this for years.";
    }

    private static void BuildLanes(GameRuntime runtime)
    {
        var lanes = runtime.CreateObject("Lanes");
        // Gives 76, so each strip reaches 38 from the centre. The crossing lanes are 7 wide and
        // end at 37.5, so the corners are fully covered.
        float length = VillageHalf * 2f + 8f;
        Part(lanes, "LaneN", ShapeKind.Cube, new Vector3(0f, 0.01f, VillageHalf), new Vector3(length, 0.02f, 7f), Lane);
        Part(lanes, "LaneS", ShapeKind.Cube, new Vector3(0f, 0.01f, -VillageHalf), new Vector3(length, 0.02f, 7f), Lane);
        Part(lanes, "LaneE", ShapeKind.Cube, new Vector3(VillageHalf, 0.01f, 0f), new Vector3(7f, 0.02f, length), Lane);
        Part(lanes, "LaneW", ShapeKind.Cube, new Vector3(-VillageHalf, 0.01f, 0f), new Vector3(7f, 0.02f, length), Lane);
        Part(lanes, "Square", ShapeKind.Cylinder, new Vector3(0f, 0.012f, 0f), new Vector3(26f, 0.02f, 26f), Lane);
        // The walkable areas are drawn slightly smaller than the paving they lie on: 24 on the
        // 26-wide square, and 6 across the 7-wide lanes below.
        RampageStage.Walkable(runtime, "WalkSquare", Vector3.Zero, new Vector2(24f, 24f));
        RampageStage.Walkable(runtime, "WalkN", new Vector3(0f, 0f, VillageHalf), new Vector2(VillageHalf * 2f, 6f));
        RampageStage.Walkable(runtime, "WalkS", new Vector3(0f, 0f, -VillageHalf), new Vector2(VillageHalf * 2f, 6f));
        RampageStage.Walkable(runtime, "WalkE", new Vector3(VillageHalf, 0f, 0f), new Vector2(6f, VillageHalf * 2f));
        RampageStage.Walkable(runtime, "WalkW", new Vector3(-VillageHalf, 0f, 0f), new Vector2(6f, VillageHalf * 2f));
        // A hedge all round keeps the bull in the village.
        float edge = VillageHalf + 16f;
        // With the edge at 50 and hedges 2 thick, the inner faces are at 49. The outer cottages
        // are centred at 44 and up to 9 wide, so they reach 48.5; widening them or moving them out
        // would push them into the hedge.
        var hedge = new ColorRgba(0.2f, 0.28f, 0.22f);
        RampageKit.Block(runtime, "HedgeN", new Vector3(0f, 1.5f, edge), new Vector3(edge * 2f, 3f, 2f), hedge, lanes, navObstacle: false);
        RampageKit.Block(runtime, "HedgeS", new Vector3(0f, 1.5f, -edge), new Vector3(edge * 2f, 3f, 2f), hedge, lanes, navObstacle: false);
        RampageKit.Block(runtime, "HedgeE", new Vector3(edge, 1.5f, 0f), new Vector3(2f, 3f, edge * 2f), hedge, lanes, navObstacle: false);
        RampageKit.Block(runtime, "HedgeW", new Vector3(-edge, 1.5f, 0f), new Vector3(2f, 3f, edge * 2f), hedge, lanes, navObstacle: false);
    }

    // Cottages in the blocks between the lanes and outside them, each with a pitched roof and a lit window.
    private static void BuildCottages(GameRuntime runtime)
    {
        var cottages = runtime.CreateObject("Cottages");
        int n = 0;
        // Works out to -24, -14, 14 and 24. Of the 16 pairs, the four with both values at 14 or
        // -14 are skipped to leave the square open, which gives 12 cottages. Even the widest,
        // centred on 24, ends at 28.5, short of the lane at 30.5.
        float[] ring = [-VillageHalf + 10f, -14f, 14f, VillageHalf - 10f];
        foreach (float x in ring)
            foreach (float z in ring)
            {
                if (MathF.Abs(x) < 15f && MathF.Abs(z) < 15f) continue; // the square
                Cottage(runtime, cottages, new Vector3(x, 0f, z), n++);
            }
        // The outer rows stand 10 beyond the lane centres. t takes -28, -11, 6 and 23, so four
        // cottages on each of four sides bring the total to 28, with n running on from the inner
        // blocks.
        for (int side = -1; side <= 1; side += 2)
            for (float t = -VillageHalf + 6f; t <= VillageHalf - 6f; t += 17f)
            {
                Cottage(runtime, cottages, new Vector3(t, 0f, side * (VillageHalf + 10f)), n++);
                Cottage(runtime, cottages, new Vector3(side * (VillageHalf + 10f), 0f, t), n++);
            }
    }

    private static void Cottage(GameRuntime runtime, SceneObject parent, Vector3 at, int n)
    {
        // Size and colours come from n alone, with no random draws. Cottage 5, for example, is 9
        // wide, 5 high and 7.5 deep, with wall colour 1 and roof colour 2; the whole combination
        // repeats after 12 cottages.
        var size = new Vector3(7f + n % 3, 4f + n % 2, 6f + n % 2 * 1.5f);
        var house = RampageKit.Block(runtime, "Cottage", at + new Vector3(0f, size.Y * 0.5f, 0f), size, Walls[n % Walls.Length], parent);
        var roof = Roofs[n % Roofs.Length];
        // Each slab is 0.6 of the width and tilted 32 degrees, so it covers about 0.51 of the
        // width when seen from above. Centred a quarter of the width off the middle, the two slabs
        // just meet at the ridge; changing the tilt or the length alone opens a gap or makes them
        // cross.
        Part(house, "RoofL", ShapeKind.Cube, new Vector3(-size.X * 0.25f, size.Y * 0.5f + 1f, 0f), new Vector3(size.X * 0.6f, 0.3f, size.Z + 0.6f), roof,
            new Vector3(0f, 0f, 32f));
        Part(house, "RoofR", ShapeKind.Cube, new Vector3(size.X * 0.25f, size.Y * 0.5f + 1f, 0f), new Vector3(size.X * 0.6f, 0.3f, size.Z + 0.6f), roof,
            new Vector3(0f, 0f, -32f));
        var glow = new ColorRgba(1f, 0.8f, 0.45f);
        for (int side = -1; side <= 1; side += 2)
        {
            // Set 0.03 off the wall with a thickness of 0.05, the pane clears the wall face by
            // 0.005, so the two surfaces do not flicker against each other. The loop repeats it on
            // the front and back.
            Part(house, "Window", ShapeKind.Cube, new Vector3(size.X * 0.25f, 0f, side * (size.Z * 0.5f + 0.03f)), new Vector3(1.1f, 1.1f, 0.05f), glow, glow: 0.9f);
            // Heights are measured from the middle of the house, so half the height down plus 1
            // puts the foot of the 2-high door on the ground for either wall height.
            Part(house, "Door", ShapeKind.Cube, new Vector3(-size.X * 0.2f, -size.Y * 0.5f + 1f, side * (size.Z * 0.5f + 0.03f)), new Vector3(1f, 2f, 0.05f),
                PropBuilder.DarkWood);
        }
    }

    private static void BuildSquare(GameRuntime runtime, RampageKit kit)
    {
        var square = runtime.CreateObject("Square");
        var stone = new ColorRgba(0.55f, 0.52f, 0.5f);
        var well = RampageKit.Block(runtime, "Well", new Vector3(0f, 0.5f, 0f), new Vector3(2.6f, 1f, 2.6f), stone, square);
        Part(well, "Roof", ShapeKind.Cone, new Vector3(0f, 2.4f, 0f), new Vector3(3.2f, 1.2f, 3.2f), Roofs[0]);
        // Measured from the middle of the stone block, the posts run from 0.4 to 2.0. They start
        // 0.1 below the top of the stone, so no gap shows.
        Part(well, "PostL", ShapeKind.Cube, new Vector3(-1.1f, 1.2f, 0f), new Vector3(0.15f, 1.6f, 0.15f), PropBuilder.DarkWood);
        Part(well, "PostR", ShapeKind.Cube, new Vector3(1.1f, 1.2f, 0f), new Vector3(0.15f, 1.6f, 0.15f), PropBuilder.DarkWood);
        // Lanterns on poles round the square: the warm lights of the evening.
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees, turned by 0.2 radians so that no pole stands on the x or
            // z axis, where the bull's straight run from its start would meet it.
            float a = i * MathF.Tau / 8f + 0.2f;
            var pole = Root(runtime, "Lantern", new Vector3(MathF.Cos(a) * 12.5f, 0f, MathF.Sin(a) * 12.5f), 0f, square);
            pole.Layer = GameLayers.Obstacle;
            Part(pole, "Pole", ShapeKind.Cylinder, new Vector3(0f, 1.6f, 0f), new Vector3(0.14f, 3.2f, 0.14f), PropBuilder.DarkWood);
            Part(pole, "Light", ShapeKind.Cube, new Vector3(0f, 3.3f, 0f), new Vector3(0.45f, 0.5f, 0.45f), new ColorRgba(1f, 0.75f, 0.35f), glow: 1f);
            // One box on the root stands for the whole lantern; it spans 0 to 3.4 in height and is
            // wider than the thin pole.
            var post = pole.AddComponent<BoxCollider>();
            post.Size = new Vector3(0.3f, 3.4f, 0.3f);
            post.Center = new Vector3(0f, 1.7f, 0f);
        }
        // Market stalls of crates and benches round the well.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            var at = new Vector3(MathF.Cos(a) * 7f, 0f, MathF.Sin(a) * 7f);
            // The angle is in radians and the yaw in degrees, negated so that each stall turns
            // with its place on the ring: stall 1 stands at 60 degrees and gets yaw -60. The three
            // crates carry coins and the three benches do not.
            kit.Prop(i % 2 == 0 ? RampageKit.PropKind.Crate : RampageKit.PropKind.Bench, at, -a * 180f / MathF.PI, square, coins: i % 2 == 0);
        }
    }

    private static void AddVillagers(RampageKit kit, Random layout)
    {
        for (int i = 0; i < Villagers; i++)
        {
            Vector3 at;
            if (i < 12)
            {
                float a = (float)layout.NextDouble() * MathF.Tau;
                // A radius from 3 up to 11 stays clear of the well, whose corners are about 1.84
                // from the centre, and inside the lantern ring at 12.5.
                float r = 3f + (float)layout.NextDouble() * 8f;
                at = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            }
            else
            {
                float t = -VillageHalf + (float)layout.NextDouble() * VillageHalf * 2f;
                // Strays up to 2 either side of the lane's centre line, which keeps villagers
                // within the 6-wide walkable strip.
                float off = ((float)layout.NextDouble() - 0.5f) * 4f;
                at = (i % 4) switch
                {
                    0 => new Vector3(t, 0f, VillageHalf + off),
                    1 => new Vector3(t, 0f, -VillageHalf + off),
                    2 => new Vector3(VillageHalf + off, 0f, t),
                    _ => new Vector3(-VillageHalf + off, 0f, t),
                };
            }
            kit.Person(at, (float)layout.NextDouble() * 360f, coins: i % 3 == 0);
        }
    }

    private static void AddProps(RampageKit kit, Random layout)
    {
        ColorRgba[] carts = [new(0.55f, 0.36f, 0.2f), new(0.35f, 0.42f, 0.55f), new(0.5f, 0.2f, 0.2f)];
        kit.ParkedCar(new Vector3(VillageHalf - 1.5f, 0f, -12f), 0f, carts[0]);
        kit.ParkedCar(new Vector3(-VillageHalf + 1.5f, 0f, 16f), 180f, carts[1]);
        kit.ParkedCar(new Vector3(10f, 0f, VillageHalf - 1.5f), 90f, carts[2]);
        // Fences, bins and crates along the lanes.
        var kinds = new[] { RampageKit.PropKind.Bench, RampageKit.PropKind.Crate, RampageKit.PropKind.Bin, RampageKit.PropKind.Crate };
        int n = 0;
        // t runs from -30 to 26, giving eight rows of four props. The jitter stays below 2, so
        // neighbours along a lane are always more than 6 apart.
        for (float t = -VillageHalf + 4f; t < VillageHalf - 2f; t += 8f)
        {
            // n goes up here, so the lines below see the new value. In the first row the north and
            // south props use kind 0, a bench, while n is already 1: neither gets coins, the east
            // prop is a bin and the west one a crate.
            var kind = kinds[n++ % kinds.Length];
            float jitter = (float)layout.NextDouble() * 2f;
            kit.Prop(kind, new Vector3(t + jitter, 0f, VillageHalf + 3.2f), 0f, coins: n % 2 == 0);
            kit.Prop(kind, new Vector3(t + jitter, 0f, -VillageHalf - 3.2f), 180f, coins: n % 3 == 0);
            kit.Prop(kinds[(n + 1) % kinds.Length], new Vector3(VillageHalf + 3.2f, 0f, t + jitter), 90f);
            kit.Prop(kinds[(n + 2) % kinds.Length], new Vector3(-VillageHalf - 3.2f, 0f, t - jitter), -90f, coins: true);
        }
        // Two drums stand diagonally opposite where lanes cross, and the third is beside the south
        // lane's outer edge, near the bull's start.
        kit.Barrel(new Vector3(-VillageHalf + 2f, 0f, -VillageHalf + 2f));
        kit.Barrel(new Vector3(VillageHalf - 2f, 0f, VillageHalf - 2f));
        kit.Barrel(new Vector3(16f, 0f, -VillageHalf - 2.5f));
    }
}
