using System.Numerics;
using Hornstorm.Content.Models;
using Hornstorm.Content.Scenes;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Levels;

/// <summary>
/// Stadium level 4, the grand final: a finely striped pitch inside glowing boards, a deep bowl of
/// stands in the two teams' colours with an upper deck, a lit ribbon and a canopy roof, giant screens
/// at both ends, flags on the rim, and fireworks bursting over the stands all through the level.
/// </summary>
public static class GrandStadiumArena
{
    private static readonly ColorRgba Grass = new(0.22f, 0.5f, 0.2f);
    private static readonly ColorRgba GrassDark = new(0.18f, 0.42f, 0.17f);
    private static readonly ColorRgba Chalk = new(0.97f, 0.97f, 0.95f);
    private static readonly ColorRgba Red = new(0.82f, 0.14f, 0.16f);
    private static readonly ColorRgba Blue = new(0.14f, 0.3f, 0.82f);
    private static readonly ColorRgba Gold = new(0.96f, 0.76f, 0.2f);
    private static readonly ColorRgba White = new(0.92f, 0.92f, 0.94f);
    private static readonly ColorRgba Canopy = new(0.16f, 0.16f, 0.2f);
    private static readonly ColorRgba[] RedShirts = [Red, Red, White, Red.Scale(0.8f)];
    private static readonly ColorRgba[] BlueShirts = [Blue, Blue, White, Blue.Scale(0.8f)];
    private static readonly ColorRgba[][] Bursts =
        [[Red, Gold], [Blue, White], [Gold, White], [Red, White], [Blue, Gold], [new(0.3f, 1f, 0.5f), Gold]];

    private const int Steps = 7;
    private const float Depth = 1.7f, FirstHeight = 1.5f, Rise = 1.15f;

    /// <summary>Fireworks rigs round the rim, each on a loop of its own length so no two go off together.</summary>
    public static int Fireworks => Launches.Length;

    /// <summary>The clip each fireworks rig plays: rise, burst, fall and fade.</summary>
    public const string BurstClip = "Burst";

    public static readonly ArenaLook Look = new("Grand stadium", LightingPreset.FireworkNight, new ColorRgba(0.22f, 0.2f, 0.25f),
        [RampageKit.PropKind.Dummy, RampageKit.PropKind.Crate, RampageKit.PropKind.Cone, RampageKit.PropKind.Bin, RampageKit.PropKind.Dummy], Build);

    private static bool IsRed(ArenaSide side) => side == ArenaSide.West || side == ArenaSide.South;

    private static void Build(ArenaShell arena)
    {
        arena.Field(Grass, GrassDark, bands: 14);
        arena.PitchMarkings(Chalk);
        arena.Barriers(1.1f, _ => new ColorRgba(0.06f, 0.06f, 0.08f));
        foreach (var side in ArenaSide.All)
            for (float along = -side.HalfLength + 3f; along < side.HalfLength - 2.9f; along += 6f)
                arena.Part("LedBoard", ShapeKind.Cube, side.At(-0.22f, along, 0.6f), side.Size(0.04f, 5.8f, 0.8f),
                    (int)((along + side.HalfLength) / 6f) % 3 == 2 ? Gold : IsRed(side) ? Red : Blue, glow: 0.9f);

        arena.Tiers(ArenaSide.All, Steps, Depth, FirstHeight, Rise, (side, t) => t % 3 == 2 ? White : IsRed(side) ? Red : Blue);
        Crowd(arena);
        UpperDeck(arena);
        Screens(arena);
        for (int i = 0; i < Fireworks; i++) Firework(arena, i);
    }

