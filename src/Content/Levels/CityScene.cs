/*
 * Lays out a straight street level and starts its rampage. Build opens the stage first, because
 * the prop kit and the HUD come from it, then places the street, the buildings, the people, the
 * vehicles and the props, and last the bull and the daily limit. X runs across the street and Z
 * along it, and a side or end of -1 or 1 mirrors positions and angles to the other half. The road,
 * sidewalk and street-end constants tie the parts together, so a change to one moves facades,
 * walkable strips, traffic and camera limits alike. One seeded Random passes through the people
 * and then the props, which makes the order of those calls part of the layout.
 */
using System.Numerics;
using Hornstorm.Content.Audio;
using Hornstorm.Content.Models;
using Hornstorm.Content.Scenes;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Content.Models.ShapeParts;
using Hornstorm.Game;

namespace Hornstorm.Content.Levels;

/// <summary>
/// The City level (build index 3): one long street between brick and concrete blocks, sidewalks full
/// of strollers and cyclists, a zebra crossing, parked and passing cars, street furniture to smash,
/// explosive drums at a road works, and a day's time limit closed by the daily limit.
/// </summary>
public static class CityScene
{
    public const string Name = "City";
    public const int BuildIndex = 3;

    /// <summary>Seconds the city puts up with the bull each visit.</summary>
    public const float TimeLimit = 90f;

    /// <summary>The street runs along Z between these ends.</summary>
    public const float StreetEnd = 80f;
    /// <summary>
    /// With SidewalkWidth this sets the facade line at 6 + 5 = 11 from the centre, which the
    /// buildings, end blocks and camera limits are worked out from.
    /// </summary>
    public const float RoadHalfWidth = 6f;
    public const float SidewalkWidth = 5f;

    public const int People = 44;
    public const int Bikes = 6;

    public static readonly Vector3 BullStart = new(0f, 0f, -62f);

    /// <summary>How far the camera keeps off the facades: clear of the shop awnings, so the street and the bull stay in view.</summary>
    public const float CameraFacadeClearance = 2.4f;

    /// <summary>Fog thick enough that the far street melts into the sky well before the camera stops drawing.</summary>
    public const float FogDensity = 0.015f;

    /// <summary>Beyond this the fog has swallowed everything, so nothing farther is drawn.</summary>
    public const float ViewDistance = 125f;

    /// <summary>
    /// Measured from the foot of the building to the awning's centre. It has to fit between the
    /// shop window's top at 3.1 and the lowest sill, whose underside is at 3.94.
    /// </summary>
    public const float AwningHeight = 3.7f;

    private static readonly ColorRgba Asphalt = new(0.25f, 0.25f, 0.27f);
    private static readonly ColorRgba Concrete = new(0.72f, 0.69f, 0.64f);
    private static readonly ColorRgba Curb = new(0.55f, 0.53f, 0.5f);
    private static readonly ColorRgba Paint = new(0.95f, 0.95f, 0.92f);

    /// <summary>
    /// Side buildings cycle through the whole list, but the end blocks take entries 0 and 3
    /// directly, so keep at least four.
    /// </summary>
    private static readonly ColorRgba[] Facades =
    [
        new(0.66f, 0.3f, 0.24f), new(0.78f, 0.72f, 0.62f), new(0.56f, 0.58f, 0.6f), new(0.74f, 0.46f, 0.3f),
        new(0.85f, 0.8f, 0.7f), new(0.5f, 0.26f, 0.22f),
    ];

    /// <summary>
    /// Parked cars wrap round this list, while two of the moving cars use entries 1 and 2 directly.
    /// </summary>
    private static readonly ColorRgba[] CarPaints =
    [
        new(0.8f, 0.15f, 0.12f), new(0.15f, 0.3f, 0.65f), new(0.85f, 0.85f, 0.88f), new(0.2f, 0.22f, 0.24f), new(0.25f, 0.55f, 0.35f),
    ];

