using System.Numerics;
using Hornstorm.Game;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Landscape;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Scenes;

/// <summary>
/// A stretch of jungle for looking at and measuring the ground pieces: rolling hills, a winding river with
/// a shallow ford, a pond, ochre paths, and about two thousand trees, bushes, rocks and grass tufts, seen
/// from a camera that circles the valley once a minute.
/// </summary>
public static class TerrainScene
{
    public const string Name = "terrain";

    public const float Size = 240f;
    public const float CellSize = 3f;

    /// <summary>Height of the river's and the pond's surface.</summary>
    public const float WaterLevel = -0.6f;

    /// <summary>Where the river is shallow enough to wade (its middle).</summary>
    public static readonly Vector3 Ford = new(20f, 0f, RiverZ(20f));

    public static readonly Vector3 PondCentre = new(48f, 0f, 46f);
    public const float PondRadius = 13f;

    public const float OrbitSeconds = 60f;
    public const string OrbitClip = "Orbit";

    private const float RiverHalfWidth = 5f;
    private const float BankWidth = 7f;

    private static readonly ColorRgba Grass = new(0.2f, 0.44f, 0.17f);
    private static readonly ColorRgba DeepGreen = new(0.1f, 0.32f, 0.14f);
    private static readonly ColorRgba Ochre = new(0.74f, 0.54f, 0.24f);
    private static readonly ColorRgba Sand = new(0.66f, 0.58f, 0.38f);
    private static readonly ColorRgba Bed = new(0.33f, 0.38f, 0.28f);
    private static readonly ColorRgba Turquoise = new(0.12f, 0.62f, 0.64f, 0.62f);

    public static void Build(GameRuntime runtime) => Build(runtime, Vegetation.DefaultPieces);

    /// <summary>The scene with the given number of vegetation pieces (for measuring how the cost grows).</summary>
    public static void Build(GameRuntime runtime, int vegetationPieces)
    {
        SceneBasics.AddLighting(runtime, LightingPreset.Jungle);
        var terrain = AddTerrain(runtime);
        AddWater(runtime);
        Vegetation.Scatter(runtime, terrain, vegetationPieces, IsOpenGround, seed: 13);
        AddOrbitingCamera(runtime);
    }

    /// <summary>The river's middle line: it winds across the valley from west to east.</summary>
    public static float RiverZ(float x) => -18f + 22f * MathF.Sin(x / 38f) + 6f * MathF.Sin(x / 13f + 1f);

    /// <summary>Ground height before the river, the pond and the paths are cut in.</summary>
    private static float Hills(float x, float z)
    {
        float broad = PerlinNoise.Sample(x / 70f + 3.1f, z / 70f + 7.7f);
        float fine = PerlinNoise.Sample(x / 23f + 11.3f, z / 23f + 2.9f);
        // Higher toward the edges, so the valley sits in a ring of hills that the fog swallows.
        float rim = MathF.Max(0f, new Vector2(x, z).Length() / (Size * 0.5f) - 0.55f);
        return 0.6f + 7f * broad + 2f * fine + 18f * rim * rim;
    }

    private static float Height(float x, float z)
    {
        float h = Hills(x, z);
        float river = MathF.Abs(z - RiverZ(x));
        // The ford lifts the river bed to a hand's depth below the surface.
        float ford = Smooth(14f, 4f, MathF.Abs(x - Ford.X));
        float bed = Lerp(-1.8f, WaterLevel - 0.2f, ford);
        h = Lerp(h, bed, Smooth(RiverHalfWidth + BankWidth, RiverHalfWidth - 1f, river));
        float pond = Vector2.Distance(new Vector2(x, z), new Vector2(PondCentre.X, PondCentre.Z));
        h = Lerp(h, -2f, Smooth(PondRadius + 6f, PondRadius - 3f, pond));
        return h;
    }

    /// <summary>Ochre paths between the glades: one along the valley, one down to the ford, one to the pond.</summary>
    private static float PathDistance(float x, float z)
    {
        float along = MathF.Abs(z - (RiverZ(x) + 26f + 6f * MathF.Sin(x / 17f)));
        float toFord = MathF.Abs(x - (Ford.X + 4f * MathF.Sin(z / 9f)));
        if (z < Ford.Z - 30f || z > Ford.Z + 30f) toFord = float.MaxValue;
        float toPond = Math.Abs(Vector2.Distance(new Vector2(x, z), new Vector2(PondCentre.X, PondCentre.Z)) - (PondRadius + 9f));
        return MathF.Min(along, MathF.Min(toFord, toPond));
    }

