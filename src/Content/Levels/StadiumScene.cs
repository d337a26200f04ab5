using System.Numerics;
using Hornstorm.Content.Audio;
using Hornstorm.Content.Scenes;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Models.ShapeParts;

namespace Hornstorm.Content.Levels;

/// <summary>
/// The Stadium (build index 4): a floodlit pitch inside boards and packed stands, and under it the
/// five levels of the Stadium list, each its own set of targets, boosters, drums and gated arena
/// segments. The manager shows the level the menu chose; its quota and time set the verdict and the clock.
/// </summary>
public static class StadiumScene
{
    public const string Name = "Stadium";
    public const int BuildIndex = 4;

    public const float PitchHalfWidth = 30f;
    public const float PitchHalfLength = 45f;

    public static readonly Vector3 BullStart = new(0f, 0f, -41f);

    /// <summary>Crowd members jogging round the pitch side, out of the bull's reach.</summary>
    public const int Stewards = 5;

    private static readonly ColorRgba Grass = new(0.2f, 0.43f, 0.18f);
    private static readonly ColorRgba GrassLight = new(0.24f, 0.5f, 0.21f);
    private static readonly ColorRgba Line = new(0.96f, 0.96f, 0.94f);
    private static readonly ColorRgba[] TeamColors = [new(0.8f, 0.16f, 0.16f), new(0.16f, 0.3f, 0.75f), new(0.95f, 0.78f, 0.15f), new(0.9f, 0.9f, 0.92f)];

    public static void Build(GameRuntime runtime)
    {
        int chosen = Menu_bull.StadiumLevelCounter;
        var level = StadiumLevel.For(chosen);
        var objectives = new string[StadiumLevel.All.Count];
        for (int i = 0; i < objectives.Length; i++) objectives[i] = StadiumLevel.All[i].Objective;
        var stage = RampageStage.Begin(runtime, stadium: true, level.Time, "STADIUM  LEVEL " + (Math.Clamp(chosen, 0, objectives.Length - 1) + 1),
            objectives, LightingPreset.Stadium, new ColorRgba(0.36f, 0.38f, 0.36f), SoundBank.MusicStadium);

        BuildBowl(runtime, stage.Kit);
        var cheer = runtime.CreateObject("Crowd", stage.Manager.Object).AddComponent<AudioSource>();
        cheer.Clip = SoundBank.Get(SoundBank.CrowdCheer);
        cheer.Loop = true;
        cheer.PlayOnAwake = true;
        stage.Manager.Music_Source = [.. stage.Manager.Music_Source, cheer];

        var levels = new SceneObject?[StadiumLevel.All.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = BuildLevel(runtime, stage.Kit, stage.Hud.BoosterBar, i, StadiumLevel.All[i]);
            levels[i]!.SetActive(false);
        }
        stage.Manager.Levels = levels;

        var verdict = runtime.CreateObject("LevelCleared").AddComponent<levelcleared>();
        verdict.TotalHit = level.TotalHit;
        verdict.LevelText = stage.Hud.LevelText;
        verdict.blankAnimationScreen = stage.Hud.BlankScreen;
        verdict.CleardSoundEffect = SoundBank.Get(SoundBank.Jingle);
        verdict.CheckPointSoundEffect = SoundBank.Get(SoundBank.Booster);
        stage.Hud.HitCounter!.Object.AddComponent<HitTally>().Quota = level.TotalHit;
        // On the manager, which stays active all level: a booster taken while the play screen is away still counts.
        stage.Manager.Object.AddComponent(new BoosterTally { Label = stage.Hud.BoosterCount, Boosters = level.BoostersPerSegment.Sum() });

        var inside = new Vector3(PitchHalfWidth + 2f, 30f, PitchHalfLength + 2f);
        RampageBull.Create(runtime, stage.Hud, stadium: true, BullStart, 0f, new Vector3(-inside.X, 0.8f, -inside.Z), inside);
    }

