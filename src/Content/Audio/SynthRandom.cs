namespace Hornstorm.Content.Audio;

/// <summary>
/// A small seeded generator (xorshift32) so that every synthesized clip comes out the same on
/// every machine and every run.
/// </summary>
internal sealed class SynthRandom
{
    private uint _state;

    public SynthRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A seed taken from a name with a stable hash (string hashes change per process).</summary>
    public static SynthRandom For(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name) h = (h ^ c) * 16777619u;
        return new SynthRandom(h);
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>Uniform in -1..1, the raw material of noise.</summary>
    public float NextSigned() => NextUInt() * (2f / uint.MaxValue) - 1f;

    /// <summary>Uniform in min..max.</summary>
    public float Range(float min, float max) => min + (max - min) * (NextUInt() * (1f / uint.MaxValue));

    /// <summary>Uniform integer in min..max-1.</summary>
    public int Range(int min, int max) => min + (int)(NextUInt() % (uint)Math.Max(1, max - min));
}
