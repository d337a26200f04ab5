namespace Hornstorm.Platform.Core;

/// <summary>
/// Smooth two-dimensional gradient (Perlin) noise for wobbles and shakes. The same point always gives the
/// same value; values lie in 0..1, are 0.5 on every whole-number grid point and change gently in between.
/// </summary>
public static class PerlinNoise
{
    // Gradient-table indices 0..255 in a fixed shuffled order, twice over so that lookups never wrap.
    private static readonly byte[] Permutation = BuildPermutation();

    /// <summary>The noise at (x, y): about 0..1, clamped to it.</summary>
    public static float Sample(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;
        float floorX = MathF.Floor(x), floorY = MathF.Floor(y);
        int cellX = (int)((long)floorX & 255), cellY = (int)((long)floorY & 255);
        float fx = x - floorX, fy = y - floorY;

        var p = Permutation;
        int left = p[cellX], right = p[cellX + 1];
        float bottom = Lerp(Gradient(p[left + cellY], fx, fy), Gradient(p[right + cellY], fx - 1f, fy), Fade(fx));
        float top = Lerp(Gradient(p[left + cellY + 1], fx, fy - 1f), Gradient(p[right + cellY + 1], fx - 1f, fy - 1f), Fade(fx));
        float n = Lerp(bottom, top, Fade(fy));
        return Math.Clamp(0.5f * (n + 1f), 0f, 1f);
    }

    /// <summary>Dot product of the offset with one of eight grid gradients (four axes, four diagonals).</summary>
    private static float Gradient(int hash, float dx, float dy) => (hash & 7) switch
    {
        0 => dx + dy,
        1 => -dx + dy,
        2 => dx - dy,
        3 => -dx - dy,
        4 => dx,
        5 => -dx,
        6 => dy,
        _ => -dy,
    };

    // 6t⁵ − 15t⁴ + 10t³: flat at both ends, so the noise has no creases at cell borders.
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static byte[] BuildPermutation()
    {
        var order = new byte[256];
        for (int i = 0; i < 256; i++) order[i] = (byte)i;
        // A fixed xorshift shuffle: the table must be identical on every run and every machine.
        uint state = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }
        var table = new byte[512];
        for (int i = 0; i < 512; i++) table[i] = order[i & 255];
        return table;
    }
}