    public static void Build(GameRuntime runtime)
    {
        var stage = RampageStage.Begin(runtime, stadium: false, TimeLimit, "CITY RAMPAGE",
            ["Run riot down the high street: ram people, bikes, cars and everything on the pavement. Rammed things pay coins. Mind the red drums!"],
            LightingPreset.City with { FogDensity = FogDensity }, Asphalt, SoundBank.MusicCity);
        // The main camera must exist by now: the ! only silences the compiler, and a null would
        // throw here.
        runtime.Query.MainCamera!.FarClip = ViewDistance;
        var kit = stage.Kit;
        // The fixed seed repeats the same layout on every visit. An extra draw in AddPeople would
        // also shift every prop placed after it.
        var layout = new Random(31);

        BuildStreet(runtime);
        BuildBlocks(runtime);
        AddPeople(kit, layout);
        AddVehicles(kit);
        AddProps(kit, layout);

        // Comes to 6 + 5 - 2.4 = 8.6. Awnings reach about 1.2 out from the facade at 11, to
        // roughly 9.8, so the limit stays more than a metre clear of them.
        float side = RoadHalfWidth + SidewalkWidth - CameraFacadeClearance;
        RampageBull.Create(runtime, stage.Hud, stadium: false, BullStart, 0f,
            new Vector3(-side, 0.8f, -StreetEnd - 3f), new Vector3(side, 30f, StreetEnd + 3f));
        runtime.CreateObject("DailyLimit").AddComponent<DailyLimit>().Warningtext = stage.Hud.Warningtext;
    }

    /// <summary>
    /// Takes one draw and keeps 0.8 free at both edges of the sidewalk: distances run from 6.8 to
    /// 10.2 on a strip from 6 to 11. The side must be -1 or 1, as it scales the result.
    /// </summary>
    private static float SidewalkX(int side, Random layout) =>
        side * (RoadHalfWidth + 0.8f + (float)layout.NextDouble() * (SidewalkWidth - 1.6f));

