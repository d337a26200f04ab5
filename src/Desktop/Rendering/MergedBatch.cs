using System.Numerics;
using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Desktop.Rendering;

/// <summary>
/// Shape instances merged into a few large vertex buffers: the unit solids are transformed
/// into world space on the CPU and drawn with one call per buffer. Software GL pays a large fixed
/// cost per drawn instance, far more than for the vertices themselves, so this beats GPU instancing
/// here by several times. Buffers are allocated once and reused; nothing is allocated per frame once
/// the scene's size has been reached.
/// </summary>
internal sealed unsafe class MergedBatch : IDisposable
{
    // 16-bit indices reach 65,535 corners; the index room covers the densest solid (two triangles per corner).
    internal const int ChunkVertices = 32768;
    internal const int ChunkIndices = ChunkVertices * 6;

    // Raylib's vertex buffer slots.
    private const int PositionBuffer = 0;
    private const int TexCoordBuffer = 1;
    private const int ColorBuffer = 3;
    internal const int IndexBuffer = 6;

    private readonly List<Chunk> _chunks = new();
    private int _current;

    private sealed class Chunk
    {
        public Mesh Mesh;
        public int Vertices;
        public int Indices;
    }

    /// <summary>Triangles added since the last clear.</summary>
    public int TriangleCount { get; private set; }

    public void Clear()
    {
        TriangleCount = 0;
        foreach (var c in _chunks)
        {
            c.Vertices = 0;
            c.Indices = 0;
        }
        _current = 0;
    }

    /// <summary>
    /// Adds one solid placed by <paramref name="world"/> (row-vector form) in a colour whose alpha
    /// byte carries the extra value the shader reads. Flat solids get texture coordinates from their
    /// local X/Z (the shadow disc); the others get zero.
    /// </summary>
    public void Add(SolidGeometry solid, in Matrix4x4 world, Color color, bool planarUv)
    {
        var chunk = Room(solid.Vertices.Length, solid.Indices.Length);
        var mesh = chunk.Mesh;
        int first = chunk.Vertices;
        WriteVertices(solid, world, color, planarUv, mesh, first);
        var indices = solid.Indices;
        ushort* target = mesh.Indices + chunk.Indices;
        for (int i = 0; i < indices.Length; i++) target[i] = (ushort)(first + indices[i]);
        chunk.Vertices += solid.Vertices.Length;
        chunk.Indices += indices.Length;
        TriangleCount += indices.Length / 3;
    }

    /// <summary>Writes the solid's corners, placed in world space, into a mesh's vertex arrays from corner <paramref name="first"/> on.</summary>
    internal static void WriteVertices(SolidGeometry solid, in Matrix4x4 world, Color color, bool planarUv, Mesh mesh, int first)
    {
        var source = solid.Vertices;
        float* positions = mesh.Vertices + first * 3;
        float* uvs = mesh.TexCoords + first * 2;
        byte* colors = mesh.Colors + first * 4;
        for (int i = 0; i < source.Length; i++)
        {
            var p = Vector3.Transform(source[i], world);
            positions[i * 3] = p.X;
            positions[i * 3 + 1] = p.Y;
            positions[i * 3 + 2] = p.Z;
            uvs[i * 2] = planarUv ? source[i].X + 0.5f : 0f;
            uvs[i * 2 + 1] = planarUv ? source[i].Z + 0.5f : 0f;
            colors[i * 4] = color.R;
            colors[i * 4 + 1] = color.G;
            colors[i * 4 + 2] = color.B;
            colors[i * 4 + 3] = color.A;
        }
    }

    /// <summary>Hands what was added since the last clear to GL; <see cref="Draw"/> draws it, as often as asked.</summary>
    public void Upload()
    {
        foreach (var chunk in _chunks)
        {
            if (chunk.Indices == 0) continue;
            var mesh = chunk.Mesh;
            UploadVertices(mesh, chunk.Vertices);
            Raylib.UpdateMeshBuffer(mesh, IndexBuffer, mesh.Indices, chunk.Indices * sizeof(ushort), 0);
        }
    }

    /// <summary>Draws what was last uploaded; returns the number of draw calls.</summary>
    public int Draw(Material material)
    {
        int calls = 0;
        foreach (var chunk in _chunks)
        {
            if (chunk.Indices == 0) continue;
            DrawIndexed(chunk.Mesh, chunk.Indices, material);
            calls++;
        }
        return calls;
    }

    /// <summary>Sends the first <paramref name="vertices"/> corners of a mesh's vertex arrays to its GL buffers.</summary>
    internal static void UploadVertices(Mesh mesh, int vertices)
    {
        Raylib.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, TexCoordBuffer, mesh.TexCoords, vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, vertices * 4, 0);
    }

    /// <summary>Draws the first <paramref name="indices"/> uploaded indices of a mesh in world space.</summary>
    internal static void DrawIndexed(Mesh mesh, int indices, Material material)
    {
        // Draw only the filled part: the count lives in this copy of the mesh description.
        mesh.TriangleCount = indices / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    private Chunk Room(int vertices, int indices)
    {
        while (true)
        {
            if (_current == _chunks.Count) _chunks.Add(NewChunk());
            var chunk = _chunks[_current];
            if (chunk.Vertices + vertices <= ChunkVertices && chunk.Indices + indices <= ChunkIndices) return chunk;
            _current++;
        }
    }

    private static Chunk NewChunk() => new() { Mesh = NewMesh(ChunkVertices, ChunkIndices) };

    /// <summary>A mesh with room for the given corners and indices, its GL buffers made for updates.</summary>
    internal static Mesh NewMesh(int vertices, int indices)
    {
        var mesh = new Mesh { VertexCount = vertices, TriangleCount = indices / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices * sizeof(ushort)));
        Raylib.UploadMesh(ref mesh, dynamic: true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var c in _chunks) Raylib.UnloadMesh(c.Mesh);
        _chunks.Clear();
    }
}
