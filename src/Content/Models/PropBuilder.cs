/*
 * Builds each prop in one call: a method creates a root at the given position, hangs primitive
 * shapes on it and returns it. Part offsets are measured from the root, whose origin is at ground
 * level, so a shape's centre is normally placed at half its height. Neighbouring shapes overlap
 * slightly or differ a little in size, which hides gaps and keeps two faces from lying in the same
 * plane. No state is kept between calls.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Content.Models.ShapeParts;

namespace Hornstorm.Content.Models;

/// <summary>Street and arena props out of shape parts, standing on the ground at the root.</summary>
public static class PropBuilder
{
    public static readonly ColorRgba Wood = new(0.66f, 0.46f, 0.26f);
    /// <summary>
    /// Shared by the crate's battens and the tree trunks, so a new shade changes both.
    /// </summary>
    public static readonly ColorRgba DarkWood = new(0.42f, 0.28f, 0.16f);
    private static readonly ColorRgba Metal = new(0.45f, 0.47f, 0.5f);

    /// <summary>A wooden crate of the given edge length, with its planks' frame.</summary>
    public static SceneObject Crate(GameRuntime runtime, Vector3 position, float yawDegrees = 0f, SceneObject? parent = null, float size = 1f)
    {
        var root = Root(runtime, "Crate", position, yawDegrees, parent);
        float h = size * 0.5f;
        Part(root, "Box", ShapeKind.Cube, new Vector3(0f, h, 0f), new Vector3(size), Wood);
        // Darker battens along the edges, slightly proud of the faces.
        float b = size * 0.1f, e = h - b * 0.4f;
        // For size 1, b is 0.1 and e is 0.46, so a post's outer face lies at 0.46 + 0.05 = 0.51,
        // just outside the box face at 0.5.
        for (int i = 0; i < 4; i++)
        {
            // The lowest bit of i picks the x side and its upper half the z side, so 0 to 3 visit
            // the four corners once each.
            float x = i % 2 == 0 ? -e : e, z = i < 2 ? -e : e;
            Part(root, "Post" + i, ShapeKind.Cube, new Vector3(x, h, z), new Vector3(b, size * 1.01f, b), DarkWood);
        }
        // At 1.02 times the size, the bands end level with the outer faces of the posts. The top
        // one reaches 1.01 times the size, covering the post ends at 1.005.
        Part(root, "BandTop", ShapeKind.Cube, new Vector3(0f, size - b * 0.4f, 0f), new Vector3(size * 1.02f, b, size * 1.02f), DarkWood);
        Part(root, "BandBottom", ShapeKind.Cube, new Vector3(0f, b * 0.4f, 0f), new Vector3(size * 1.02f, b, size * 1.02f), DarkWood);
        return root;
    }

    /// <summary>A lidded street bin.</summary>
    public static SceneObject Bin(GameRuntime runtime, Vector3 position, float yawDegrees = 0f, SceneObject? parent = null)
    {
        var root = Root(runtime, "Bin", position, yawDegrees, parent);
        var green = new ColorRgba(0.18f, 0.45f, 0.28f);
        Part(root, "Can", ShapeKind.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f), green);
        // The lid spans 0.89 to 0.97 and so dips 0.01 into the can, leaving no slit between them.
        Part(root, "Lid", ShapeKind.Cylinder, new Vector3(0f, 0.93f, 0f), new Vector3(0.66f, 0.08f, 0.66f), green.Scale(0.8f));
        // Despite its name this ring sits at the foot of the can, from 0 to 0.1.
        Part(root, "Rim", ShapeKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.64f, 0.1f, 0.64f), Metal);
        return root;
    }

    /// <summary>A park bench facing +Z.</summary>
    public static SceneObject Bench(GameRuntime runtime, Vector3 position, float yawDegrees = 0f, SceneObject? parent = null)
    {
        var root = Root(runtime, "Bench", position, yawDegrees, parent);
        Part(root, "Seat", ShapeKind.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.5f), Wood);
        // The backrest stands at negative z and tilts its top away from the sitter, which is what
        // makes +Z the front.
        Part(root, "Back", ShapeKind.Cube, new Vector3(0f, 0.78f, -0.24f), new Vector3(1.8f, 0.36f, 0.06f), Wood, new Vector3(-10f, 0f, 0f));
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            // The legs reach up to 0.44 while the seat starts at 0.41, so they end inside it.
            Part(root, x < 0 ? "LegL" : "LegR", ShapeKind.Cube, new Vector3(x, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.46f), Metal);
            Part(root, x < 0 ? "ArmL" : "ArmR", ShapeKind.Cube, new Vector3(x, 0.62f, 0f), new Vector3(0.08f, 0.05f, 0.5f), Metal);
        }
        return root;
    }

    /// <summary>An orange traffic cone with a white band.</summary>
    public static SceneObject TrafficCone(GameRuntime runtime, Vector3 position, SceneObject? parent = null)
    {
        var root = Root(runtime, "TrafficCone", position, 0f, parent);
        Part(root, "Foot", ShapeKind.Cube, new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.5f), new ColorRgba(0.9f, 0.35f, 0.05f));
        Part(root, "Cone", ShapeKind.Cone, new Vector3(0f, 0.38f, 0f), new Vector3(0.38f, 0.7f, 0.38f), new ColorRgba(1f, 0.45f, 0.08f));
        // At the band's lower edge, y 0.37, the cone is about 0.2 wide. The band's 0.26 therefore
        // stands clear of it all the way round; a width below 0.2 would start to sink in.
        Part(root, "Band", ShapeKind.Cylinder, new Vector3(0f, 0.42f, 0f), new Vector3(0.26f, 0.1f, 0.26f), new ColorRgba(0.96f, 0.96f, 0.96f));
        return root;
    }

    /// <summary>A red fire hydrant.</summary>
    public static SceneObject Hydrant(GameRuntime runtime, Vector3 position, float yawDegrees = 0f, SceneObject? parent = null)
    {
        var root = Root(runtime, "Hydrant", position, yawDegrees, parent);
        var red = new ColorRgba(0.82f, 0.12f, 0.1f);
        Part(root, "Base", ShapeKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.4f, 0.1f, 0.4f), red.Scale(0.8f));
        Part(root, "Barrel", ShapeKind.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.3f, 0.62f, 0.3f), red);
        Part(root, "Cap", ShapeKind.Sphere, new Vector3(0f, 0.72f, 0f), new Vector3(0.32f, 0.22f, 0.32f), red);
        // One cylinder serves as both nozzles: turned 90 degrees about Z it lies along x and runs
        // through the barrel, showing 0.11 on each side.
        Part(root, "Nozzles", ShapeKind.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.14f, 0.52f, 0.14f), Metal, new Vector3(0f, 0f, 90f));
        return root;
    }

    /// <summary>An upright barrel; <paramref name="paint"/> picks its colour (red barrels explode in the rampages).</summary>
    public static SceneObject Barrel(GameRuntime runtime, Vector3 position, ColorRgba paint, SceneObject? parent = null)
    {
        var root = Root(runtime, "Barrel", position, 0f, parent);
        // The other parts take shades of the same paint through Scale, so one argument recolours
        // the whole barrel. The hoops are 0.03 wider than the drum, or they would vanish inside
        // it.
        Part(root, "Drum", ShapeKind.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.66f, 1f, 0.66f), paint);
        Part(root, "HoopTop", ShapeKind.Cylinder, new Vector3(0f, 0.82f, 0f), new Vector3(0.69f, 0.05f, 0.69f), paint.Scale(0.7f));
        Part(root, "HoopBottom", ShapeKind.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.69f, 0.05f, 0.69f), paint.Scale(0.7f));
        Part(root, "Lid", ShapeKind.Cylinder, new Vector3(0f, 1.0f, 0f), new Vector3(0.6f, 0.02f, 0.6f), paint.Scale(0.85f));
        return root;
    }

    /// <summary>A low-poly tree: trunk and stacked cones of foliage.</summary>
    public static SceneObject Tree(GameRuntime runtime, Vector3 position, ColorRgba leaves, float height = 4f, SceneObject? parent = null)
    {
        var root = Root(runtime, "Tree", position, 0f, parent);
        // The shapes are laid out for a height of 4, where the upper cone ends at 3.15 + 0.85 = 4.
        // A height of 6 gives k = 1.5 and a tip at 6.
        float k = height / 4f;
        Part(root, "Trunk", ShapeKind.Cylinder, new Vector3(0f, 0.7f * k, 0f), new Vector3(0.34f * k, 1.4f * k, 0.34f * k), DarkWood);
        Part(root, "Crown", ShapeKind.Cone, new Vector3(0f, 2.1f * k, 0f), new Vector3(2.2f * k, 2.0f * k, 2.2f * k), leaves);
        Part(root, "Top", ShapeKind.Cone, new Vector3(0f, 3.15f * k, 0f), new Vector3(1.5f * k, 1.7f * k, 1.5f * k), leaves.Scale(1.12f));
        Shadow(root, 1.1f * k);
        return root;
    }

    /// <summary>A grey boulder, squashed so no two look alike.</summary>
    public static SceneObject Rock(GameRuntime runtime, Vector3 position, Vector3 size, float yawDegrees = 0f, SceneObject? parent = null)
    {
        var root = Root(runtime, "Rock", position, yawDegrees, parent);
        // The centre lies at 0.35 of the height instead of 0.5, which sinks the bottom 15 percent
        // or so into the ground. Tilt and colour are fixed, so variety comes from the size and yaw
        // the caller passes.
        Part(root, "Stone", ShapeKind.Sphere, new Vector3(0f, size.Y * 0.35f, 0f), size, new ColorRgba(0.55f, 0.54f, 0.52f), new Vector3(8f, 0f, 5f));
        return root;
    }
}
