using Hornstorm.Platform.Rendering;
using Raylib_cs;

namespace Hornstorm.Desktop.Rendering;

/// <summary>
/// Parts that stay put, kept in world space in GL buffers at all three levels of detail, so a frame
/// only lists which of them it draws (an index list per chunk) instead of placing and uploading their
/// corners again. A part is drawn from here only while its placement, colour and glow are exactly
/// what was kept: one that moves, changes colour or goes away no longer matches and falls to the
/// per-frame batch, until the next <see cref="BeginRebuild"/> takes it in again.
/// </summary>
/// <remarks>
/// Parts arrive in scene order, the order they were kept in, so matching walks the kept list once
/// per frame. A part that goes away (or moves) leaves its kept copy unmatched; looking a few copies
/// ahead steps over such gaps.
/// </remarks>
internal sealed unsafe class StaticShapes : IDisposable
{
    private const int Lookahead = 32;

    private static readonly int MeshCount = Enum.GetValues<ShapeMesh>().Length;

    private readonly DetailLevels _levels;
    private readonly List<Chunk> _chunks = new();
    private readonly Entry[][] _entries = new Entry[MeshCount][];
    private readonly int[] _counts = new int[MeshCount];
    private readonly int[] _cursors = new int[MeshCount];
    private ushort[] _sourceIndices = new ushort[4096];
    private int _sourceCount;
    private int _current;

    private sealed class Chunk
    {
        public Mesh Mesh;
        public int Vertices;
        public int IndexRoom;
        public int FrameIndices;
    }

    private struct Entry
    {
        public ShapeInstance Instance;
        public PartBounds Bounds;
        public int Chunk;
        public int CoarseStart;
        public int NormalStart;
        public int FineStart;
    }

    public StaticShapes(DetailLevels levels)
    {
        _levels = levels;
        for (int i = 0; i < MeshCount; i++) _entries[i] = new Entry[64];
    }

    /// <summary>Parts kept since the last rebuild.</summary>
    public int KeptCount { get; private set; }

    /// <summary>Parts drawn from the kept buffers since <see cref="BeginFrame"/> (those out of view left out).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Triangles listed for drawing since <see cref="BeginFrame"/>.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>Makes room for <paramref name="count"/> kept parts of a mesh (a scene's every part, switched off ones included).</summary>
    public void Reserve(ShapeMesh mesh, int count)
    {
        if (_entries[(int)mesh].Length < count) Array.Resize(ref _entries[(int)mesh], count);
    }

    /// <summary>Forgets every kept part; <see cref="Keep"/> then adds the new ones and <see cref="EndRebuild"/> uploads them.</summary>
    public void BeginRebuild()
    {
        Array.Clear(_counts);
        foreach (var c in _chunks) c.Vertices = c.IndexRoom = 0;
        _current = 0;
        _sourceCount = 0;
        KeptCount = 0;
    }

    /// <summary>Keeps a lit part (its glow in the colour's alpha byte, as the shader reads it).</summary>
    public void Keep(ShapeMesh mesh, in ShapeInstance part)
    {
        var coarse = _levels.Solid(mesh, DetailLevels.Coarse);
        var normal = _levels.Solid(mesh, DetailLevels.Normal);
        var fine = _levels.Solid(mesh, DetailLevels.Fine);
        // Levels that share a solid (the cube and the plane have one) share its corners too.
        bool normalShared = ReferenceEquals(normal, coarse);
        bool fineShared = ReferenceEquals(fine, coarse) || ReferenceEquals(fine, normal);
        int vertices = coarse.Vertices.Length + (normalShared ? 0 : normal.Vertices.Length) + (fineShared ? 0 : fine.Vertices.Length);
        int room = Math.Max(coarse.Indices.Length, Math.Max(normal.Indices.Length, fine.Indices.Length));
        int chunkIndex = Room(vertices, room);
        var chunk = _chunks[chunkIndex];
        var color = LitColor(part);

        ref var entry = ref NextEntry(mesh);
        entry.Instance = part;
        entry.Bounds = new PartBounds(part.World);
        entry.Chunk = chunkIndex;
        entry.CoarseStart = Place(chunk, coarse, part, color);
        entry.NormalStart = normalShared ? entry.CoarseStart : Place(chunk, normal, part, color);
        entry.FineStart = !fineShared ? Place(chunk, fine, part, color)
            : ReferenceEquals(fine, coarse) ? entry.CoarseStart : entry.NormalStart;
        chunk.IndexRoom += room;
        KeptCount++;
    }

    /// <summary>Sends the kept corners to GL.</summary>
    public void EndRebuild()
    {
        foreach (var c in _chunks)
            if (c.Vertices > 0) MergedBatch.UploadVertices(c.Mesh, c.Vertices);
    }

