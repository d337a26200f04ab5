using System.Numerics;
using Hornstorm.Content.Scenes;
using Hornstorm.Game;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Landscape;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Jungle;

/// <summary>
/// The land all ten glades stand on: one terrain of gentle hills, flat clearings where the levels stand,
/// the river between the two rows with a shallow ford below every glade, ochre paths along the rows and
/// down to the fords, a hollow for the pond of one glade, and trees, bushes, rocks and tufts everywhere
/// the paths and clearings leave free. The one place the ground is made.
/// </summary>
public static class JungleGround
{
    public const float CellSize = 4f;
    /// <summary>Height of the river's and the pond's surface.</summary>
    public const float WaterLevel = -0.6f;
    /// <summary>The pond's surface, a little under the clearing it lies in.</summary>
    public const float PondLevel = -0.35f;
    public const int VegetationPieces = 1600;

    private const float Margin = 70f;
    private const float RiverHalfWidth = 5f;
    private const float BankWidth = 7f;
    private const float PathHalfWidth = 2.2f;

    private static readonly ColorRgba Grass = new(0.2f, 0.44f, 0.17f);
    private static readonly ColorRgba DeepGreen = new(0.1f, 0.32f, 0.14f);
    private static readonly ColorRgba Clearing = new(0.34f, 0.55f, 0.2f);
    private static readonly ColorRgba Ochre = new(0.74f, 0.54f, 0.24f);
    private static readonly ColorRgba Sand = new(0.66f, 0.58f, 0.38f);
    private static readonly ColorRgba Bed = new(0.33f, 0.38f, 0.28f);
    private static readonly ColorRgba Turquoise = new(0.12f, 0.62f, 0.64f, 0.62f);

