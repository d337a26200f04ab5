using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Content.Scenes;
using Hornstorm.Game.Fx;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Levels;

/// <summary>
/// Stadium level 3, a rain-grey industrial arena: wet concrete slabs with puddles and yellow hazard
/// lines inside concrete barriers, shipping containers stacked for stands with the crowd on top under
/// umbrellas, a gantry crane over the north end, sheds and smoking chimneys beyond, and rain falling
/// round the camera.
/// </summary>
public static class RainYardArena
{
    private static readonly ColorRgba Slab = new(0.42f, 0.43f, 0.45f);
    private static readonly ColorRgba SlabDark = new(0.38f, 0.39f, 0.41f);
    private static readonly ColorRgba Puddle = new(0.44f, 0.48f, 0.54f);
    private static readonly ColorRgba Hazard = new(0.9f, 0.72f, 0.1f);
    private static readonly ColorRgba Concrete = new(0.56f, 0.56f, 0.54f);
    private static readonly ColorRgba CraneYellow = new(0.92f, 0.68f, 0.08f);
    private static readonly ColorRgba Beacon = new(1f, 0.2f, 0.12f);
    private static readonly ColorRgba Sodium = new(1f, 0.62f, 0.25f);
    private static readonly ColorRgba[] Containers =
        [new(0.62f, 0.22f, 0.15f), new(0.16f, 0.3f, 0.55f), new(0.22f, 0.45f, 0.3f), new(0.85f, 0.45f, 0.12f), new(0.5f, 0.52f, 0.55f), new(0.75f, 0.7f, 0.62f)];
    private static readonly ColorRgba[] RainCoats =
        [new(0.95f, 0.8f, 0.1f), new(0.15f, 0.2f, 0.35f), new(0.9f, 0.45f, 0.1f), new(0.3f, 0.32f, 0.3f), new(0.7f, 0.1f, 0.12f)];
    private static readonly ColorRgba[] Umbrellas = [new(0.1f, 0.1f, 0.12f), new(0.75f, 0.12f, 0.12f), new(0.15f, 0.3f, 0.7f)];

    // A shipping container: long, a man's height and a half, a lorry's width.
    private const float BoxLength = 12.2f, BoxHeight = 2.6f, BoxDepth = 2.5f;

    /// <summary>Streaks of rain in the box the camera carries with it.</summary>
    public const int RainStreaks = 110;

    /// <summary>How far a streak falls in one loop of the rain, and the height of the box it falls through.</summary>
    private const float RainDrop = 11f;

    public static readonly ArenaLook Look = new("Rain-grey yard", LightingPreset.RainyYard, new ColorRgba(0.24f, 0.25f, 0.27f),
        [RampageKit.PropKind.Cone, RampageKit.PropKind.Crate, RampageKit.PropKind.Bin, RampageKit.PropKind.Dummy, RampageKit.PropKind.Cone], Build);

    private static void Build(ArenaShell arena)
    {
        arena.Field(Slab, SlabDark, bands: 12);
        Markings(arena);
        arena.Barriers(1.1f, _ => Concrete);
        foreach (var side in ArenaSide.All)
        {
            arena.Part("HazardBand", ShapeKind.Cube, side.At(0f, 0f, 1.2f), side.Size(0.44f, side.HalfLength * 2f + 0.44f, 0.2f), new ColorRgba(0.08f, 0.08f, 0.08f));
            for (float along = -side.HalfLength + 1f; along < side.HalfLength; along += 2f)
                arena.Part("HazardStripe", ShapeKind.Cube, side.At(0f, along, 1.2f), side.Size(0.46f, 1f, 0.21f), Hazard);
        }
        ContainerStands(arena);
        Crane(arena);
        Skyline(arena);
        Rain(arena);
    }

    // Slab joints, a yellow line inside the barriers and puddles catching the grey sky.
    private static void Markings(ArenaShell arena)
    {
        float w = StadiumScene.PitchHalfWidth - 0.8f, l = StadiumScene.PitchHalfLength - 0.8f;
        for (float x = -w + 7.5f; x < w; x += 7.5f)
            arena.Flat("Joint", ShapeKind.Cube, new Vector3(x, 0f, 0f), new Vector3(0.08f, 0f, l * 2f), SlabDark.Scale(0.8f), lift: 0.021f);
        arena.Flat("YellowLine", ShapeKind.Cube, new Vector3(-w, 0f, 0f), new Vector3(0.25f, 0f, l * 2f), Hazard);
        arena.Flat("YellowLine", ShapeKind.Cube, new Vector3(w, 0f, 0f), new Vector3(0.25f, 0f, l * 2f), Hazard);
        arena.Flat("YellowLine", ShapeKind.Cube, new Vector3(0f, 0f, -l), new Vector3(w * 2f, 0f, 0.25f), Hazard);
        arena.Flat("YellowLine", ShapeKind.Cube, new Vector3(0f, 0f, l), new Vector3(w * 2f, 0f, 0.25f), Hazard);
        for (int i = 0; i < 22; i++)
        {
            var at = new Vector3((float)(arena.Layout.NextDouble() * 2.0 - 1.0) * 27f, 0f, (float)(arena.Layout.NextDouble() * 2.0 - 1.0) * 42f);
            float size = 1.6f + (float)arena.Layout.NextDouble() * 3.4f;
            arena.Flat("Puddle", ShapeKind.Cylinder, at, new Vector3(size * 1.5f, 0f, size), Puddle, yaw: (float)arena.Layout.NextDouble() * 180f, lift: 0.03f, glow: 0.3f);
        }
    }