    /// <summary>Starts a frame's list: no kept part is drawn until <see cref="TryDraw"/> matches it.</summary>
    public void BeginFrame()
    {
        Array.Clear(_cursors);
        foreach (var c in _chunks) c.FrameIndices = 0;
        DrawnCount = 0;
        TriangleCount = 0;
    }

    /// <summary>
    /// True when the part is exactly as kept: it is then listed for drawing at the level the view asks
    /// for (or left out when out of view) and needs nothing more. False: the caller draws it itself.
    /// </summary>
    public bool TryDraw(ShapeMesh mesh, in ShapeInstance part, in CameraView view)
    {
        var entries = _entries[(int)mesh];
        ref int cursor = ref _cursors[(int)mesh];
        int end = Math.Min(_counts[(int)mesh], cursor + Lookahead + 1);
        for (int i = cursor; i < end; i++)
        {
            ref readonly var entry = ref entries[i];
            if (!Same(entry.Instance, part)) continue;
            cursor = i + 1;
            List(mesh, entry, DetailLevels.Pick(view, entry.Bounds));
            return true;
        }
        return false;
    }

    /// <summary>Uploads the frame's index lists and draws them; returns the number of draw calls.</summary>
    public int Draw(Material material)
    {
        int calls = 0;
        foreach (var chunk in _chunks)
        {
            if (chunk.FrameIndices == 0) continue;
            Raylib.UpdateMeshBuffer(chunk.Mesh, MergedBatch.IndexBuffer, chunk.Mesh.Indices, chunk.FrameIndices * sizeof(ushort), 0);
            MergedBatch.DrawIndexed(chunk.Mesh, chunk.FrameIndices, material);
            calls++;
        }
        return calls;
    }

    /// <summary>Whether two parts draw the same: same placement, colour and glow, to the bit.</summary>
    public static bool Same(in ShapeInstance a, in ShapeInstance b) =>
        a.Color == b.Color && a.Emissive.Equals(b.Emissive) && a.World.Equals(b.World);

    /// <summary>The colour a lit part is drawn in: its glow, clamped, rides in the alpha byte.</summary>
    public static Color LitColor(in ShapeInstance part) =>
        new(part.Color.R, part.Color.G, part.Color.B, (byte)MathF.Round(Math.Clamp(part.Emissive, 0f, 1f) * 255f));

    private void List(ShapeMesh mesh, in Entry entry, int level)
    {
        if (level == DetailLevels.Hidden) return;
        int start = level == DetailLevels.Coarse ? entry.CoarseStart : level == DetailLevels.Fine ? entry.FineStart : entry.NormalStart;
        int count = _levels.Solid(mesh, level).Indices.Length;
        var chunk = _chunks[entry.Chunk];
        _sourceIndices.AsSpan(start, count).CopyTo(new Span<ushort>(chunk.Mesh.Indices + chunk.FrameIndices, count));
        chunk.FrameIndices += count;
        TriangleCount += count / 3;
        DrawnCount++;
    }

    // Writes the solid's corners into the chunk and its indices, already offset to them, into the
    // source list; returns where those indices start there.
    private int Place(Chunk chunk, SolidGeometry solid, in ShapeInstance part, Color color)
    {
        int first = chunk.Vertices;
        MergedBatch.WriteVertices(solid, part.World, color, planarUv: false, chunk.Mesh, first);
        chunk.Vertices += solid.Vertices.Length;
        var indices = solid.Indices;
        if (_sourceCount + indices.Length > _sourceIndices.Length)
            Array.Resize(ref _sourceIndices, Math.Max(_sourceIndices.Length * 2, _sourceCount + indices.Length));
        int start = _sourceCount;
        for (int i = 0; i < indices.Length; i++) _sourceIndices[start + i] = (ushort)(first + indices[i]);
        _sourceCount += indices.Length;
        return start;
    }

    private ref Entry NextEntry(ShapeMesh mesh)
    {
        ref var list = ref _entries[(int)mesh];
        ref int count = ref _counts[(int)mesh];
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        return ref list[count++];
    }

    private int Room(int vertices, int indices)
    {
        while (true)
        {
            if (_current == _chunks.Count)
                _chunks.Add(new Chunk { Mesh = MergedBatch.NewMesh(MergedBatch.ChunkVertices, MergedBatch.ChunkIndices) });
            var chunk = _chunks[_current];
            if (chunk.Vertices + vertices <= MergedBatch.ChunkVertices && chunk.IndexRoom + indices <= MergedBatch.ChunkIndices)
                return _current;
            _current++;
        }
    }

    public void Dispose()
    {
        foreach (var c in _chunks) Raylib.UnloadMesh(c.Mesh);
        _chunks.Clear();
    }
}