    /// <summary>
    /// Builds the ground for glades centred at <paramref name="glades"/> (flat within <paramref name="gladeRadius"/>),
    /// the river along X at <paramref name="riverZ"/>, and a pond hollow at <paramref name="pond"/>.
    /// </summary>
    public static Terrain Build(GameRuntime runtime, IReadOnlyList<Vector3> glades, float riverZ, float gladeRadius, Vector3 pond, float pondRadius)
    {
        var land = new Land(glades, riverZ, gladeRadius, pond, pondRadius);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var g in glades)
        {
            minX = MathF.Min(minX, g.X); maxX = MathF.Max(maxX, g.X);
            minZ = MathF.Min(minZ, g.Z); maxZ = MathF.Max(maxZ, g.Z);
        }
        var centre = new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f);
        int cellsX = (int)MathF.Ceiling((maxX - minX + 2f * Margin) / CellSize);
        int cellsZ = (int)MathF.Ceiling((maxZ - minZ + 2f * Margin) / CellSize);

        var o = runtime.CreateObject("Terrain");
        o.Layer = GameLayers.Ground;
        o.Transform.Position = centre;
        var terrain = o.AddComponent<Terrain>();
        var field = HeightField.Sample(cellsX, cellsZ, CellSize, (x, z) => land.Height(x + centre.X, z + centre.Z));
        for (int z = 0; z <= cellsZ; z++)
        for (int x = 0; x <= cellsX; x++)
        {
            var p = field.Corner(x, z);
            field.SetColor(x, z, land.Color(p.X + centre.X, p.Y, p.Z + centre.Z));
        }
        terrain.Field = field;
        terrain.AddCollider();

        var water = runtime.CreateObject("Water");
        Surface(water, "River", new Vector3(centre.X, WaterLevel, riverZ), new Vector3(field.SizeX, 1f, (RiverHalfWidth + 3f) * 2f));
        Surface(water, "Pond", pond with { Y = PondLevel }, new Vector3(pondRadius * 2f, 1f, pondRadius * 2f));
        Vegetation.Scatter(runtime, terrain, VegetationPieces, land.IsOpen, seed: 21);
        return terrain;
    }

    private static void Surface(SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        o.Transform.LocalPosition = centre;
        o.Transform.LocalScale = size;
        var shape = o.AddComponent<Shape>();
        shape.Kind = ShapeKind.Water;
        shape.Color = Turquoise;
    }

    /// <summary>The shape of the land, in world coordinates.</summary>
    private sealed class Land(IReadOnlyList<Vector3> glades, float riverZ, float gladeRadius, Vector3 pond, float pondRadius)
    {
        private static float Hills(float x, float z)
        {
            float broad = PerlinNoise.Sample(x / 70f + 3.1f, z / 70f + 7.7f);
            float fine = PerlinNoise.Sample(x / 23f + 11.3f, z / 23f + 2.9f);
            return 0.8f + 6f * broad + 2f * fine;
        }

        /// <summary>How far the point lies from the nearest glade's centre.</summary>
        private float GladeDistance(float x, float z)
        {
            float best = float.MaxValue;
            foreach (var g in glades) best = MathF.Min(best, Vector2.Distance(new Vector2(x, z), new Vector2(g.X, g.Z)));
            return best;
        }

        /// <summary>How far the point lies from the nearest path: along each row of glades, and down from each glade to its ford.</summary>
        public float PathDistance(float x, float z)
        {
            float best = float.MaxValue;
            foreach (var g in glades)
            {
                best = MathF.Min(best, MathF.Abs(z - g.Z));
                float fromZ = MathF.Min(g.Z, riverZ), toZ = MathF.Max(g.Z, riverZ);
                if (z >= fromZ && z <= toZ) best = MathF.Min(best, MathF.Abs(x - g.X));
            }
            return best;
        }

        public float Height(float x, float z)
        {
            float h = Hills(x, z);
            // Paths run level enough to walk, and the clearings are flat for the level's pieces.
            h = Lerp(h, MathF.Min(h, 1.2f), Smooth(8f, PathHalfWidth, PathDistance(x, z)));
            h = Lerp(h, 0f, Smooth(gladeRadius + 14f, gladeRadius, GladeDistance(x, z)));
            float river = MathF.Abs(z - riverZ);
            float ford = 0f;
            foreach (var g in glades) ford = MathF.Max(ford, Smooth(9f, 3f, MathF.Abs(x - g.X)));
            float bed = Lerp(-1.8f, WaterLevel - 0.2f, ford);
            h = Lerp(h, bed, Smooth(RiverHalfWidth + BankWidth, RiverHalfWidth - 1f, river));
            float hollow = Vector2.Distance(new Vector2(x, z), new Vector2(pond.X, pond.Z));
            return Lerp(h, -1.4f, Smooth(pondRadius + 2f, pondRadius - 2f, hollow));
        }

        public ColorRgba Color(float x, float y, float z)
        {
            float mottle = PerlinNoise.Sample(x / 9f + 40f, z / 9f + 17f);
            var color = ColorRgba.Lerp(DeepGreen, Grass, mottle * 1.4f - 0.2f);
            color = ColorRgba.Lerp(color, Clearing, Smooth(gladeRadius + 4f, gladeRadius - 6f, GladeDistance(x, z)));
            // Sand only below the clearings' floor (banks and beds), so the glades stay green.
            if (y < WaterLevel) color = ColorRgba.Lerp(Sand, Bed, (WaterLevel - y) / 1.2f);
            else if (y < -0.1f) color = ColorRgba.Lerp(color, Sand, (-0.1f - y) / (-0.1f - WaterLevel));
            // The paths come into each clearing and fade out before its middle.
            float path = PathDistance(x, z);
            float tint = Smooth(PathHalfWidth + 1.5f, PathHalfWidth - 0.5f, path) * Smooth(gladeRadius * 0.4f, gladeRadius * 0.8f, GladeDistance(x, z));
            if (y > WaterLevel + 0.3f) color = ColorRgba.Lerp(color, Ochre, tint);
            return color;
        }

        /// <summary>Vegetation keeps off the clearings, the paths and the water.</summary>
        public bool IsOpen(float x, float z, float height) =>
            height > WaterLevel + 0.8f && GladeDistance(x, z) > gladeRadius + 3f && PathDistance(x, z) > PathHalfWidth + 1.5f;

        private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

        private static float Smooth(float from, float to, float value)
        {
            float t = Math.Clamp((value - from) / (to - from), 0f, 1f);
            return t * t * (3f - 2f * t);
        }
    }
}