    /// <summary>Level <paramref name="index"/>: its segments from south to north, the gates between them, and what stands in each.</summary>
    public static SceneObject BuildLevel(GameRuntime runtime, RampageKit kit, UiImage? boosterBar, int index, StadiumLevel level)
    {
        var root = runtime.CreateObject("Level" + index);
        var layout = new Random(100 + index);
        int segments = level.Segments;
        float length = PitchHalfLength * 2f / segments;
        SceneObject? previous = null;
        for (int s = 0; s < segments; s++)
        {
            var segment = runtime.CreateObject("Segment" + s, root);
            float south = -PitchHalfLength + s * length, north = south + length;
            if (previous is not null)
            {
                var gate = Gate(runtime, previous, south);
                var opener = gate.AddComponent<NextObjOnn>();
                opener.NextSegment = segment;
                opener.Nextcount = level.SegmentOpensAt[s - 1];
                segment.SetActive(false);
            }
            FillSegment(kit, boosterBar, segment, level, s, south, north, layout);
            previous = segment;
        }
        return root;
    }

    private static void FillSegment(RampageKit kit, UiImage? bar, SceneObject segment, StadiumLevel level, int s, float south, float north, Random layout)
    {
        var boosters = new List<Vector3>();
        int count = level.BoostersPerSegment[s];
        float first = s == 0 ? BullStart.Z + 7f : south + 5f;
        float spacing = MathF.Min(7f, (north - first - 6f) / Math.Max(1, count));
        for (int b = 0; b < count; b++)
        {
            var at = new Vector3((b % 2 == 0 ? -1f : 1f) * level.BoosterWeave * (b == 0 ? 0.5f : 1f), 0f, first + b * spacing);
            boosters.Add(at);
            kit.Booster(at, 0f, bar, segment);
        }

        var taken = new List<Vector3>(boosters) { BullStart };
        var barrels = new List<Vector3>();
        int barrelCount = level.Barrels * (s + 1) / level.Segments - level.Barrels * s / level.Segments;
        for (int b = 0; b < barrelCount; b++)
        {
            var at = FreeSpot(layout, south, north, taken, 5f, 22f);
            barrels.Add(at);
            taken.Add(at);
            kit.Barrel(at, segment);
        }

        RampageKit.PropKind[] props = [RampageKit.PropKind.Dummy, RampageKit.PropKind.Crate, RampageKit.PropKind.Cone, RampageKit.PropKind.Bin, RampageKit.PropKind.Dummy];
        for (int t = 0; t < level.TargetsPerSegment[s]; t++)
        {
            var at = FreeSpot(layout, south, north, taken, 4.5f, 20f);
            taken.Add(at);
            bool coins = t % 3 == 0;
            float yaw = 180f + (float)(layout.NextDouble() * 60.0 - 30.0);
            if (t % 3 == 1) kit.Person(at, yaw, segment, coins);
            else kit.Prop(props[t % props.Length], at, yaw, segment, coins);
        }
    }

    // A random spot in the segment, at least `clearance` from everything placed so far (relaxing the
    // clearance a little whenever the segment is too crowded to honour it).
    private static Vector3 FreeSpot(Random layout, float south, float north, List<Vector3> taken, float clearance, float halfWidth)
    {
        for (int attempt = 0; ; attempt++)
        {
            var at = new Vector3((float)(layout.NextDouble() * 2.0 - 1.0) * halfWidth, 0f, south + 4f + (float)layout.NextDouble() * (north - south - 8f));
            float need = attempt < 200 ? clearance : clearance * 0.6f;
            bool free = true;
            foreach (var p in taken)
                if (Vector3.DistanceSquared(p, at) < need * need) { free = false; break; }
            if (free || attempt > 400) return at;
        }
    }

    // Striped barriers across the pitch; the gate's NextObjOnn takes it away when the next segment opens.
    private static SceneObject Gate(GameRuntime runtime, SceneObject segment, float z)
    {
        var gate = RampageKit.Block(runtime, "Gate", new Vector3(0f, 0.8f, z), new Vector3(PitchHalfWidth * 2f, 1.6f, 0.6f), new ColorRgba(0.92f, 0.92f, 0.9f), segment);
        for (int i = 0; i < 12; i++)
            Part(gate, "Stripe", ShapeKind.Cube, new Vector3(-PitchHalfWidth + 2.5f + i * 5f, 0f, 0f), new Vector3(2.5f, 1.62f, 0.62f), new ColorRgba(0.85f, 0.12f, 0.1f));
        Part(gate, "Beacon", ShapeKind.Sphere, new Vector3(0f, 1.1f, 0f), new Vector3(0.5f), new ColorRgba(1f, 0.6f, 0.1f), glow: 1f);
        return gate;
    }