    private static void BuildStreet(GameRuntime runtime)
    {
        var street = runtime.CreateObject("Street");
        // The slabs run 10 past each street end, beneath the end blocks whose near faces stand at
        // 84, so no bare ground shows in front of them.
        float length = StreetEnd * 2f + 20f;
        Part(street, "Road", ShapeKind.Cube, new Vector3(0f, 0.005f, 0f), new Vector3(RoadHalfWidth * 2f, 0.01f, length), Asphalt);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (RoadHalfWidth + SidewalkWidth * 0.5f);
            Part(street, side < 0 ? "SidewalkL" : "SidewalkR", ShapeKind.Cube, new Vector3(x, 0.02f, 0f), new Vector3(SidewalkWidth, 0.04f, length), Concrete);
            Part(street, side < 0 ? "CurbL" : "CurbR", ShapeKind.Cube, new Vector3(side * (RoadHalfWidth + 0.1f), 0.05f, 0f), new Vector3(0.2f, 0.1f, length), Curb);
            // Stops at StreetEnd although the slab goes on, which keeps the walkable ground 4
            // short of the end blocks.
            RampageStage.Walkable(runtime, side < 0 ? "WalkL" : "WalkR", new Vector3(x, 0f, 0f), new Vector2(SidewalkWidth, StreetEnd * 2f));
            // Street lamps along the curb.
            for (float z = -StreetEnd + 10f; z < StreetEnd; z += 20f) Lamp(runtime, street, new Vector3(side * (RoadHalfWidth + 0.5f), 0f, z), side);
        }
        // The centre line, dashed, and the zebra crossing with its walkable strip.
        for (float z = -StreetEnd; z < StreetEnd; z += 6f)
            if (MathF.Abs(z) > 5f) Part(street, "Dash", ShapeKind.Cube, new Vector3(0f, 0.012f, z), new Vector3(0.18f, 0.01f, 2.8f), Paint);
        // Ten stripes from -5.4 to 5.4, each 0.6 wide with 0.6 between, leave an even 0.3 at both
        // curbs. The dash loop skips the centres at -2 and 4 to make room for them.
        for (float x = -RoadHalfWidth + 0.6f; x < RoadHalfWidth; x += 1.2f)
            Part(street, "Zebra", ShapeKind.Cube, new Vector3(x, 0.013f, 0f), new Vector3(0.6f, 0.01f, 4f), Paint);
        // Its edges at x = -6 and 6 touch the two sidewalk strips, making it the only one of the
        // strips laid here that links both sides.
        RampageStage.Walkable(runtime, "Crossing", Vector3.Zero, new Vector2(RoadHalfWidth * 2f, 4f));
        // The street is closed at both ends by a block facing down it.
        for (int end = -1; end <= 1; end += 2)
        {
            // The width is 50, so a block reaches 25 to each side and covers the building rows,
            // whose backs are at 23.
            var size = new Vector3(2f * (RoadHalfWidth + SidewalkWidth + 14f), 12f, 4f);
            var block = RampageKit.Block(runtime, end < 0 ? "SouthEnd" : "NorthEnd", new Vector3(0f, size.Y * 0.5f, end * (StreetEnd + 6f)),
                size, Facades[end < 0 ? 0 : 3], navObstacle: false);
            EndFacade(block, size, end);
        }
    }

    // Shop windows and two glazed floors on the street side of an end block, so the view up to it reads as a building.
    private static void EndFacade(SceneObject block, Vector3 size, int end)
    {
        var glass = new ColorRgba(0.45f, 0.62f, 0.78f);
        // Read before any part is added below, so the colour found is the block's own and not that
        // of a window or awning. A block without a Shape would throw here.
        var trim = block.GetComponentInChildren<Shape>()!.Color.Scale(0.75f);
        // Positions are local to the block's centre, so the street lies towards -end and the
        // ground is at -size.Y * 0.5. The extra 0.03 holds the 0.05 thick panes just clear of the
        // wall.
        float face = -end * (size.Z * 0.5f + 0.03f);
        float width = 2f * (RoadHalfWidth + SidewalkWidth);
        Part(block, "ShopWindow", ShapeKind.Cube, new Vector3(0f, -size.Y * 0.5f + 1.75f, face), new Vector3(width * 0.8f, 2.7f, 0.05f), glass, glow: 0.15f);
        Part(block, "Awning", ShapeKind.Cube, new Vector3(0f, -size.Y * 0.5f + AwningHeight, face - end * 0.6f), new Vector3(width * 0.85f, 0.12f, 1.2f),
            new ColorRgba(0.2f, 0.5f, 0.4f), new Vector3(-end * 12f, 0f, 0f));
        // Two floors suit the end block's height of 12; a different height needs a different
        // count, since Building's floor formula isn't used here.
        for (int f = 0; f < 2; f++)
        {
            float y = -size.Y * 0.5f + 4.8f + f * 3f;
            Part(block, "Windows", ShapeKind.Cube, new Vector3(0f, y, face), new Vector3(size.X * 0.9f, 1.4f, 0.05f), glass, glow: 0.05f);
            Part(block, "Sill", ShapeKind.Cube, new Vector3(0f, y - 0.8f, face), new Vector3(size.X * 0.92f, 0.12f, 0.12f), trim);
        }
        Part(block, "Roof", ShapeKind.Cube, new Vector3(0f, size.Y * 0.5f + 0.15f, 0f), new Vector3(size.X + 0.4f, 0.3f, size.Z + 0.4f), trim);
    }

    private static void Lamp(GameRuntime runtime, SceneObject street, Vector3 at, int side)
    {
        // The arm and light extend along local +Z, and this yaw turns that axis towards the road
        // from either side.
        var lamp = Root(runtime, "Lamp", at, side < 0 ? 90f : -90f, street);
        lamp.Layer = GameLayers.Obstacle;
        var steel = new ColorRgba(0.3f, 0.32f, 0.35f);
        Part(lamp, "Pole", ShapeKind.Cylinder, new Vector3(0f, 2.5f, 0f), new Vector3(0.16f, 5f, 0.16f), steel);
        Part(lamp, "Arm", ShapeKind.Cube, new Vector3(0f, 4.95f, 0.6f), new Vector3(0.1f, 0.1f, 1.3f), steel);
        Part(lamp, "Light", ShapeKind.Cube, new Vector3(0f, 4.85f, 1.15f), new Vector3(0.4f, 0.12f, 0.5f), new ColorRgba(1f, 0.95f, 0.8f), glow: 0.9f);
        // Only the post collides; the box leaves out the arm and the light overhead.
        var post = lamp.AddComponent<BoxCollider>();
        post.Size = new Vector3(0.3f, 5f, 0.3f);
        post.Center = new Vector3(0f, 2.5f, 0f);
    }

    private static void BuildBlocks(GameRuntime runtime)
    {
        var blocks = runtime.CreateObject("Blocks");
        float inner = RoadHalfWidth + SidewalkWidth;
        // Never reset between the sides, so the second row carries on the pattern instead of
        // mirroring the first.
        int n = 0;
        for (int side = -1; side <= 1; side += 2)
        {
            float z = -StreetEnd - 4f;
            while (z < StreetEnd + 4f)
            {
                // Sizes vary without random draws, so the seeded layout is untouched. Widths run
                // from 12 to 20 (n = 0, 1, 2 give 12, 19, 17) and heights cycle through 8, 12, 16
                // and 20.
                float width = 12f + (n * 7 % 9);
                float height = 8f + (n * 5 % 4) * 4f;
                float depth = 12f;
                Building(runtime, blocks, new Vector3(side * (inner + depth * 0.5f), 0f, z + width * 0.5f), new Vector3(depth, height, width), side, Facades[n % Facades.Length], n);
                z += width + 0.4f;
                n++;
            }
        }
    }

    /// <summary>
    /// Takes the centre of the footprint at ground level and lifts the block by half its height.
    /// Here size.X is the depth away from the street and size.Z the frontage along it.
    /// </summary>
    private static void Building(GameRuntime runtime, SceneObject parent, Vector3 footCenter, Vector3 size, int side, ColorRgba facade, int n)
    {
        var b = RampageKit.Block(runtime, "Building", footCenter + new Vector3(0f, size.Y * 0.5f, 0f), size, facade, parent, navObstacle: false);
        var glass = new ColorRgba(0.45f, 0.62f, 0.78f);
        var trim = facade.Scale(0.75f);
        float face = -side * (size.X * 0.5f + 0.03f);
        Part(b, "Roof", ShapeKind.Cube, new Vector3(0f, size.Y * 0.5f + 0.15f, 0f), new Vector3(size.X + 0.4f, 0.3f, size.Z + 0.4f), trim);
        // A shop front at street level, windows above.
        Part(b, "Awning", ShapeKind.Cube, new Vector3(face - side * 0.6f, -size.Y * 0.5f + AwningHeight, 0f), new Vector3(1.2f, 0.12f, size.Z * 0.8f),
            n % 2 == 0 ? new ColorRgba(0.2f, 0.5f, 0.4f) : new ColorRgba(0.75f, 0.2f, 0.2f), new Vector3(0f, 0f, side * 12f));
        Part(b, "ShopWindow", ShapeKind.Cube, new Vector3(face, -size.Y * 0.5f + 1.75f, 0f), new Vector3(0.05f, 2.7f, size.Z * 0.7f), glass, glow: 0.15f);
        // One glazed band per floor, split by the facade showing through between panes.
        int floors = (int)((size.Y - 4f) / 3f);
        // The lowest 4 are kept for the shop and the division rounds down, so heights 8, 12, 16
        // and 20 get 1, 2, 4 and 5 floors.
        for (int f = 0; f < floors; f++)
        {
            float y = -size.Y * 0.5f + 4.8f + f * 3f;
            // Adding n to the floor moves the brightly lit band from one building to the next;
            // along a facade every fourth floor is lit.
            Part(b, "Windows", ShapeKind.Cube, new Vector3(face, y, 0f), new Vector3(0.05f, 1.4f, size.Z * 0.86f), glass, glow: (f + n) % 4 == 0 ? 0.35f : 0.05f);
            Part(b, "Sill", ShapeKind.Cube, new Vector3(face, y - 0.8f, 0f), new Vector3(0.12f, 0.12f, size.Z * 0.9f), trim);
        }
        // Piers are 0.08 thick against the glass's 0.05, so they stand out in front and cut each
        // band into panes. They start 4 above the ground and span all the floors.
        for (float z = -size.Z * 0.5f + 3f; z < size.Z * 0.5f - 1f; z += 3f)
            Part(b, "Pier", ShapeKind.Cube, new Vector3(face, (floors * 3f) * 0.5f - size.Y * 0.5f + 4f, z), new Vector3(0.08f, floors * 3f, 0.35f), facade);
    }

    private static void AddPeople(RampageKit kit, Random layout)
    {
        for (int i = 0; i < People; i++)
        {
            int side = i % 2 == 0 ? -1 : 1;
            // Spreads people evenly from -68 with up to 3 of scatter; the last one stays below 74,
            // inside the street end. The draws go in the order z, x, yaw.
            float z = -StreetEnd + 12f + (StreetEnd * 2f - 18f) * i / People + (float)layout.NextDouble() * 3f;
            kit.Person(new Vector3(SidewalkX(side, layout), 0f, z), (float)layout.NextDouble() * 360f, coins: i % 4 == 0);
        }
        for (int i = 0; i < Bikes; i++)
        {
            int side = i % 2 == 0 ? 1 : -1;
            // Bikes start about 21.7 apart, from -60 to about 48, and draw only their x at random.
            float z = -StreetEnd + 20f + i * (StreetEnd * 2f - 30f) / Bikes;
            kit.Bike(new Vector3(SidewalkX(side, layout), 0f, z), i % 3 == 0 ? 180f : 0f);
        }
    }

    private static void AddVehicles(RampageKit kit)
    {
        // Parked cars centre on 4.7 and traffic on 2.2, which leaves 2.5 between the two lines.
        float parking = RoadHalfWidth - 1.3f;
        float[] parked = [-45f, -28f, -12f, 14f, 31f, 50f];
        for (int i = 0; i < parked.Length; i++)
            kit.ParkedCar(new Vector3((i % 2 == 0 ? 1 : -1) * parking, 0f, parked[i]), i % 2 == 0 ? 0f : 180f, CarPaints[i % CarPaints.Length], taxi: i == 2);
        // Two lanes of traffic, one each way, that loop round the closed ends.
        float lane = 2.2f;
        // The +X lane runs from the negative end to the positive one and the -X lane the other
        // way, matching the 0 and 180 degree yaws of the cars parked beside them.
        kit.DrivingCar(lane, -20f, -StreetEnd, StreetEnd, VehicleBuilder.TaxiYellow, taxi: true);
        kit.DrivingCar(lane, 40f, -StreetEnd, StreetEnd, CarPaints[1]);
        kit.DrivingCar(-lane, 10f, StreetEnd, -StreetEnd, CarPaints[2]);
        kit.DrivingCar(-lane, -50f, StreetEnd, -StreetEnd, VehicleBuilder.TaxiYellow, taxi: true);
    }

    private static void AddProps(RampageKit kit, Random layout)
    {
        var kinds = new[] { RampageKit.PropKind.Bin, RampageKit.PropKind.Bench, RampageKit.PropKind.Hydrant, RampageKit.PropKind.Crate };
        int n = 0;
        for (float z = -StreetEnd + 8f; z < StreetEnd - 4f; z += 9f)
            for (int side = -1; side <= 1; side += 2)
            {
                // n goes up once per side, so the -X side gets the even entries, bins and
                // hydrants, and the +X side benches and crates.
                var kind = kinds[n % kinds.Length];
                // Hydrants stand by the curb at 6.6, everything else near the facades at 10.2.
                float x = side * (kind == RampageKit.PropKind.Hydrant ? RoadHalfWidth + 0.6f : RoadHalfWidth + SidewalkWidth - 0.8f);
                // A bench squares up to the road and takes no draw for its yaw, so reordering the
                // kinds changes the random values of every later prop.
                float yaw = kind == RampageKit.PropKind.Bench ? (side < 0 ? 90f : -90f) : (float)layout.NextDouble() * 40f;
                kit.Prop(kind, new Vector3(x, 0f, z + (float)layout.NextDouble() * 2f), yaw, coins: kind is RampageKit.PropKind.Bench or RampageKit.PropKind.Hydrant);
                n++;
            }
        // Shop deliveries stacked by the doors.
        float[] stacks = [-38f, 6f, 44f];
        foreach (float z in stacks)
        {
            kit.Prop(RampageKit.PropKind.Crate, new Vector3(RoadHalfWidth + 3.2f, 0f, z), 10f, coins: true);
            kit.Prop(RampageKit.PropKind.Crate, new Vector3(RoadHalfWidth + 3.4f, 0f, z + 1.3f), -15f);
        }
        // Road works on the far half: cones round a hole, and the red drums beside it.
        var works = new Vector3(-2.5f, 0f, 26f);
        // Eight cones, 45 degrees apart on an ellipse of 2.4 by 3.2, span x from -4.9 to -0.1 and
        // so stay on the -X half of the road.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            kit.Prop(RampageKit.PropKind.Cone, works + new Vector3(MathF.Cos(a) * 2.4f, 0f, MathF.Sin(a) * 3.2f));
        }
        kit.Barrel(works + new Vector3(-0.6f, 0f, 0.4f));
        kit.Barrel(works + new Vector3(0.5f, 0f, -0.5f));
        // The last two drums stand alone on the sidewalks, 10.2 from the centre line, one on each
        // side.
        kit.Barrel(new Vector3(RoadHalfWidth + 4.2f, 0f, -20f));
        kit.Barrel(new Vector3(-RoadHalfWidth - 4.2f, 0f, 58f));
    }
}
