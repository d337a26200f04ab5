using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Models;

/// <summary>Colours and height of a person built by <see cref="PersonBuilder"/>.</summary>
public sealed record PersonLook(ColorRgba Skin, ColorRgba Shirt, ColorRgba Trousers, ColorRgba Hair, float Height = 1.75f)
{
    public ColorRgba Shoes { get; init; } = new(0.18f, 0.16f, 0.15f);

    /// <summary>A cap in this colour instead of bare hair.</summary>
    public ColorRgba? Cap { get; init; }

    /// <summary>Everyday palettes for crowds of passers-by, fans and villagers.</summary>
    public static readonly IReadOnlyList<PersonLook> Crowd = new PersonLook[]
    {
        new(new(0.96f, 0.8f, 0.66f), new(0.85f, 0.22f, 0.2f), new(0.2f, 0.25f, 0.4f), new(0.3f, 0.2f, 0.12f)),
        new(new(0.55f, 0.38f, 0.26f), new(0.95f, 0.75f, 0.2f), new(0.25f, 0.25f, 0.27f), new(0.08f, 0.07f, 0.07f), 1.82f),
        new(new(0.86f, 0.66f, 0.5f), new(0.2f, 0.55f, 0.8f), new(0.82f, 0.76f, 0.62f), new(0.6f, 0.42f, 0.2f), 1.68f),
        new(new(0.36f, 0.25f, 0.18f), new(0.3f, 0.7f, 0.4f), new(0.15f, 0.15f, 0.18f), new(0.05f, 0.05f, 0.05f)) { Cap = new(0.9f, 0.9f, 0.92f) },
        new(new(0.98f, 0.86f, 0.75f), new(0.6f, 0.3f, 0.7f), new(0.3f, 0.3f, 0.35f), new(0.85f, 0.7f, 0.35f), 1.64f),
        new(new(0.72f, 0.52f, 0.38f), new(0.95f, 0.95f, 0.93f), new(0.35f, 0.22f, 0.15f), new(0.2f, 0.15f, 0.1f), 1.78f) { Cap = new(0.2f, 0.3f, 0.7f) },
    };
}
