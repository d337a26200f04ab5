using System.Numerics;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.Landscape;

/// <summary>
/// Heights and colours on the corners of a grid of square cells, centred on the origin in X and Z. Each cell
/// is two flat triangles, split along alternating diagonals (a checkerboard) so that slopes do not all lean
/// one way; the sampler, the drawn mesh and the collider all use the same split, so what is walked on is
/// what is drawn and what is hit.
/// </summary>
public sealed class HeightField
{
    private readonly float[] _heights;
    private readonly ColorRgba[] _colors;

    public HeightField(int cellsX, int cellsZ, float cellSize)
    {
        if (cellsX < 1 || cellsZ < 1) throw new ArgumentOutOfRangeException(nameof(cellsX), $"A height field needs at least one cell each way, was {cellsX} x {cellsZ}");
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), $"Cell size must be positive, was {cellSize}");
        CellsX = cellsX;
        CellsZ = cellsZ;
        CellSize = cellSize;
        _heights = new float[(cellsX + 1) * (cellsZ + 1)];
        _colors = new ColorRgba[_heights.Length];
        Array.Fill(_colors, ColorRgba.White);
    }

    /// <summary>A field whose corner heights come from a function of the field's own X and Z (for building scenes).</summary>
    public static HeightField Sample(int cellsX, int cellsZ, float cellSize, Func<float, float, float> height)
    {
        var field = new HeightField(cellsX, cellsZ, cellSize);
        for (int z = 0; z <= cellsZ; z++)
        for (int x = 0; x <= cellsX; x++)
            field.SetHeight(x, z, height(x * cellSize - field.SizeX * 0.5f, z * cellSize - field.SizeZ * 0.5f));
        return field;
    }

    public int CellsX { get; }

    public int CellsZ { get; }

    public float CellSize { get; }

    /// <summary>Extent along X.</summary>
    public float SizeX => CellsX * CellSize;

    /// <summary>Extent along Z.</summary>
    public float SizeZ => CellsZ * CellSize;

    /// <summary>Height of corner (x, z), x in 0..CellsX and z in 0..CellsZ.</summary>
    public float GetHeight(int x, int z) => _heights[Index(x, z)];

    public void SetHeight(int x, int z, float height)
    {
        if (!float.IsFinite(height)) throw new ArgumentOutOfRangeException(nameof(height), $"Height at ({x}, {z}) must be finite, was {height}");
        _heights[Index(x, z)] = height;
    }

    public ColorRgba GetColor(int x, int z) => _colors[Index(x, z)];

    public void SetColor(int x, int z, ColorRgba color) => _colors[Index(x, z)] = color;

    /// <summary>Corner (x, z) in the field's own space.</summary>
    public Vector3 Corner(int x, int z) => new(x * CellSize - SizeX * 0.5f, GetHeight(x, z), z * CellSize - SizeZ * 0.5f);

    /// <summary>True when cell (x, z) is split from corner (x, z) to (x + 1, z + 1); otherwise from (x + 1, z) to (x, z + 1).</summary>
    public static bool SplitsRising(int x, int z) => ((x + z) & 1) == 0;

    /// <summary>True when a point of the field's own space lies over the field.</summary>
    public bool Contains(float x, float z) =>
        MathF.Abs(x) <= SizeX * 0.5f && MathF.Abs(z) <= SizeZ * 0.5f;

    /// <summary>Height of the surface over a point of the field's own space; points outside take the nearest edge's.</summary>
    public float HeightAt(float x, float z)
    {
        Locate(x, z, out int cx, out int cz, out float fx, out float fz);
        float h00 = GetHeight(cx, cz), h10 = GetHeight(cx + 1, cz), h01 = GetHeight(cx, cz + 1), h11 = GetHeight(cx + 1, cz + 1);
        if (SplitsRising(cx, cz))
            return fx >= fz ? h00 + fx * (h10 - h00) + fz * (h11 - h10) : h00 + fz * (h01 - h00) + fx * (h11 - h01);
        return fx + fz <= 1f ? h00 + fx * (h10 - h00) + fz * (h01 - h00) : h11 + (1f - fx) * (h01 - h11) + (1f - fz) * (h10 - h11);
    }

    /// <summary>Unit upward normal of the triangle under a point of the field's own space (clamped to the field, as <see cref="HeightAt"/>).</summary>
    public Vector3 NormalAt(float x, float z)
    {
        Locate(x, z, out int cx, out int cz, out float fx, out float fz);
        float h00 = GetHeight(cx, cz), h10 = GetHeight(cx + 1, cz), h01 = GetHeight(cx, cz + 1), h11 = GetHeight(cx + 1, cz + 1);
        float alongX, alongZ;
        if (SplitsRising(cx, cz))
        {
            if (fx >= fz) { alongX = h10 - h00; alongZ = h11 - h10; }
            else { alongX = h11 - h01; alongZ = h01 - h00; }
        }
        else if (fx + fz <= 1f) { alongX = h10 - h00; alongZ = h01 - h00; }
        else { alongX = h11 - h01; alongZ = h11 - h10; }
        return Vector3.Normalize(new Vector3(-alongX / CellSize, 1f, -alongZ / CellSize));
    }

    /// <summary>
    /// The corners of the two triangles of cell (x, z), each wound so that (b − a) × (c − a) points up, as
    /// corner indices into the (CellsX + 1)-wide grid of corners.
    /// </summary>
    public void CellTriangles(int x, int z, Span<int> six)
    {
        int a = Index(x, z), b = Index(x + 1, z), c = Index(x, z + 1), d = Index(x + 1, z + 1);
        if (SplitsRising(x, z))
        {
            six[0] = a; six[1] = d; six[2] = b;
            six[3] = a; six[4] = c; six[5] = d;
        }
        else
        {
            six[0] = a; six[1] = c; six[2] = b;
            six[3] = b; six[4] = c; six[5] = d;
        }
    }

    /// <summary>The corner at a grid index (as <see cref="CellTriangles"/> gives them), in the field's own space.</summary>
    public Vector3 CornerAt(int index) => Corner(index % (CellsX + 1), index / (CellsX + 1));

    public ColorRgba ColorAt(int index) => _colors[index];

    /// <summary>Number of corners: (CellsX + 1) × (CellsZ + 1).</summary>
    public int CornerCount => _heights.Length;

    /// <summary>Lowest and highest corner heights of the cells x0..x1-1, z0..z1-1 (for culling what is drawn).</summary>
    public void HeightRange(int x0, int z0, int x1, int z1, out float min, out float max)
    {
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            float h = GetHeight(x, z);
            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }
    }

    private void Locate(float x, float z, out int cx, out int cz, out float fx, out float fz)
    {
        float gx = float.IsNaN(x) ? 0f : Math.Clamp((x + SizeX * 0.5f) / CellSize, 0f, CellsX);
        float gz = float.IsNaN(z) ? 0f : Math.Clamp((z + SizeZ * 0.5f) / CellSize, 0f, CellsZ);
        cx = Math.Min((int)gx, CellsX - 1);
        cz = Math.Min((int)gz, CellsZ - 1);
        fx = gx - cx;
        fz = gz - cz;
    }

    private int Index(int x, int z)
    {
        if ((uint)x > (uint)CellsX || (uint)z > (uint)CellsZ)
            throw new ArgumentOutOfRangeException(nameof(x), $"Corner ({x}, {z}) is outside the {CellsX} x {CellsZ} cells");
        return z * (CellsX + 1) + x;
    }
}
