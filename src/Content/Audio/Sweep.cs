namespace Hornstorm.Content.Audio;

/// <summary>A value gliding from one number to another over a sound's life, evenly in pitch (exponential).</summary>
internal readonly record struct Sweep(float From, float To)
{
    public static implicit operator Sweep(float constant) => new(constant, constant);

    /// <param name="u">0 at the start, 1 at the end.</param>
    public float At(float u)
    {
        if (From == To || From <= 0f || To <= 0f) return From + (To - From) * u;
        return From * MathF.Pow(To / From, u);
    }
}