    private static void BuildBowl(GameRuntime runtime, RampageKit kit)
    {
        var bowl = runtime.CreateObject("Bowl");
        const int stripes = 10;
        float stripe = PitchHalfLength * 2f / stripes;
        for (int i = 0; i < stripes; i++)
            Part(bowl, "Grass", ShapeKind.Cube, new Vector3(0f, 0.01f, -PitchHalfLength + (i + 0.5f) * stripe), new Vector3(PitchHalfWidth * 2f + 4f, 0.02f, stripe),
                i % 2 == 0 ? Grass : GrassLight);
        RampageStage.Walkable(runtime, "Pitch", Vector3.Zero, new Vector2(PitchHalfWidth * 2f - 2f, PitchHalfLength * 2f - 2f));

        // Touchlines, halfway line, centre circle and the two boxes.
        FlatLine(bowl, new Vector3(-PitchHalfWidth + 1f, 0f, 0f), new Vector3(0.2f, 0f, PitchHalfLength * 2f - 2f));
        FlatLine(bowl, new Vector3(PitchHalfWidth - 1f, 0f, 0f), new Vector3(0.2f, 0f, PitchHalfLength * 2f - 2f));
        for (int end = -1; end <= 1; end++)
            FlatLine(bowl, new Vector3(0f, 0f, end * (PitchHalfLength - 1f)), new Vector3(PitchHalfWidth * 2f - 2f, 0f, 0.2f));
        for (int i = 0; i < 32; i++)
        {
            float a = i * MathF.Tau / 32f;
            var line = Part(bowl, "Circle", ShapeKind.Cube, new Vector3(MathF.Cos(a) * 8f, 0.025f, MathF.Sin(a) * 8f), new Vector3(0.2f, 0.01f, 1.62f), Line);
            line.Transform.LocalEulerAngles = new Vector3(0f, -a * 180f / MathF.PI, 0f);
        }
        for (int end = -1; end <= 1; end += 2)
        {
            float z = end * (PitchHalfLength - 1f - 7f);
            FlatLine(bowl, new Vector3(0f, 0f, z), new Vector3(28f, 0f, 0.2f));
            FlatLine(bowl, new Vector3(-14f, 0f, z + end * 3.5f), new Vector3(0.2f, 0f, 7f));
            FlatLine(bowl, new Vector3(14f, 0f, z + end * 3.5f), new Vector3(0.2f, 0f, 7f));
        }

        // Advertising boards round the pitch, then five tiers of stands behind them.
        float bx = PitchHalfWidth + 1f, bz = PitchHalfLength + 1f;
        RampageKit.Block(runtime, "BoardW", new Vector3(-bx, 0.6f, 0f), new Vector3(0.4f, 1.2f, bz * 2f), TeamColors[0], bowl, navObstacle: false);
        RampageKit.Block(runtime, "BoardE", new Vector3(bx, 0.6f, 0f), new Vector3(0.4f, 1.2f, bz * 2f), TeamColors[1], bowl, navObstacle: false);
        RampageKit.Block(runtime, "BoardS", new Vector3(0f, 0.6f, -bz), new Vector3(bx * 2f, 1.2f, 0.4f), TeamColors[2], bowl, navObstacle: false);
        RampageKit.Block(runtime, "BoardN", new Vector3(0f, 0.6f, bz), new Vector3(bx * 2f, 1.2f, 0.4f), TeamColors[2], bowl, navObstacle: false);
        for (int tier = 0; tier < 5; tier++)
        {
            float d = 2.4f + tier * 1.8f, h = 1.4f + tier * 1.1f;
            var seat = tier % 2 == 0 ? TeamColors[0] : TeamColors[3];
            var seatB = tier % 2 == 0 ? TeamColors[1] : TeamColors[3];
            Part(bowl, "StandW", ShapeKind.Cube, new Vector3(-bx - d, h * 0.5f, 0f), new Vector3(1.8f, h, bz * 2f + d * 2f), seat);
            Part(bowl, "StandE", ShapeKind.Cube, new Vector3(bx + d, h * 0.5f, 0f), new Vector3(1.8f, h, bz * 2f + d * 2f), seatB);
            Part(bowl, "StandS", ShapeKind.Cube, new Vector3(0f, h * 0.5f, -bz - d), new Vector3(bx * 2f + d * 2f, h, 1.8f), tier % 2 == 0 ? TeamColors[2] : TeamColors[3]);
            Part(bowl, "StandN", ShapeKind.Cube, new Vector3(0f, h * 0.5f, bz + d), new Vector3(bx * 2f + d * 2f, h, 1.8f), tier % 2 == 0 ? TeamColors[2] : TeamColors[3]);
            if (tier is 0 or 2)
                for (float z = -bz + 3f; z < bz - 2f; z += 3.6f)
                {
                    kit.Spectator(new Vector3(-bx - d, h, z + tier), 90f, bowl);
                    kit.Spectator(new Vector3(bx + d, h, z - tier), -90f, bowl);
                }
        }
        for (float x = -bx + 4f; x < bx - 3f; x += 4f)
        {
            kit.Spectator(new Vector3(x, 1.4f, -bz - 2.4f), 0f, bowl);
            kit.Spectator(new Vector3(x + 1.5f, 3.6f, bz + 6f), 180f, bowl);
        }
        // Stewards jogging the strip between the boards and the stands.
        for (int i = 0; i < Stewards; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * (bx + 1.2f);
            float end = (i % 3 == 0 ? -1f : 1f) * (bz - 2f);
            kit.Jogger(new Vector3(x, 0f, -bz + 4f + i * 17f), -end, end, bowl);
        }
        // The roof of the stands and four floodlight towers.
        Part(bowl, "BackWallW", ShapeKind.Cube, new Vector3(-bx - 12f, 5f, 0f), new Vector3(1f, 10f, bz * 2f + 24f), new ColorRgba(0.5f, 0.52f, 0.58f));
        Part(bowl, "BackWallE", ShapeKind.Cube, new Vector3(bx + 12f, 5f, 0f), new Vector3(1f, 10f, bz * 2f + 24f), new ColorRgba(0.5f, 0.52f, 0.58f));
        Part(bowl, "BackWallS", ShapeKind.Cube, new Vector3(0f, 5f, -bz - 12f), new Vector3(bx * 2f + 24f, 10f, 1f), new ColorRgba(0.5f, 0.52f, 0.58f));
        Part(bowl, "BackWallN", ShapeKind.Cube, new Vector3(0f, 5f, bz + 12f), new Vector3(bx * 2f + 24f, 10f, 1f), new ColorRgba(0.5f, 0.52f, 0.58f));
        for (int c = 0; c < 4; c++)
        {
            float x = (c % 2 == 0 ? -1f : 1f) * (bx + 12f), z = (c < 2 ? -1f : 1f) * (bz + 12f);
            Part(bowl, "Tower", ShapeKind.Cylinder, new Vector3(x, 11f, z), new Vector3(0.8f, 22f, 0.8f), new ColorRgba(0.4f, 0.42f, 0.46f));
            var panel = Part(bowl, "Floodlight", ShapeKind.Cube, new Vector3(x * 0.97f, 22.5f, z * 0.97f), new Vector3(5f, 2.6f, 0.5f), new ColorRgba(1f, 1f, 0.92f), glow: 1f);
            panel.Transform.LocalEulerAngles = new Vector3(25f, MathF.Atan2(-x, -z) * 180f / MathF.PI, 0f);
        }
    }

    private static void FlatLine(SceneObject parent, Vector3 center, Vector3 size) =>
        Part(parent, "Line", ShapeKind.Cube, center + new Vector3(0f, 0.025f, 0f), size with { Y = 0.01f }, Line);
}