    // Rows of containers, stacked higher the further back, with the crowd standing on their roofs.
    private static void ContainerStands(ArenaShell arena)
    {
        foreach (var side in ArenaSide.All)
        {
            int rows = side.IsLong ? 3 : 2;
            int perRow = side.IsLong ? 7 : 5;
            for (int row = 0; row < rows; row++)
            {
                float outward = ArenaShell.StandsFrom + BoxDepth * (row + 0.5f) + row * 0.2f;
                for (int i = 0; i < perRow; i++)
                {
                    float along = (i - (perRow - 1) * 0.5f) * (BoxLength + 0.3f);
                    for (int level = 0; level <= row; level++)
                        Container(arena, side, outward, along, level, Containers[arena.Layout.Next(Containers.Length)]);
                }
                float roof = (row + 1) * BoxHeight;
                if (row == 1 || !side.IsLong)
                    Crowd(arena, side, outward, roof);
                else
                    arena.Fans(side, outward, roof, 3.6f, shift: row * 1.8f);
            }
        }
    }

    private static void Container(ArenaShell arena, ArenaSide side, float outward, float along, int level, ColorRgba paint)
    {
        float y = level * BoxHeight;
        arena.Part("Container", ShapeKind.Cube, side.At(outward, along, y + BoxHeight * 0.5f), side.Size(BoxDepth, BoxLength, BoxHeight - 0.04f), paint);
        // The ribbed doors and the corner posts at both ends.
        for (int end = -1; end <= 1; end += 2)
            arena.Part("ContainerEnd", ShapeKind.Cube, side.At(outward, along + end * (BoxLength * 0.5f - 0.1f), y + BoxHeight * 0.5f),
                side.Size(BoxDepth + 0.06f, 0.24f, BoxHeight), paint.Scale(0.7f));
    }

    // Standing figures in rain coats, every third under an umbrella.
    private static void Crowd(ArenaShell arena, ArenaSide side, float outward, float height)
    {
        arena.Figures(side, outward, height, 2.6f, RainCoats, margin: 4f);
        for (float along = -side.HalfLength + 5f; along < side.HalfLength - 4f; along += 7.8f)
        {
            var at = side.At(outward - 0.3f, along, height);
            arena.Part("UmbrellaStick", ShapeKind.Cylinder, at + new Vector3(0f, 1.35f, 0f), new Vector3(0.04f, 1.2f, 0.04f), new ColorRgba(0.2f, 0.2f, 0.2f));
            arena.Part("Umbrella", ShapeKind.Cone, at + new Vector3(0f, 1.95f, 0f), new Vector3(1.3f, 0.45f, 1.3f), Umbrellas[arena.Layout.Next(Umbrellas.Length)]);
        }
    }

    // A gantry crane straddling the north stands, a container hanging from its trolley.
    private static void Crane(ArenaShell arena)
    {
        var crane = arena.Group("Crane", ArenaSide.North.At(11f, 0f, 0f));
        const float span = 26f, height = 22f;
        for (int leg = -1; leg <= 1; leg += 2)
        {
            arena.Part("CraneLeg", ShapeKind.Cube, new Vector3(leg * span, height * 0.5f, -2f), new Vector3(1.2f, height, 1.2f), CraneYellow, parent: crane);
            arena.Part("CraneLeg", ShapeKind.Cube, new Vector3(leg * span, height * 0.5f, 2f), new Vector3(1.2f, height, 1.2f), CraneYellow, parent: crane);
            arena.Part("CraneFoot", ShapeKind.Cube, new Vector3(leg * span, 0.5f, 0f), new Vector3(1.6f, 1f, 6f), CraneYellow.Scale(0.7f), parent: crane);
        }
        arena.Part("CraneBeam", ShapeKind.Cube, new Vector3(0f, height + 0.9f, 0f), new Vector3(span * 2f + 4f, 1.8f, 5f), CraneYellow, parent: crane);
        arena.Part("Trolley", ShapeKind.Cube, new Vector3(-6f, height - 0.5f, 0f), new Vector3(3f, 1.4f, 4f), CraneYellow.Scale(0.8f), parent: crane);
        arena.Part("Cable", ShapeKind.Cube, new Vector3(-6f, height - 5f, 0f), new Vector3(0.08f, 8f, 0.08f), new ColorRgba(0.15f, 0.15f, 0.15f), parent: crane);
        arena.Part("HangingBox", ShapeKind.Cube, new Vector3(-6f, height - 10.3f, 0f), new Vector3(BoxLength, BoxHeight, BoxDepth), Containers[3], new Vector3(0f, 12f, 0f), parent: crane);
        var light = arena.Part("CraneBeacon", ShapeKind.Sphere, new Vector3(span, height + 2.2f, 0f), new Vector3(0.7f), Beacon, glow: 1f, parent: crane);
        light.AddComponent<GlowPulse>().Period = 1.6f;
    }

