using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Models;

/// <summary>
/// Colours and proportions of a four-legged animal. Every look shares one skeleton of parts, so the
/// same clips animate bulls, cows and wolves. Lengths are in world units (about a metre).
/// </summary>
public sealed record QuadrupedLook
{
    public required string Name { get; init; }
    public required ColorRgba Hide { get; init; }

    /// <summary>Underside, muzzle and lower legs.</summary>
    public required ColorRgba Belly { get; init; }

    /// <summary>Hooves or paws, nose and eyes' surround.</summary>
    public ColorRgba Dark { get; init; } = new(0.16f, 0.13f, 0.12f);

    public ColorRgba Horn { get; init; } = new(0.92f, 0.87f, 0.72f);
    public HornStyle Horns { get; init; } = HornStyle.Wide;

    /// <summary>Colour of the horn tips, when they differ from the horn.</summary>
    public ColorRgba? HornTip { get; init; }

    /// <summary>A stripe down the face.</summary>
    public ColorRgba? Blaze { get; init; }

    /// <summary>Patches on the flanks (black-and-white cows).</summary>
    public ColorRgba? Spots { get; init; }

    public bool NoseRing { get; init; }
    public ColorRgba NoseRingColor { get; init; } = new(0.95f, 0.76f, 0.25f);

    /// <summary>A muscular shoulder hump (bulls).</summary>
    public bool Hump { get; init; } = true;

    public bool Udder { get; init; }

    /// <summary>Pointed, upright ears and a bushy tail instead of floppy ears and a tufted tail (wolves).</summary>
    public bool Canine { get; init; }

    public float BodyLength { get; init; } = 1.9f;
    public float BodyHeight { get; init; } = 0.95f;
    public float BodyWidth { get; init; } = 0.9f;

    /// <summary>Height of the hips and shoulders above the ground.</summary>
    public float LegLength { get; init; } = 0.8f;

    public float LegThickness { get; init; } = 0.26f;
    public float HeadSize { get; init; } = 1f;

    /// <summary>Snout length as a share of the head's length.</summary>
    public float SnoutLength { get; init; } = 0.38f;

    public float HornLength { get; init; } = 0.5f;

    /// <summary>Uniform size of the whole model (calves are small cows).</summary>
    public float Scale { get; init; } = 1f;
}
