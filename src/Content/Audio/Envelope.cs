namespace Hornstorm.Content.Audio;

/// <summary>Loudness over the life of a sound, from 0 to 1 and back to 0 at <see cref="Duration"/>.</summary>
internal readonly record struct Envelope(float Attack, float Hold, float Decay, float Sustain = 0f, float Release = 0f)
{
    /// <summary>Struck sounds: a quick rise and an exponential fall.</summary>
    public static Envelope Hit(float attack, float decay) => new(attack, 0f, decay);

    /// <summary>Seconds until silence.</summary>
    public float Duration => Sustain > 0f ? Attack + Hold + Release : Attack + Hold + Decay;

    public float At(float t)
    {
        if (t < 0f) return 0f;
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Hold) return 1f;
        t -= Hold;
        if (Sustain > 0f)
        {
            // Held notes: fall toward the sustain level, then release linearly to silence.
            if (t >= Release) return 0f;
            float level = Sustain + (1f - Sustain) * MathF.Exp(-t / MathF.Max(Decay, 1e-4f));
            return level * (1f - t / Release);
        }
        if (t >= Decay) return 0f;
        // An exponential tail that reaches exactly zero at the end of the decay.
        float e = MathF.Exp(-5f * t / Decay);
        return (e - MathF.Exp(-5f)) / (1f - MathF.Exp(-5f));
    }
}
