using System.Numerics;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// Shortest routes over a <see cref="NavSurface"/>: jump-point search on the 8-connected grid (a diagonal
/// step needs both side cells open), then string pulling so that the route runs straight wherever the
/// ground is clear. Buffers are kept between queries, so a query allocates nothing once warmed up.
/// </summary>
internal sealed class NavPathFinder
{
    private const float Sqrt2 = 1.41421356f;

    private NavSurface? _surface;
    private byte[] _cells = Array.Empty<byte>();
    private int _stride;
    private int _mask;
    private int _goal;
    private int _goalX, _goalZ;

    // Per-cell search state, valid where _seen[idx] == _generation.
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int _generation;

    private readonly NodeHeap _open = new();
    private readonly List<MaskTables> _tableCache = new();
    private MaskTables? _tables;
    // Jump points of a route before smoothing: room for a long one, so that planning in play allocates nothing.
    private readonly List<Vector2> _raw = new(64);

    /// <summary>Plans from one point to another over the cells of the given areas; false when the start has no walkable ground at all.</summary>
    public bool FindPath(NavSurface surface, Vector3 from, Vector3 to, int areaMask, NavPath result)
    {
        result.Clear();
        if (!IsFinite(from) || !IsFinite(to)) return false;
        Prepare(surface, areaMask);

        if (!surface.FindNearest(new Vector2(from.X, from.Z), float.PositiveInfinity, areaMask, null, 0, out int start, out var startPoint))
            return false;

        // The goal is looked for on the start's own piece of ground, so the search below always gets there.
        var target = new Vector2(to.X, to.Z);
        var regions = _tables!.Regions;
        if (!surface.FindNearest(target, float.PositiveInfinity, areaMask, regions, regions[start], out int goal, out var goalPoint))
            return false;
        var status = goal == surface.IndexOf(target.X, target.Y) ? NavPathStatus.Complete : NavPathStatus.Partial;

        _raw.Clear();
        if (start == goal || surface.LineOpen(startPoint, goalPoint, areaMask))
        {
            _raw.Add(startPoint);
            _raw.Add(goalPoint);
        }
        else
        {
            if (!Search(start, goal)) return false;
            CollectRoute(start, goal, startPoint, goalPoint);
        }

        Smooth(result);
        result.Finish(status);
        return true;
    }

    private void Prepare(NavSurface surface, int areaMask)
    {
        if (!ReferenceEquals(surface, _surface))
        {
            _surface = surface;
            _cells = surface.Cells;
            _stride = surface.Stride;
            if (_g.Length < _cells.Length)
            {
                _g = new float[_cells.Length];
                _parent = new int[_cells.Length];
                _seen = new int[_cells.Length];
                _closed = new int[_cells.Length];
            }
            else
            {
                Array.Clear(_seen);
                Array.Clear(_closed);
            }
            _generation = 0;
            _tableCache.Clear();
        }
        _mask = areaMask;
        _tables = TablesFor(surface, areaMask & surface.PresentAreas);
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
    }

    /// <summary>The tables for a mask, built on first use; a few masks are kept per surface.</summary>
    private MaskTables TablesFor(NavSurface surface, int mask)
    {
        foreach (var tables in _tableCache)
            if (tables.Mask == mask) return tables;
        if (_tableCache.Count == 4) _tableCache.RemoveAt(0);
        var made = new MaskTables(surface, mask);
        _tableCache.Add(made);
        return made;
    }

    // ----- the search -----

    /// <summary>Runs the search from start to goal (on the same piece of ground, so it gets there).</summary>
    private bool Search(int start, int goal)
    {
        _goal = goal;
        _goalX = goal % _stride;
        _goalZ = goal / _stride;
        _open.Clear();

        _seen[start] = _generation;
        _g[start] = 0f;
        _parent[start] = -1;
        float h = Heuristic(start);
        _open.Push(start, h, h);

        while (_open.TryPop(out int node))
        {
            if (_closed[node] == _generation) continue;
            _closed[node] = _generation;
            if (node == goal) return true;
            ExpandFrom(node);
        }
        return false;
    }

    private void ExpandFrom(int node)
    {
        int parent = _parent[node];
        if (parent < 0)
        {
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                if (dx != 0 || dz != 0) Follow(node, dx, dz);
            return;
        }

        int dirX = Math.Sign(node % _stride - parent % _stride);
        int dirZ = Math.Sign(node / _stride - parent / _stride);
        if (dirX != 0 && dirZ != 0)
        {
            Follow(node, dirX, dirZ);
            Follow(node, dirX, 0);
            Follow(node, 0, dirZ);
            return;
        }

        // A straight move: on, plus the turns a blocked cell behind a side neighbour forces.
        Follow(node, dirX, dirZ);
        int step = dirX + dirZ * _stride;
        int side = dirX != 0 ? _stride : 1;
        if (Open(node + side) && !Open(node - step + side))
        {
            int sx = dirX != 0 ? 0 : 1, sz = dirX != 0 ? 1 : 0;
            Follow(node, sx, sz);
            Follow(node, dirX + sx, dirZ + sz);
        }
        if (Open(node - side) && !Open(node - step - side))
        {
            int sx = dirX != 0 ? 0 : -1, sz = dirX != 0 ? -1 : 0;
            Follow(node, sx, sz);
            Follow(node, dirX + sx, dirZ + sz);
        }
    }

