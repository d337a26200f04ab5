using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Landscape;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Scenes;

/// <summary>
/// Trees, bushes, rocks and grass tufts stood on a terrain, a few solids each and none of them moving, so the
/// renderer keeps them in its still buffers and draws the lot in a handful of calls.
/// </summary>
public static class Vegetation
{
    public const int DefaultPieces = 2000;

    private static readonly ColorRgba[] Leaves =
    [
        new(0.12f, 0.38f, 0.16f), new(0.18f, 0.46f, 0.16f), new(0.09f, 0.3f, 0.17f), new(0.24f, 0.5f, 0.2f),
    ];

    private static readonly ColorRgba Bark = new(0.36f, 0.25f, 0.15f);
    private static readonly ColorRgba Stone = new(0.52f, 0.5f, 0.46f);
    private static readonly ColorRgba Tuft = new(0.34f, 0.56f, 0.2f);

    /// <summary>
    /// Scatters <paramref name="pieces"/> pieces over the terrain where <paramref name="open"/> (world X, Z and
    /// ground height) allows, from a seed, so the same scene comes out every time. Trees crowd toward the
    /// terrain's edges; tufts and bushes fill the middle. Returns the parent of them all.
    /// </summary>
    public static SceneObject Scatter(GameRuntime runtime, Terrain terrain, int pieces, Func<float, float, float, bool> open, int seed)
    {
        var root = runtime.CreateObject("Vegetation");
        var field = terrain.Field ?? throw new ArgumentException("The terrain has no height field yet", nameof(terrain));
        var random = new Random(seed);
        var centre = terrain.Transform.Position;
        float halfX = field.SizeX * 0.5f - 2f, halfZ = field.SizeZ * 0.5f - 2f;
        int placed = 0, tries = 0;
        while (placed < pieces && tries++ < pieces * 50)
        {
            float x = centre.X + (random.NextSingle() * 2f - 1f) * halfX;
            float z = centre.Z + (random.NextSingle() * 2f - 1f) * halfZ;
            float y = terrain.HeightAt(x, z);
            if (!open(x, z, y)) continue;
            // 0 in the middle, 1 at the edge: trees thicken outward.
            float edge = MathF.Max(MathF.Abs(x - centre.X) / halfX, MathF.Abs(z - centre.Z) / halfZ);
            var at = new Vector3(x, y, z);
            float yaw = random.NextSingle() * 360f;
            float pick = random.NextSingle();
            float treeShare = 0.08f + 0.35f * edge * edge;
            if (pick < treeShare) Tree(root, at, yaw, 4f + random.NextSingle() * 5f, Leaves[random.Next(Leaves.Length)]);
            else if (pick < treeShare + 0.22f) Bush(root, at, yaw, 0.7f + random.NextSingle() * 0.9f, Leaves[random.Next(Leaves.Length)]);
            else if (pick < treeShare + 0.32f) Rock(root, at, yaw, 0.5f + random.NextSingle() * 1.4f, terrain.NormalAt(x, z));
            else GrassTuft(root, at, yaw, 0.4f + random.NextSingle() * 0.4f);
            placed++;
        }
        return root;
    }

    /// <summary>A trunk and two cones of leaves, or a round crown for the broader trees, with a soft shade below.</summary>
    public static SceneObject Tree(SceneObject parent, Vector3 at, float yaw, float height, ColorRgba leaves)
    {
        var o = ShapeParts.Root(parent.Runtime, "Tree", at, yaw, parent);
        float k = height / 6f;
        // The trunk goes a little into the ground, so slopes never show a gap under it.
        ShapeParts.Part(o, "Trunk", ShapeKind.Cylinder, new Vector3(0f, 1.1f * k, 0f), new Vector3(0.45f * k, 2.8f * k, 0.45f * k), Bark);
        if (height > 7f)
            ShapeParts.Part(o, "Crown", ShapeKind.Sphere, new Vector3(0f, 4.2f * k, 0f), new Vector3(3.6f * k, 3f * k, 3.6f * k), leaves);
        else
        {
            ShapeParts.Part(o, "Crown", ShapeKind.Cone, new Vector3(0f, 3.2f * k, 0f), new Vector3(3.2f * k, 3f * k, 3.2f * k), leaves);
            ShapeParts.Part(o, "Top", ShapeKind.Cone, new Vector3(0f, 4.8f * k, 0f), new Vector3(2.2f * k, 2.4f * k, 2.2f * k), leaves.Scale(1.15f));
        }
        // Over a terrain the renderer lays the shade on its slope.
        ShapeParts.Shadow(o, 1.5f * k);
        return o;
    }

    public static SceneObject Bush(SceneObject parent, Vector3 at, float yaw, float size, ColorRgba leaves)
    {
        var o = ShapeParts.Root(parent.Runtime, "Bush", at, yaw, parent);
        ShapeParts.Part(o, "Leaves", ShapeKind.Sphere, new Vector3(0f, 0.35f * size, 0f), new Vector3(1.4f, 0.95f, 1.2f) * size, leaves.Scale(0.9f));
        return o;
    }

    /// <summary>A boulder sunk a little into the ground and tipped with the slope.</summary>
    public static SceneObject Rock(SceneObject parent, Vector3 at, float yaw, float size, Vector3 groundNormal)
    {
        var o = ShapeParts.Root(parent.Runtime, "Rock", at, yaw, parent);
        float tilt = MathF.Acos(Math.Clamp(groundNormal.Y, -1f, 1f)) * (180f / MathF.PI);
        ShapeParts.Part(o, "Stone", ShapeKind.Cube, new Vector3(0f, 0.2f * size, 0f), new Vector3(1.3f, 0.8f, 1f) * size, Stone,
            new Vector3(tilt * 0.5f, 0f, 12f));
        return o;
    }

    public static SceneObject GrassTuft(SceneObject parent, Vector3 at, float yaw, float size)
    {
        var o = ShapeParts.Root(parent.Runtime, "Tuft", at, yaw, parent);
        ShapeParts.Part(o, "Blades", ShapeKind.Cone, new Vector3(0f, 0.4f * size, 0f), new Vector3(0.7f, 1f, 0.7f) * size, Tuft);
        return o;
    }
}
