using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Game;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Content.Models.ShapeParts;

namespace Hornstorm.Content.Jungle;

/// <summary>
/// The land all ten glades stand on: solid ground, lighter clearings, ochre paths between neighbouring
/// glades, the river between the two rows with its ford, and trees and rocks round the clearings. The
/// one place the ground is made, so that a shaped terrain can replace the flat one without touching the levels.
/// </summary>
public static class JungleGround
{
    public const float Size = 700f;
    public static readonly ColorRgba Grass = new(0.2f, 0.42f, 0.16f);
    public static readonly ColorRgba Clearing = new(0.36f, 0.56f, 0.22f);
    public static readonly ColorRgba Path = new(0.72f, 0.56f, 0.3f);
    public static readonly ColorRgba River = new(0.16f, 0.66f, 0.7f);

    private static readonly ColorRgba[] Leaves =
        [new(0.12f, 0.38f, 0.16f), new(0.2f, 0.46f, 0.14f), new(0.1f, 0.32f, 0.2f), new(0.28f, 0.5f, 0.16f)];

    /// <summary>Builds the ground for glades centred at <paramref name="glades"/>; <paramref name="riverZ"/> is where the river runs (along X).</summary>
    public static SceneObject Build(GameRuntime runtime, IReadOnlyList<Vector3> glades, float riverZ, float gladeRadius)
    {
        var ground = runtime.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        Part(ground, "Surface", ShapeKind.Cube, new Vector3(0f, -0.25f, 0f), new Vector3(Size, 0.5f, Size), Grass);
        ground.AddComponent<GroundCollider>();

        var scenery = runtime.CreateObject("Scenery");
        // The river sits a hair above the grass (it is drawn, not walked round): the bull wades the ford.
        Part(scenery, "River", ShapeKind.Cube, new Vector3(0f, 0.01f, riverZ), new Vector3(Size, 0.02f, 9f), River);
        for (int i = 0; i < glades.Count; i++)
        {
            var c = glades[i];
            Part(scenery, "Clearing" + i, ShapeKind.Cylinder, new Vector3(c.X, 0.015f, c.Z), new Vector3(gladeRadius * 2f, 0.02f, gladeRadius * 2f), Clearing);
            if (i + 1 < glades.Count && MathF.Abs(glades[i + 1].Z - c.Z) < 1f) PathBetween(scenery, "Path" + i, c, glades[i + 1]);
            if (i + 5 < glades.Count) PathBetween(scenery, "Ford" + i, c, glades[i + 5]);
            Edge(runtime, scenery, c, gladeRadius, i);
        }
        return ground;
    }

    private static void PathBetween(SceneObject parent, string name, Vector3 a, Vector3 b)
    {
        var mid = (a + b) * 0.5f;
        var d = b - a;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        Part(parent, name, ShapeKind.Cube, new Vector3(mid.X, 0.02f, mid.Z), new Vector3(4f, 0.02f, d.Length()), Path, new Vector3(0f, yaw, 0f));
    }

    // Trees in a ragged ring round the clearing, leaving gaps where the paths leave, and a few rocks.
    private static void Edge(GameRuntime runtime, SceneObject parent, Vector3 center, float radius, int glade)
    {
        const int trees = 9;
        for (int t = 0; t < trees; t++)
        {
            float a = (t + 0.5f) * MathF.Tau / trees + glade * 0.37f;
            // Gaps east, west, north and south, where paths and the ford come in.
            if (MathF.Abs(MathF.Sin(a)) < 0.2f || MathF.Abs(MathF.Cos(a)) < 0.2f) continue;
            float r = radius + 3f + (t * 7 + glade * 3) % 5;
            var at = new Vector3(center.X + MathF.Cos(a) * r, 0f, center.Z + MathF.Sin(a) * r);
            PropBuilder.Tree(runtime, at, Leaves[(t + glade) % Leaves.Length], 6f + (t + glade) % 4 * 1.5f, parent);
        }
        for (int k = 0; k < 3; k++)
        {
            float a = k * 2.1f + glade;
            var at = new Vector3(center.X + MathF.Cos(a) * (radius - 2f), 0f, center.Z + MathF.Sin(a) * (radius - 2f));
            PropBuilder.Rock(runtime, at, new Vector3(1.4f + k * 0.4f, 0.9f + k * 0.3f, 1.2f), k * 40f, parent);
        }
    }
}