    private static Terrain AddTerrain(GameRuntime runtime)
    {
        var o = runtime.CreateObject("Terrain");
        o.Layer = GameLayers.Ground;
        var terrain = o.AddComponent<Terrain>();
        int cells = (int)(Size / CellSize);
        var field = HeightField.Sample(cells, cells, CellSize, Height);
        for (int z = 0; z <= cells; z++)
        for (int x = 0; x <= cells; x++)
        {
            var p = field.Corner(x, z);
            field.SetColor(x, z, GroundColor(p.X, p.Y, p.Z));
        }
        terrain.Field = field;
        terrain.AddCollider();
        terrain.AddNavGround();
        return terrain;
    }

    private static ColorRgba GroundColor(float x, float y, float z)
    {
        float mottle = PerlinNoise.Sample(x / 9f + 40f, z / 9f + 17f);
        var color = ColorRgba.Lerp(DeepGreen, Grass, mottle * 1.4f - 0.2f);
        if (y < WaterLevel + 0.5f) color = ColorRgba.Lerp(Sand, Bed, (WaterLevel + 0.5f - y) / 1.2f);
        else if (y < WaterLevel + 1.4f) color = ColorRgba.Lerp(color, Sand, (WaterLevel + 1.4f - y) / 0.9f);
        float path = PathDistance(x, z);
        if (path < 3.5f && y > WaterLevel + 0.3f) color = ColorRgba.Lerp(color, Ochre, Smooth(3.5f, 1.5f, path));
        return color;
    }

    /// <summary>The river in straight stretches that follow its bends (their ends lie under the banks), and the pond.</summary>
    private static void AddWater(GameRuntime runtime)
    {
        var water = runtime.CreateObject("Water");
        const float stretch = 12f;
        for (float x = -Size * 0.5f; x < Size * 0.5f; x += stretch)
        {
            var a = new Vector3(x, WaterLevel, RiverZ(x));
            var b = new Vector3(x + stretch, WaterLevel, RiverZ(x + stretch));
            var along = b - a;
            float yaw = MathF.Atan2(along.X, along.Z) * (180f / MathF.PI);
            Surface(water, "River", (a + b) * 0.5f, new Vector3((RiverHalfWidth + 3f) * 2f, 1f, along.Length() + 4f), yaw);
        }
        Surface(water, "Pond", PondCentre with { Y = WaterLevel + 0.1f }, new Vector3(PondRadius * 2.4f, 1f, PondRadius * 2.4f), 0f);
    }

    private static void Surface(SceneObject parent, string name, Vector3 centre, Vector3 size, float yaw)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        o.Transform.LocalPosition = centre;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        o.Transform.LocalScale = size;
        var shape = o.AddComponent<Shape>();
        shape.Kind = ShapeKind.Water;
        shape.Color = Turquoise;
    }

    private static bool IsOpenGround(float x, float z, float height) =>
        height > WaterLevel + 0.8f && PathDistance(x, z) > 3f;

    /// <summary>A camera on an arm that a clip turns round the valley's centre, looking in and down.</summary>
    private static void AddOrbitingCamera(GameRuntime runtime)
    {
        var pivot = runtime.CreateObject("CameraOrbit");
        pivot.Transform.Position = new Vector3(10f, 0f, 0f);
        var orbit = pivot.AddComponent<ClipPlayer>();
        orbit.AddClip(new AnimationClip(OrbitClip, OrbitSeconds, loop: true, new KeyframeTrack("", AnimatedProperty.LocalEulerAngles,
            Interpolation.Linear, new Keyframe(0f, Vector3.Zero), new Keyframe(OrbitSeconds, new Vector3(0f, 360f, 0f)))));
        orbit.AutoPlay = OrbitClip;
        var camera = SceneBasics.AddMainCamera(runtime, Vector3.Zero, Vector3.UnitZ, fieldOfView: 55f);
        camera.Object.SetParent(pivot, keepWorldPlacement: false);
        camera.Transform.LocalPosition = new Vector3(0f, 24f, -62f);
        camera.Transform.LocalEulerAngles = new Vector3(17f, 0f, 0f);
        camera.FarClip = 400f;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/>, eased between (either way round).</summary>
    private static float Smooth(float from, float to, float value)
    {
        float t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
