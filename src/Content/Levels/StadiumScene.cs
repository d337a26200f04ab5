using System.Numerics;
using Hornstorm.Content.Audio;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;
using static Hornstorm.Content.Models.ShapeParts;

namespace Hornstorm.Content.Levels;

/// <summary>
/// The Stadium (build index 4): the arena of the chosen level (each level has its own, see
/// <see cref="StadiumArenas"/>), and under it the five levels of the Stadium list, each its own set
/// of targets, boosters, drums and gated arena segments. The manager shows the level the menu
/// chose; its quota and time set the verdict and the clock.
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

    public static void Build(GameRuntime runtime)
    {
        int chosen = Menu_bull.StadiumLevelCounter;
        var level = StadiumLevel.For(chosen);
        var objectives = new string[StadiumLevel.All.Count];
        for (int i = 0; i < objectives.Length; i++) objectives[i] = StadiumLevel.All[i].Objective;
        var arena = StadiumArenas.For(chosen);
        var stage = RampageStage.Begin(runtime, stadium: true, level.Time, "STADIUM  LEVEL " + (Math.Clamp(chosen, 0, objectives.Length - 1) + 1),
            objectives, arena.Light, arena.Ground, SoundBank.MusicStadium);

        StadiumArenas.Build(runtime, stage.Kit, chosen);
        var cheer = runtime.CreateObject("Crowd", stage.Manager.Object).AddComponent<AudioSource>();
        cheer.Clip = SoundBank.Get(SoundBank.CrowdCheer);
        cheer.Loop = true;
        cheer.PlayOnAwake = true;
        stage.Manager.Music_Source = [.. stage.Manager.Music_Source, cheer];

        var levels = new SceneObject?[StadiumLevel.All.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = BuildLevel(runtime, stage.Kit, stage.Hud.BoosterBar, i, StadiumLevel.All[i], StadiumArenas.For(i).Targets);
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
    public static SceneObject BuildLevel(GameRuntime runtime, RampageKit kit, UiImage? boosterBar, int index, StadiumLevel level, RampageKit.PropKind[] props)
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
            FillSegment(kit, boosterBar, segment, level, s, south, north, layout, props);
            previous = segment;
        }
        return root;
    }

    private static void FillSegment(RampageKit kit, UiImage? bar, SceneObject segment, StadiumLevel level, int s, float south, float north, Random layout,
        RampageKit.PropKind[] props)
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
}