    private static void Crowd(ArenaShell arena)
    {
        foreach (var side in ArenaSide.Long)
        {
            var shirts = IsRed(side) ? RedShirts : BlueShirts;
            arena.Fans(side, ArenaShell.TierOut(0, Depth), FirstHeight, 3.6f);
            // The deepest bowl of the five, so its cheering rows are thinner and its still crowd sparser: it costs the most to draw.
            arena.Fans(side, ArenaShell.TierOut(2, Depth), ArenaShell.TierTop(2, FirstHeight, Rise), 4.8f, shift: 1.8f);
            for (int t = 3; t < Steps; t++)
                arena.Figures(side, ArenaShell.TierOut(t, Depth), ArenaShell.TierTop(t, FirstHeight, Rise), 2.9f, shirts);
        }
        foreach (var side in new[] { ArenaSide.South, ArenaSide.North })
        {
            var shirts = IsRed(side) ? RedShirts : BlueShirts;
            arena.Fans(side, ArenaShell.TierOut(1, Depth), ArenaShell.TierTop(1, FirstHeight, Rise), 4f);
            for (int t = 3; t < Steps; t += 2)
                arena.Figures(side, ArenaShell.TierOut(t, Depth), ArenaShell.TierTop(t, FirstHeight, Rise), 2.5f, shirts);
        }
    }

    // Above the bowl: a lit ribbon, an upper deck in the team's colour, a canopy with a light strip, flags on the rim.
    private static void UpperDeck(ArenaShell arena)
    {
        float back = ArenaShell.StandsFrom + Depth * Steps, top = ArenaShell.TierTop(Steps - 1, FirstHeight, Rise);
        foreach (var side in ArenaSide.All)
        {
            float length = (side.HalfLength + back + 6f) * 2f;
            arena.Part("Ribbon", ShapeKind.Cube, side.At(back + 0.1f, 0f, top + 0.6f), side.Size(0.2f, length, 1.2f), Gold, glow: 1f);
            arena.Part("UpperDeck", ShapeKind.Cube, side.At(back + 3f, 0f, top + 3.4f), side.Size(6f, length, 6.8f), IsRed(side) ? Red.Scale(0.85f) : Blue.Scale(0.85f));
            arena.Part("UpperBand", ShapeKind.Cube, side.At(back - 0.05f, 0f, top + 4.2f), side.Size(0.1f, length, 0.5f), White);
            arena.Part("Canopy", ShapeKind.Cube, side.At(back - 1f, 0f, top + 9f), side.Size(14f, length + 4f, 0.5f), Canopy, side.Lean(5f));
            arena.Part("CanopyLight", ShapeKind.Cube, side.At(back - 7.9f, 0f, top + 8.3f), side.Size(0.3f, length, 0.15f), White, glow: 1f);
            for (float along = -side.HalfLength - back; along <= side.HalfLength + back + 0.1f; along += 12f)
            {
                var pole = side.At(back + 6f, along, top + 9.5f);
                arena.Part("FlagPole", ShapeKind.Cylinder, pole + new Vector3(0f, 1.5f, 0f), new Vector3(0.12f, 3f, 0.12f), White);
                arena.Part("Flag", ShapeKind.Cube, pole + side.Along * 0.6f + new Vector3(0f, 2.6f, 0f), side.Size(0.04f, 1.2f, 0.8f),
                    (int)(along / 12f) % 2 == 0 ? (IsRed(side) ? Red : Blue) : Gold);
            }
        }
    }

    // A giant screen over each end, framed, lit in the colours of the team whose end it is.
    private static void Screens(ArenaShell arena)
    {
        float back = ArenaShell.StandsFrom + Depth * Steps, top = ArenaShell.TierTop(Steps - 1, FirstHeight, Rise);
        foreach (var side in new[] { ArenaSide.South, ArenaSide.North })
        {
            var screen = arena.Group("Screen", side.At(back + 0.2f, 0f, top + 12.5f), side.FacingYaw);
            arena.Part("ScreenFrame", ShapeKind.Cube, Vector3.Zero, new Vector3(22f, 8f, 0.8f), Canopy, parent: screen);
            arena.Part("ScreenLeft", ShapeKind.Cube, new Vector3(-5.25f, 0f, 0.42f), new Vector3(10.3f, 7f, 0.05f), Red, glow: 0.95f, parent: screen);
            arena.Part("ScreenRight", ShapeKind.Cube, new Vector3(5.25f, 0f, 0.42f), new Vector3(10.3f, 7f, 0.05f), Blue, glow: 0.95f, parent: screen);
            arena.Part("ScreenBadge", ShapeKind.Cylinder, new Vector3(0f, 0f, 0.46f), new Vector3(3.6f, 0.06f, 3.6f), Gold, new Vector3(90f, 0f, 0f), glow: 1f, parent: screen);
            arena.Part("ScreenLeg", ShapeKind.Cube, new Vector3(-9f, -7f, 0f), new Vector3(0.6f, 6f, 0.6f), Canopy, parent: screen);
            arena.Part("ScreenLeg", ShapeKind.Cube, new Vector3(9f, -7f, 0f), new Vector3(0.6f, 6f, 0.6f), Canopy, parent: screen);
        }
    }