    /// <summary>Jumps from a node in one direction and records the jump point it lands on.</summary>
    private void Follow(int node, int dx, int dz)
    {
        int px = node % _stride, pz = node / _stride;
        int jump = dx != 0 && dz != 0 ? JumpDiagonal(node, px, pz, dx, dz) : JumpStraight(node, px, pz, dx, dz);
        if (jump < 0 || _closed[jump] == _generation) return;

        int ax = Math.Abs(jump % _stride - px), az = Math.Abs(jump / _stride - pz);
        float g = _g[node] + Math.Max(ax, az) + (Sqrt2 - 1f) * Math.Min(ax, az);
        if (_seen[jump] == _generation && _g[jump] <= g) return;
        _seen[jump] = _generation;
        _g[jump] = g;
        _parent[jump] = node;
        float h = Heuristic(jump);
        _open.Push(jump, g + h, h);
    }

    /// <summary>Straight jump from a cell given by padded index and padded coordinates; -1 when it runs into a blocked cell.</summary>
    private int JumpStraight(int idx, int px, int pz, int dx, int dz)
    {
        int direction = dx > 0 ? 0 : dx < 0 ? 1 : dz > 0 ? 2 : 3;
        int run = _tables![direction, idx];
        int toGoal = dx != 0
            ? (_goalZ == pz ? (_goalX - px) * dx : 0)
            : (_goalX == px ? (_goalZ - pz) * dz : 0);
        if (toGoal > 0 && (run > 0 ? toGoal <= run : toGoal < -run)) return _goal;
        return run > 0 ? idx + run * (dx + dz * _stride) : -1;
    }

    private int JumpDiagonal(int idx, int px, int pz, int dx, int dz)
    {
        int dzStride = dz * _stride;
        while (true)
        {
            if (!Open(idx + dx) || !Open(idx + dzStride)) return -1;
            idx += dx + dzStride;
            px += dx;
            pz += dz;
            if (!Open(idx)) return -1;
            if (idx == _goal) return idx;
            if (JumpStraight(idx, px, pz, dx, 0) >= 0 || JumpStraight(idx, px, pz, 0, dz) >= 0) return idx;
        }
    }

    private bool Open(int idx) => (_cells[idx] & _mask) != 0;

    /// <summary>Octile distance to the goal, in cells.</summary>
    private float Heuristic(int idx)
    {
        int ax = Math.Abs(idx % _stride - _goalX), az = Math.Abs(idx / _stride - _goalZ);
        return Math.Max(ax, az) + (Sqrt2 - 1f) * Math.Min(ax, az);
    }

    // ----- the route -----

    /// <summary>Lays out start point, every jump point's cell centre and the end point, start first.</summary>
    private void CollectRoute(int start, int end, Vector2 startPoint, Vector2 endPoint)
    {
        var surface = _surface!;
        _raw.Add(endPoint);
        for (int node = end; node >= 0; node = _parent[node])
        {
            _raw.Add(surface.CellCenter(node));
            if (node == start) break;
        }
        _raw.Add(startPoint);
        _raw.Reverse();
    }

    /// <summary>String pulling: from each kept corner, skip ahead as long as the straight line stays on open cells.</summary>
    private void Smooth(NavPath result)
    {
        var surface = _surface!;
        int anchor = 0;
        result.Add(OnGround(surface, _raw[0]));
        while (anchor < _raw.Count - 1)
        {
            int next = anchor + 1;
            while (next + 1 < _raw.Count && surface.LineOpen(_raw[anchor], _raw[next + 1], _mask)) next++;
            var p = _raw[next];
            if (Vector2.DistanceSquared(p, _raw[anchor]) > 1e-10f) result.Add(OnGround(surface, p));
            anchor = next;
        }
        if (result.Count == 1) result.Add(result[0]);
    }

    private static Vector3 OnGround(NavSurface surface, Vector2 p) => new(p.X, surface.HeightAt(p.X, p.Y), p.Y);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Binary min-heap of cells by f, ties going to the smaller h (nearer the goal).</summary>
    private sealed class NodeHeap
    {
        private int[] _cell = new int[256];
        private float[] _f = new float[256];
        private float[] _h = new float[256];
        private int _count;

        public void Clear() => _count = 0;

        public void Push(int cell, float f, float h)
        {
            if (_count == _cell.Length)
            {
                Array.Resize(ref _cell, _count * 2);
                Array.Resize(ref _f, _count * 2);
                Array.Resize(ref _h, _count * 2);
            }
            int i = _count++;
            while (i > 0)
            {
                int up = (i - 1) >> 1;
                if (!Less(f, h, _f[up], _h[up])) break;
                Set(i, _cell[up], _f[up], _h[up]);
                i = up;
            }
            Set(i, cell, f, h);
        }

        public bool TryPop(out int cell)
        {
            if (_count == 0) { cell = -1; return false; }
            cell = _cell[0];
            int last = --_count;
            if (last == 0) return true;
            int lc = _cell[last];
            float lf = _f[last], lh = _h[last];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= last) break;
                if (child + 1 < last && Less(_f[child + 1], _h[child + 1], _f[child], _h[child])) child++;
                if (!Less(_f[child], _h[child], lf, lh)) break;
                Set(i, _cell[child], _f[child], _h[child]);
                i = child;
            }
            Set(i, lc, lf, lh);
            return true;
        }

        private static bool Less(float f1, float h1, float f2, float h2) => f1 < f2 || (f1 == f2 && h1 < h2);

        private void Set(int i, int cell, float f, float h)
        {
            _cell[i] = cell;
            _f[i] = f;
            _h[i] = h;
        }
    }
}
