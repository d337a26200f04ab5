using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Game;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Levels;

/// <summary>
/// The building blocks every Stadium arena is made of (field, markings, barriers, stepped stands,
/// crowds and the stewards), each shaped by the arena that uses it. Everything hangs under one
/// "Arena" object, and nothing it puts up stands inside the pitch: that belongs to the level.
/// </summary>
public sealed class ArenaShell
{
    /// <summary>The strip between the barrier and the first stand, kept clear for the stewards.</summary>
    public const float StewardLane = 1.2f;

    /// <summary>Where the front of the first stand is, counted out from the barrier.</summary>
    public const float StandsFrom = 1.5f;

    public ArenaShell(GameRuntime runtime, RampageKit kit, int seed)
    {
        Runtime = runtime;
        Kit = kit;
        Root = runtime.CreateObject("Arena");
        Layout = new Random(seed);
    }

    public GameRuntime Runtime { get; }
    public RampageKit Kit { get; }
    public SceneObject Root { get; }

    /// <summary>The arena's own seeded dice, so the same level always looks the same.</summary>
    public Random Layout { get; }

    public SceneObject Part(string name, ShapeKind kind, Vector3 position, Vector3 size, ColorRgba color, Vector3? euler = null, float glow = 0f,
        SceneObject? parent = null) =>
        ShapeParts.Part(parent ?? Root, name, kind, position, size, color, euler, glow);

    /// <summary>A group of parts placed together (a barn, a crane), turned by <paramref name="yaw"/>.</summary>
    public SceneObject Group(string name, Vector3 position, float yaw = 0f) => ShapeParts.Root(Runtime, name, position, yaw, Root);

    /// <summary>The surface inside the barriers in bands across the pitch, and the walkable patch its people stroll on.</summary>
    public void Field(ColorRgba a, ColorRgba b, int bands = 10)
    {
        float band = StadiumScene.PitchHalfLength * 2f / bands;
        for (int i = 0; i < bands; i++)
            Part("Field", ShapeKind.Cube, new Vector3(0f, 0.01f, -StadiumScene.PitchHalfLength + (i + 0.5f) * band),
                new Vector3(StadiumScene.PitchHalfWidth * 2f + 4f, 0.02f, band), i % 2 == 0 ? a : b);
        RampageStage.Walkable(Runtime, "Pitch", Vector3.Zero,
            new Vector2(StadiumScene.PitchHalfWidth * 2f - 2f, StadiumScene.PitchHalfLength * 2f - 2f), Root);
    }

    /// <summary>A flat mark on the field (a line, a puddle), just above it so the two never fight for depth.</summary>
    public SceneObject Flat(string name, ShapeKind kind, Vector3 center, Vector3 size, ColorRgba color, float yaw = 0f, float lift = 0.025f, float glow = 0f) =>
        Part(name, kind, center with { Y = lift }, size with { Y = 0.01f }, color, new Vector3(0f, yaw, 0f), glow);

    /// <summary>An ellipse of flat dashes on the field: a centre circle, the rings of a bullring.</summary>
    public void Ring(string name, float radiusX, float radiusZ, float width, ColorRgba color, int dashes = 32, float lift = 0.025f)
    {
        for (int i = 0; i < dashes; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / dashes, next = (i + 1.5f) * MathF.Tau / dashes;
            var at = new Vector3(MathF.Cos(a) * radiusX, 0f, MathF.Sin(a) * radiusZ);
            var to = new Vector3(MathF.Cos(next) * radiusX, 0f, MathF.Sin(next) * radiusZ);
            var step = to - at;
            // Long enough to meet the next dash, laid along the curve.
            Flat(name, ShapeKind.Cube, (at + to) * 0.5f, new Vector3(width, 0f, step.Length() * 1.05f), color,
                MathF.Atan2(step.X, step.Z) * 180f / MathF.PI, lift);
        }
    }

    /// <summary>The lines of a football pitch: touchlines, goal lines, halfway line, centre circle and both boxes.</summary>
    public void PitchMarkings(ColorRgba line)
    {
        float w = StadiumScene.PitchHalfWidth - 1f, l = StadiumScene.PitchHalfLength - 1f;
        Flat("Line", ShapeKind.Cube, new Vector3(-w, 0f, 0f), new Vector3(0.2f, 0f, l * 2f), line);
        Flat("Line", ShapeKind.Cube, new Vector3(w, 0f, 0f), new Vector3(0.2f, 0f, l * 2f), line);
        for (int end = -1; end <= 1; end++)
            Flat("Line", ShapeKind.Cube, new Vector3(0f, 0f, end * l), new Vector3(w * 2f, 0f, 0.2f), line);
        Ring("Circle", 8f, 8f, 0.2f, line);
        for (int end = -1; end <= 1; end += 2)
        {
            float z = end * (l - 7f);
            Flat("Line", ShapeKind.Cube, new Vector3(0f, 0f, z), new Vector3(28f, 0f, 0.2f), line);
            Flat("Line", ShapeKind.Cube, new Vector3(-14f, 0f, z + end * 3.5f), new Vector3(0.2f, 0f, 7f), line);
            Flat("Line", ShapeKind.Cube, new Vector3(14f, 0f, z + end * 3.5f), new Vector3(0.2f, 0f, 7f), line);
        }
    }

