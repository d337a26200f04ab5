/*
 * Presets that QuadrupedBuilder.Build reads to shape and colour an animal; nothing is built here.
 * BrownCow and Calf copy Cow and replace a few values, so an edit to Cow reaches both. Cow must
 * stay declared above them, because static initializers run in textual order.
 */
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Models;

/// <summary>The other four-legged animals: herd cows and calves, the herd bull and the jungle's wolves.</summary>
public static class AnimalLooks
{
    public static readonly QuadrupedLook Cow = new()
    {
        Name = "Cow",
        Hide = new ColorRgba(0.94f, 0.92f, 0.88f),
        Belly = new ColorRgba(0.97f, 0.95f, 0.92f),
        Spots = new ColorRgba(0.14f, 0.13f, 0.13f),
        Dark = new ColorRgba(0.25f, 0.2f, 0.2f),
        Horn = new ColorRgba(0.9f, 0.86f, 0.76f),
        Horns = HornStyle.Short,
        HornLength = 0.28f,
        Hump = false,
        Udder = true,
        BodyLength = 1.75f,
        BodyHeight = 0.85f,
        BodyWidth = 0.8f,
        LegLength = 0.78f,
        LegThickness = 0.2f,
        HeadSize = 0.9f,
    };

    public static readonly QuadrupedLook BrownCow = Cow with
    {
        Name = "BrownCow",
        Hide = new ColorRgba(0.6f, 0.42f, 0.27f),
        Belly = new ColorRgba(0.86f, 0.78f, 0.66f),
        Spots = new ColorRgba(0.93f, 0.9f, 0.85f),
    };

    /// <summary>
    /// Scale shrinks the finished animal, so the other sizes are given before shrinking: legs of
    /// 0.9 × 0.55 come out about 0.5 high. The copied HornLength has no effect while Horns is None.
    /// </summary>
    public static readonly QuadrupedLook Calf = Cow with
    {
        Name = "Calf",
        Horns = HornStyle.None,
        Udder = false,
        HeadSize = 1.05f,
        LegLength = 0.9f,
        Scale = 0.55f,
    };

    /// <summary>
    /// Canine makes the builder choose upright ears, a brush tail and paws, and paint the muzzle
    /// with Hide instead of Belly.
    /// </summary>
    public static readonly QuadrupedLook Wolf = new()
    {
        Name = "Wolf",
        Hide = new ColorRgba(0.45f, 0.45f, 0.47f),
        Belly = new ColorRgba(0.78f, 0.77f, 0.74f),
        Dark = new ColorRgba(0.15f, 0.15f, 0.16f),
        Horns = HornStyle.None,
        Hump = false,
        Canine = true,
        BodyLength = 1.25f,
        BodyHeight = 0.5f,
        BodyWidth = 0.44f,
        LegLength = 0.6f,
        LegThickness = 0.14f,
        HeadSize = 0.75f,
        SnoutLength = 0.5f,
    };
}