    // Sheds behind the stacks, chimneys with red beacons, and sodium lamps on tall poles at the corners.
    private static void Skyline(ArenaShell arena)
    {
        var shed = new ColorRgba(0.46f, 0.48f, 0.5f);
        foreach (var side in ArenaSide.Long)
        {
            arena.Part("Shed", ShapeKind.Cube, side.At(24f, -20f, 7f), side.Size(22f, 40f, 14f), shed);
            arena.Part("Shed", ShapeKind.Cube, side.At(22f, 24f, 5.5f), side.Size(18f, 36f, 11f), shed.Scale(0.9f));
            arena.Part("ShedRoof", ShapeKind.Cube, side.At(24f, -20f, 14.3f), side.Size(23f, 41f, 0.6f), shed.Scale(0.7f));
        }
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(-30f + i * 26f, 0f, 92f + i * 6f);
            arena.Part("Chimney", ShapeKind.Cylinder, at + new Vector3(0f, 20f, 0f), new Vector3(4f, 40f, 4f), new ColorRgba(0.55f, 0.5f, 0.48f));
            arena.Part("ChimneyBand", ShapeKind.Cylinder, at + new Vector3(0f, 36f, 0f), new Vector3(4.1f, 2.4f, 4.1f), new ColorRgba(0.7f, 0.2f, 0.15f));
            var top = arena.Part("ChimneyBeacon", ShapeKind.Sphere, at + new Vector3(0f, 40.6f, 0f), new Vector3(0.9f), Beacon, glow: 1f);
            top.AddComponent<GlowPulse>().Period = 1.2f + i * 0.3f;
            arena.Part("Smoke", ShapeKind.Sphere, at + new Vector3(2f, 44f, 0f), new Vector3(7f, 4f, 6f), new ColorRgba(0.66f, 0.67f, 0.68f));
        }
        for (int c = 0; c < 4; c++)
        {
            var foot = new Vector3((c % 2 == 0 ? -1f : 1f) * (ArenaSide.BoardX + 1f), 0f, (c < 2 ? -1f : 1f) * (ArenaSide.BoardZ + 1f));
            arena.Part("LampPole", ShapeKind.Cylinder, foot + new Vector3(0f, 7f, 0f), new Vector3(0.3f, 14f, 0.3f), new ColorRgba(0.3f, 0.3f, 0.32f));
            arena.Part("Lamp", ShapeKind.Cube, foot + new Vector3(0f, 14.1f, 0f), new Vector3(1.6f, 0.4f, 0.8f), Sodium, glow: 1f);
        }
    }

    // Streaks falling through a box in front of the camera and carried with it, so the rain is always
    // where the player looks at a fraction of what filling the whole yard would cost. Each streak sits
    // twice, one drop apart, so the box is full at every moment of the loop.
    private static void Rain(ArenaShell arena)
    {
        if (arena.Runtime.Query.MainCamera?.Object is not { } camera) return;
        // Tipped a little, so the streaks slant as if the wind drove them.
        var rain = ShapeParts.Joint(camera, "Rain", Vector3.Zero, new Vector3(8f, 0f, 0f));
        var fall = ShapeParts.Joint(rain, "Fall", Vector3.Zero);
        var streak = new ColorRgba(0.78f, 0.82f, 0.88f);
        for (int i = 0; i < RainStreaks; i++)
        {
            var at = new Vector3((float)(arena.Layout.NextDouble() * 2.0 - 1.0) * 11f, (float)arena.Layout.NextDouble() * RainDrop - 4f,
                5f + (float)arena.Layout.NextDouble() * 22f);
            for (int copy = 0; copy < 2; copy++)
                arena.Part("RainStreak", ShapeKind.Cube, at + new Vector3(0f, copy * RainDrop, 0f), new Vector3(0.025f, 0.7f, 0.025f), streak, glow: 0.35f, parent: fall);
        }
        var clips = fall.AddComponent<ClipPlayer>();
        clips.AddClip(new AnimationClip("Fall", 0.75f, loop: true,
            new KeyframeTrack("", AnimatedProperty.LocalPosition, Interpolation.Linear, new Keyframe(0f, Vector3.Zero), new Keyframe(0.75f, new Vector3(0f, -RainDrop, 0f)))));
        clips.AutoPlay = "Fall";
    }
}