    // Where the rigs stand (side, and how far along it): most over the ends, where the bull mostly looks.
    private static readonly (ArenaSide Side, float Along)[] Launches =
    [
        (ArenaSide.North, -0.6f), (ArenaSide.South, 0.5f), (ArenaSide.North, 0.1f), (ArenaSide.West, 0.3f),
        (ArenaSide.North, 0.7f), (ArenaSide.South, -0.4f), (ArenaSide.East, -0.3f), (ArenaSide.North, -0.2f),
    ];

    // One rig on the rim: a glowing shell climbs, bursts into a shower of sparks that spreads and
    // sinks, and is gone until the next launch. Rigs differ in height, colours and the length of
    // their loop, and start part-way through it, so the sky is never empty for long and never in step.
    private static void Firework(ArenaShell arena, int index)
    {
        var (side, along) = Launches[index];
        var rig = arena.Group("Firework", side.At(ArenaShell.StandsFrom + Depth * Steps + 8f, along * side.HalfLength, 20f));
        var shell = ShapeParts.Joint(rig, "Shell", Vector3.Zero);
        var colours = Bursts[index % Bursts.Length];
        arena.Part("Trail", ShapeKind.Sphere, Vector3.Zero, new Vector3(0.6f), Gold, glow: 1f, parent: shell);
        var sparks = ShapeParts.Joint(shell, "Sparks", Vector3.Zero);
        sparks.Transform.LocalScale = Vector3.Zero;
        const int count = 20;
        for (int i = 0; i < count; i++)
        {
            // Spread evenly over a sphere (a golden-angle spiral).
            float y = 1f - 2f * (i + 0.5f) / count, r = MathF.Sqrt(1f - y * y), a = i * 2.39996f;
            arena.Part("Spark", ShapeKind.Sphere, new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r) * 7.5f, new Vector3(0.9f), colours[i % 2], glow: 1f, parent: sparks);
        }

        float length = 3f + (index % 3) * 0.55f, rise = 0.8f, climb = 7f + (index % 4) * 2.5f;
        var clip = new AnimationClip(BurstClip, length, loop: true,
            new KeyframeTrack("Shell", AnimatedProperty.LocalPosition, Interpolation.Linear,
                new Keyframe(0f, Vector3.Zero), new Keyframe(rise, new Vector3(0f, climb, 0f)), new Keyframe(rise + 1.8f, new Vector3(0f, climb - 5f, 0f))),
            new KeyframeTrack("Shell/Trail", AnimatedProperty.LocalScale, Interpolation.Step,
                new Keyframe(0f, new Vector3(0.6f)), new Keyframe(rise, Vector3.Zero)),
            new KeyframeTrack("Shell/Sparks", AnimatedProperty.LocalScale, Interpolation.Linear,
                new Keyframe(0f, Vector3.Zero), new Keyframe(rise, new Vector3(0.1f)), new Keyframe(rise + 0.4f, Vector3.One),
                new Keyframe(rise + 1.75f, new Vector3(1.35f)), new Keyframe(rise + 1.8f, Vector3.Zero)));
        var player = rig.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        player[BurstClip]!.Time = length * index / Fireworks;
        player.AutoPlay = BurstClip;
    }
}