    /// <summary>
    /// The four walls the bull meets at the pitch's edge: solid, on the obstacle layer, off the walkable
    /// ground's list (it ends inside them anyway). Painted when <paramref name="paint"/> is given; an
    /// arena that dresses its own fence leaves them bare.
    /// </summary>
    public void Barriers(float height, Func<ArenaSide, ColorRgba>? paint = null)
    {
        foreach (var side in ArenaSide.All)
        {
            var size = side.Size(0.4f, side.HalfLength * 2f + (side.IsLong ? 0f : 0.4f), height);
            if (paint is not null)
            {
                RampageKit.Block(Runtime, "Board" + side.Name, side.At(0f, 0f, height * 0.5f), size, paint(side), Root, navObstacle: false);
                continue;
            }
            var wall = Runtime.CreateObject("Barrier" + side.Name, Root);
            wall.Layer = GameLayers.Obstacle;
            wall.Transform.LocalPosition = side.At(0f, 0f, height * 0.5f);
            wall.AddComponent<BoxCollider>().Size = size;
        }
    }

    /// <summary>
    /// Stepped stands along <paramref name="sides"/>: tier t is a block <paramref name="depth"/> deep,
    /// <see cref="TierOut"/> beyond the barrier and <see cref="TierTop"/> high, long enough to meet
    /// the next side's at the corners.
    /// </summary>
    public void Tiers(IReadOnlyList<ArenaSide> sides, int count, float depth, float firstHeight, float rise, Func<ArenaSide, int, ColorRgba> seat)
    {
        foreach (var side in sides)
            for (int t = 0; t < count; t++)
            {
                float outward = TierOut(t, depth), height = firstHeight + t * rise;
                float length = side.HalfLength * 2f + (outward + depth * 0.5f) * 2f;
                Part("Stand" + side.Name, ShapeKind.Cube, side.At(outward, 0f, height * 0.5f), side.Size(depth, length, height), seat(side, t));
            }
    }

    /// <summary>The middle of tier <paramref name="t"/>, counted out from the barrier.</summary>
    public static float TierOut(int t, float depth) => StandsFrom + depth * (t + 0.5f);

    /// <summary>The height of the top of tier <paramref name="t"/>.</summary>
    public static float TierTop(int t, float firstHeight, float rise) => firstHeight + t * rise;

    /// <summary>A row of cheering spectators on a tier, every <paramref name="spacing"/> along the side.</summary>
    public void Fans(ArenaSide side, float outward, float height, float spacing, float shift = 0f, float margin = 3f)
    {
        for (float along = -side.HalfLength + margin; along < side.HalfLength - margin + 1f; along += spacing)
            Kit.Spectator(side.At(outward, along + shift, height), side.FacingYaw, Root);
    }

    /// <summary>
    /// A row of still, seated figures (a shirt and a head): the far tiers' packed crowd at a fraction of a
    /// cheering spectator's cost.
    /// </summary>
    public void Figures(ArenaSide side, float outward, float height, float spacing, IReadOnlyList<ColorRgba> shirts, float margin = 2f)
    {
        for (float along = -side.HalfLength + margin; along < side.HalfLength - margin + 1f; along += spacing)
        {
            var at = side.At(outward, along + (float)(Layout.NextDouble() - 0.5) * spacing * 0.4f, height);
            var shirt = shirts[Layout.Next(shirts.Count)];
            Part("Figure", ShapeKind.Cube, at + new Vector3(0f, 0.3f, 0f), new Vector3(0.46f, 0.6f, 0.46f), shirt);
            Part("FigureHead", ShapeKind.Sphere, at + new Vector3(0f, 0.78f, 0f), new Vector3(0.28f), Skins[Layout.Next(Skins.Length)]);
        }
    }

    private static readonly ColorRgba[] Skins = [new(0.96f, 0.8f, 0.66f), new(0.78f, 0.56f, 0.4f), new(0.52f, 0.36f, 0.24f)];

    /// <summary>The stewards jogging the strip between the barriers and the stands of the long sides.</summary>
    public void Stewards()
    {
        for (int i = 0; i < StadiumScene.Stewards; i++)
        {
            var side = i % 2 == 0 ? ArenaSide.West : ArenaSide.East;
            float end = (i % 3 == 0 ? -1f : 1f) * (ArenaSide.BoardZ - 2f);
            Kit.Jogger(side.At(StewardLane, -ArenaSide.BoardZ + 4f + i * 17f, 0f), -end, end, Root);
        }
    }
}
