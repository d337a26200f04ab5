using System.Numerics;
using Hornstorm.Platform.Landscape;
using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Desktop.Rendering;

/// <summary>
/// A terrain's triangles in world space, kept in GL in square tiles so that those out of view are not
/// drawn. Each triangle takes the mean of its corners' colours, with corners of its own, so the
/// ground reads as flat facets like the solids. Built once; <see cref="Matches"/> says when it is stale.
/// </summary>
internal sealed unsafe class TerrainMesh : IDisposable
{
    // 32 × 32 cells is 6,144 corners a tile, well inside 16-bit indices, and few enough tiles to list.
    private const int TileCells = 32;

    private readonly List<Tile> _tiles = new();
    private readonly Terrain _terrain;
    private readonly int _version;
    private readonly Vector3 _origin;

    private struct Tile
    {
        public Mesh Mesh;
        public int Indices;
        public Vector3 Centre;
        public float Radius;
    }

    public TerrainMesh(Terrain terrain)
    {
        _terrain = terrain;
        _version = terrain.Version;
        _origin = terrain.Transform.Position;
        var field = terrain.Field!;
        for (int z0 = 0; z0 < field.CellsZ; z0 += TileCells)
        for (int x0 = 0; x0 < field.CellsX; x0 += TileCells)
            _tiles.Add(BuildTile(field, x0, z0, Math.Min(x0 + TileCells, field.CellsX), Math.Min(z0 + TileCells, field.CellsZ)));
    }

    public int TriangleCount { get; private set; }

    /// <summary>True while this mesh still shows the terrain as it is (same field version and place).</summary>
    public bool Matches(Terrain terrain) =>
        ReferenceEquals(terrain, _terrain) && terrain.Version == _version && terrain.Transform.Position == _origin;

    /// <summary>Draws the tiles in view; returns the draw calls and adds their triangles to <paramref name="triangles"/>.</summary>
    public int Draw(in CameraView view, Material material, ref int triangles)
    {
        int calls = 0;
        foreach (var tile in _tiles)
        {
            if (!view.IsSphereVisible(tile.Centre, tile.Radius)) continue;
            MergedBatch.DrawIndexed(tile.Mesh, tile.Indices, material);
            triangles += tile.Indices / 3;
            calls++;
        }
        return calls;
    }

    private Tile BuildTile(HeightField field, int x0, int z0, int x1, int z1)
    {
        int cells = (x1 - x0) * (z1 - z0);
        int corners = cells * 6;
        var mesh = MergedBatch.NewMesh(corners, corners);
        Span<int> six = stackalloc int[6];
        int n = 0;
        for (int z = z0; z < z1; z++)
        for (int x = x0; x < x1; x++)
        {
            field.CellTriangles(x, z, six);
            for (int t = 0; t < 6; t += 3)
            {
                var color = Mean(field.ColorAt(six[t]), field.ColorAt(six[t + 1]), field.ColorAt(six[t + 2]));
                for (int k = 0; k < 3; k++)
                {
                    var p = _origin + field.CornerAt(six[t + k]);
                    mesh.Vertices[n * 3] = p.X;
                    mesh.Vertices[n * 3 + 1] = p.Y;
                    mesh.Vertices[n * 3 + 2] = p.Z;
                    mesh.TexCoords[n * 2] = 0f;
                    mesh.TexCoords[n * 2 + 1] = 0f;
                    // The alpha byte is the glow, as for the solids: ground does not glow.
                    mesh.Colors[n * 4] = color.R;
                    mesh.Colors[n * 4 + 1] = color.G;
                    mesh.Colors[n * 4 + 2] = color.B;
                    mesh.Colors[n * 4 + 3] = 0;
                    mesh.Indices[n] = (ushort)n;
                    n++;
                }
            }
        }
        MergedBatch.UploadVertices(mesh, n);
        Raylib.UpdateMeshBuffer(mesh, MergedBatch.IndexBuffer, mesh.Indices, n * sizeof(ushort), 0);
        TriangleCount += n / 3;

        field.HeightRange(x0, z0, x1, z1, out float low, out float high);
        var min = _origin + new Vector3(x0 * field.CellSize - field.SizeX * 0.5f, low, z0 * field.CellSize - field.SizeZ * 0.5f);
        var max = _origin + new Vector3(x1 * field.CellSize - field.SizeX * 0.5f, high, z1 * field.CellSize - field.SizeZ * 0.5f);
        return new Tile { Mesh = mesh, Indices = n, Centre = (min + max) * 0.5f, Radius = Vector3.Distance(min, max) * 0.5f };
    }

    private static ColorRgba Mean(ColorRgba a, ColorRgba b, ColorRgba c) =>
        new((byte)((a.R + b.R + c.R) / 3), (byte)((a.G + b.G + c.G) / 3), (byte)((a.B + b.B + c.B) / 3));

    public void Dispose()
    {
        foreach (var tile in _tiles) Raylib.UnloadMesh(tile.Mesh);
        _tiles.Clear();
    }
}
