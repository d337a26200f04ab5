using System.Numerics;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// The walkable ground of a scene as a grid of square cells. Each cell holds an area flag (0 = blocked) and,
/// where the ground is uneven, its own height. Obstacles are grown by the agent radius when baked, so an
/// agent's centre may go anywhere on an open cell.
/// </summary>
public sealed class NavSurface
{
    private const int MaxCells = 1 << 24;

    // Both grids carry a ring of blocked cells around the baked ones, so neighbour steps need no bounds checks.
    private readonly byte[] _areas;
    private int[] _regions = Array.Empty<int>();
    // Ground height at each cell's centre; null while all the ground is flat at Height.
    private float[]? _heights;
    private readonly float _inverseCell;

    private NavSurface(NavBakeSettings settings, int width, int depth)
    {
        Settings = settings;
        Width = width;
        Depth = depth;
        CellSize = settings.CellSize;
        _inverseCell = 1f / settings.CellSize;
        Stride = width + 2;
        _areas = new byte[Stride * (depth + 2)];
    }

    public NavBakeSettings Settings { get; }

    /// <summary>Cells along world X.</summary>
    public int Width { get; }

    /// <summary>Cells along world Z.</summary>
    public int Depth { get; }

    public float CellSize { get; }

    /// <summary>World Y of the flat ground (uneven ground has its own heights: see <see cref="HeightAt"/>).</summary>
    public float Height => Settings.GroundHeight;

    /// <summary>True when some of the ground takes its heights from uneven ground.</summary>
    public bool IsUneven => _heights is not null;

    /// <summary>
    /// Height of the ground under a world point: between the cell centres it runs straight from one to the
    /// next; beyond the grid it keeps the edge's height.
    /// </summary>
    public float HeightAt(float x, float z)
    {
        var heights = _heights;
        if (heights is null) return Height;
        float gx = Math.Clamp((x - Min.X) * _inverseCell - 0.5f, 0f, Width - 1);
        float gz = Math.Clamp((z - Min.Y) * _inverseCell - 0.5f, 0f, Depth - 1);
        if (float.IsNaN(gx) || float.IsNaN(gz)) return Height;
        int x0 = Math.Min((int)gx, Math.Max(Width - 2, 0)), z0 = Math.Min((int)gz, Math.Max(Depth - 2, 0));
        int x1 = Math.Min(x0 + 1, Width - 1), z1 = Math.Min(z0 + 1, Depth - 1);
        float fx = gx - x0, fz = gz - z0;
        int row0 = (z0 + 1) * Stride + 1, row1 = (z1 + 1) * Stride + 1;
        float near = heights[row0 + x0] + (heights[row0 + x1] - heights[row0 + x0]) * fx;
        float far = heights[row1 + x0] + (heights[row1 + x1] - heights[row1 + x0]) * fx;
        return near + (far - near) * fz;
    }

    public Vector2 Min => Settings.Min;

    internal int Stride { get; }

    internal int PaddedCellCount => _areas.Length;

    /// <summary>Every area flag that some cell carries.</summary>
    internal int PresentAreas { get; private set; }

    /// <summary>
    /// Builds the grid over the settings' bounds and carves or marks the given footprints. Without ground
    /// footprints the whole bounds are walkable; with them, only the cells they cover (with their area flag).
    /// </summary>
    public static NavSurface Bake(NavBakeSettings settings, IEnumerable<NavObstacleShape> obstacles, IEnumerable<NavObstacleShape>? grounds = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(obstacles);
        if (!(settings.CellSize > 0f) || !float.IsFinite(settings.CellSize))
            throw new ArgumentException($"Cell size must be positive, was {settings.CellSize}", nameof(settings));
        if (!(settings.AgentRadius >= 0f) || !float.IsFinite(settings.AgentRadius))
            throw new ArgumentException($"Agent radius must be zero or more, was {settings.AgentRadius}", nameof(settings));
        var span = settings.Max - settings.Min;
        if (!(span.X > 0f && span.Y > 0f) || !float.IsFinite(span.X) || !float.IsFinite(span.Y))
            throw new ArgumentException($"Bounds {settings.Min}..{settings.Max} are empty", nameof(settings));
        double cells = Math.Ceiling(span.X / settings.CellSize) * Math.Ceiling(span.Y / settings.CellSize);
        if (cells > MaxCells)
            throw new ArgumentException($"{cells} cells is too many for one surface; use larger cells", nameof(settings));

        var surface = new NavSurface(settings, (int)MathF.Ceiling(span.X / settings.CellSize), (int)MathF.Ceiling(span.Y / settings.CellSize));
        surface.Rasterise(obstacles, grounds);
        surface._regions = surface.LabelRegions(NavAreas.AllAreas);
        return surface;
    }

    public bool IsWalkable(Vector3 point, int areaMask = NavAreas.AllAreas)
    {
        int idx = IndexOf(point.X, point.Z);
        return idx >= 0 && IsOpen(idx, areaMask);
    }

    /// <summary>The area flag of the cell under a point (0 off the surface or on an obstacle).</summary>
    public int AreaAt(Vector3 point)
    {
        int idx = IndexOf(point.X, point.Z);
        return idx < 0 ? NavAreas.NotWalkable : _areas[idx];
    }

    /// <summary>
    /// The walkable point of the given areas nearest to a point, within a 3D distance; false when none is that close.
    /// A point above an open cell maps straight down onto the ground.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out Vector3 hit)
    {
        hit = default;
        if (!IsFinite(point) || !(maxDistance >= 0f)) return false;
        if (_heights is not null) return SampleUneven(point, maxDistance, areaMask, out hit);
        float dy = MathF.Abs(point.Y - Height);
        if (dy > maxDistance) return false;
        float reach = float.IsPositiveInfinity(maxDistance) ? maxDistance : MathF.Sqrt(maxDistance * maxDistance - dy * dy);
        if (!FindNearest(new Vector2(point.X, point.Z), reach, areaMask, null, 0, out _, out var ground)) return false;
        hit = new Vector3(ground.X, Height, ground.Y);
        return true;
    }

    // The nearest cell across the ground is taken, then its height: on a slope the point straight below (or
    // beside) is the one that counts, and it is refused only when it is farther than asked in 3D.
    private bool SampleUneven(Vector3 point, float maxDistance, int areaMask, out Vector3 hit)
    {
        hit = default;
        if (!FindNearest(new Vector2(point.X, point.Z), maxDistance, areaMask, null, 0, out _, out var ground)) return false;
        var found = new Vector3(ground.X, HeightAt(ground.X, ground.Y), ground.Y);
        if (Vector3.Distance(found, point) > maxDistance) return false;
        hit = found;
        return true;
    }

    // ----- cells -----

    /// <summary>The padded index of the cell under a ground point, or -1 off the grid.</summary>
    internal int IndexOf(float x, float z)
    {
        float gx = (x - Min.X) * _inverseCell, gz = (z - Min.Y) * _inverseCell;
        if (!(gx >= 0f && gz >= 0f && gx < Width && gz < Depth)) return -1;
        return ((int)gz + 1) * Stride + (int)gx + 1;
    }

    internal bool IsOpen(int idx, int areaMask) => (_areas[idx] & areaMask) != 0;

    /// <summary>The padded cell grid (area flag per cell, blocked ring around it).</summary>
    internal byte[] Cells => _areas;

    internal int CellX(int idx) => idx % Stride - 1;

    internal int CellZ(int idx) => idx / Stride - 1;

    internal bool IsOpen(int x, int z, int areaMask) =>
        (uint)x < (uint)Width && (uint)z < (uint)Depth && (_areas[(z + 1) * Stride + x + 1] & areaMask) != 0;

    /// <summary>Connected pieces of the ground over all areas; they answer reachability for masks that accept every present area.</summary>
    internal int[] Regions => _regions;

    internal Vector2 CellCenter(int idx)
    {
        int x = idx % Stride - 1, z = idx / Stride - 1;
        return new Vector2(Min.X + (x + 0.5f) * CellSize, Min.Y + (z + 0.5f) * CellSize);
    }

    /// <summary>
    /// The nearest open cell (of one region of the given labels, when given) to a ground point within a horizontal reach,
    /// and the point of that cell nearest to the given one.
    /// </summary>
    internal bool FindNearest(Vector2 p, float reach, int areaMask, int[]? regions, int region, out int found, out Vector2 point)
    {
        found = -1;
        point = default;
        float gx = (p.X - Min.X) * _inverseCell, gz = (p.Y - Min.Y) * _inverseCell;
        if (!float.IsFinite(gx) || !float.IsFinite(gz)) return false;
        if (float.IsFinite(reach) && DistanceToGrid(p) > reach) return false;

        // An off-grid point starts from the cell just outside the grid nearest to it. Every cell of ring r
        // around that cell is still at least (r - 1) cells from the real point.
        int cx = (int)MathF.Floor(Math.Clamp(gx, -1f, Width)), cz = (int)MathF.Floor(Math.Clamp(gz, -1f, Depth));
        int firstRing = Math.Max(0, Math.Max(Math.Max(-cx, cx - (Width - 1)), Math.Max(-cz, cz - (Depth - 1))));
        int lastRing = firstRing + Math.Max(Width, Depth);
        if (float.IsFinite(reach)) lastRing = Math.Min(lastRing, (int)MathF.Ceiling(reach * _inverseCell) + 1);

        var search = new NearestCell(this, p, reach, areaMask, regions, region);
        for (int r = firstRing; r <= lastRing; r++)
        {
            float gap = (r - 1) * CellSize;
            if (search.Found >= 0 && gap > 0f && gap * gap > search.Best) break;
            int x0 = Math.Max(cx - r, 0), x1 = Math.Min(cx + r, Width - 1);
            int z0 = Math.Max(cz - r, 0), z1 = Math.Min(cz + r, Depth - 1);
            if (x0 > x1 || z0 > z1) continue;
            if (cz - r >= 0) search.Row(cz - r, x0, x1);
            if (r > 0 && cz + r < Depth) search.Row(cz + r, x0, x1);
            int zi0 = Math.Max(cz - r + 1, 0), zi1 = Math.Min(cz + r - 1, Depth - 1);
            if (cx - r >= 0) search.Column(cx - r, zi0, zi1);
            if (r > 0 && cx + r < Width) search.Column(cx + r, zi0, zi1);
        }
        found = search.Found;
        if (found < 0) return false;

        if (found == IndexOf(p.X, p.Y)) point = p;
        else
        {
            // The nearest point of the found cell, kept a hair inside so that it maps back to the same cell.
            var c = CellCenter(found);
            float inset = CellSize * 0.49f;
            point = new Vector2(Math.Clamp(p.X, c.X - inset, c.X + inset), Math.Clamp(p.Y, c.Y - inset, c.Y + inset));
        }
        return true;
    }

    private float DistanceToGrid(Vector2 p)
    {
        float dx = MathF.Max(0f, MathF.Max(Min.X - p.X, p.X - (Min.X + Width * CellSize)));
        float dz = MathF.Max(0f, MathF.Max(Min.Y - p.Y, p.Y - (Min.Y + Depth * CellSize)));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The best cell so far of a nearest-cell search.</summary>
    private struct NearestCell
    {
        private readonly NavSurface _surface;
        private readonly Vector2 _point;
        private readonly int _mask;
        private readonly int[]? _regions;
        private readonly int _region;

        public NearestCell(NavSurface surface, Vector2 point, float reach, int mask, int[]? regions, int region)
        {
            _regions = regions;
            _surface = surface;
            _point = point;
            _mask = mask;
            _region = region;
            Best = float.IsFinite(reach) ? reach * reach : float.MaxValue;
            Found = -1;
        }

        /// <summary>Squared distance to the best cell (the squared reach until one is found).</summary>
        public float Best { get; private set; }

        public int Found { get; private set; }

        public void Row(int z, int x0, int x1)
        {
            for (int x = x0; x <= x1; x++) Consider(x, z);
        }

        public void Column(int x, int z0, int z1)
        {
            for (int z = z0; z <= z1; z++) Consider(x, z);
        }

        private void Consider(int x, int z)
        {
            var s = _surface;
            int idx = (z + 1) * s.Stride + x + 1;
            if ((s._areas[idx] & _mask) == 0 || (_regions is not null && _regions[idx] != _region)) return;
            float minX = s.Min.X + x * s.CellSize, minZ = s.Min.Y + z * s.CellSize;
            float dx = MathF.Max(0f, MathF.Max(minX - _point.X, _point.X - (minX + s.CellSize)));
            float dz = MathF.Max(0f, MathF.Max(minZ - _point.Y, _point.Y - (minZ + s.CellSize)));
            float d2 = dx * dx + dz * dz;
            if (Found >= 0 ? d2 < Best : d2 <= Best)
            {
                Best = d2;
                Found = idx;
            }
        }
    }

    /// <summary>True when every cell a straight ground segment crosses is open; a corner crossing needs both side cells.</summary>
    internal bool LineOpen(Vector2 a, Vector2 b, int areaMask)
    {
        float ax = (a.X - Min.X) * _inverseCell, az = (a.Y - Min.Y) * _inverseCell;
        float bx = (b.X - Min.X) * _inverseCell, bz = (b.Y - Min.Y) * _inverseCell;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int endX = (int)MathF.Floor(bx), endZ = (int)MathF.Floor(bz);
        if (!IsOpen(x, z, areaMask) || !IsOpen(endX, endZ, areaMask)) return false;

        float dx = bx - ax, dz = bz - az;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float deltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = stepX > 0 ? (x + 1 - ax) * deltaX : stepX < 0 ? (ax - x) * deltaX : float.PositiveInfinity;
        float nextZ = stepZ > 0 ? (z + 1 - az) * deltaZ : stepZ < 0 ? (az - z) * deltaZ : float.PositiveInfinity;

        int steps = Math.Abs(endX - x) + Math.Abs(endZ - z);
        while (steps > 0)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-6f && steps >= 2)
            {
                if (!IsOpen(x + stepX, z, areaMask) || !IsOpen(x, z + stepZ, areaMask)) return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                steps -= 2;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
                steps--;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
                steps--;
            }
            if (!IsOpen(x, z, areaMask)) return false;
        }
        return true;
    }

    // ----- baking -----

    private void Rasterise(IEnumerable<NavObstacleShape> obstacles, IEnumerable<NavObstacleShape>? grounds)
    {
        var shapes = new List<NavObstacleShape>(obstacles);
        foreach (var shape in shapes) CheckArea(shape, nameof(obstacles));
        bool[]? steep = null;
        if (grounds is null)
        {
            for (int z = 0; z < Depth; z++)
                Array.Fill(_areas, (byte)NavAreas.Walkable, (z + 1) * Stride + 1, Width);
        }
        else
        {
            var patches = new List<NavObstacleShape>(grounds);
            foreach (var ground in patches)
            {
                CheckArea(ground, nameof(grounds));
                if (ground.Heights is null || _heights is not null) continue;
                _heights = new float[_areas.Length];
                Array.Fill(_heights, Height);
                steep = new bool[_areas.Length];
            }
            foreach (var ground in patches)
            {
                byte area = (byte)(ground.Area == NavAreas.NotWalkable ? NavAreas.Walkable : ground.Area);
                if (_heights is null) Paint(ground, 0f, area);
                else PaintGround(ground, area, steep!);
            }
        }
        // Areas first, then slopes too steep to walk, then obstacles, so that an obstacle always wins over a
        // marked area and a marked area never makes a cliff walkable.
        foreach (var shape in shapes)
            if (shape.Area != NavAreas.NotWalkable) Paint(shape, 0f, (byte)shape.Area);
        if (steep is not null)
            for (int i = 0; i < steep.Length; i++)
                if (steep[i]) _areas[i] = NavAreas.NotWalkable;
        foreach (var shape in shapes)
            if (shape.Area == NavAreas.NotWalkable) Paint(shape, Settings.AgentRadius, NavAreas.NotWalkable);

        for (int i = 0; i < _areas.Length; i++) PresentAreas |= _areas[i];
    }

    private static void CheckArea(NavObstacleShape shape, string argument)
    {
        if (shape.Area is < 0 or > byte.MaxValue)
            throw new ArgumentException($"Area flag {shape.Area} does not fit a cell (0..255)", argument);
    }

    /// <summary>
    /// Marks a ground footprint's cells with its area and its heights: a flat patch's cells lie at the flat
    /// height; an uneven patch's take the height at their centres and are noted steep where the ground across
    /// them rises more than the slope limit.
    /// </summary>
    private void PaintGround(NavObstacleShape shape, byte area, bool[] steep)
    {
        var heights = _heights!;
        var source = shape.Heights;
        float maxRise = MathF.Tan(Math.Clamp(Settings.MaxSlope, 0f, 89.9f) * (MathF.PI / 180f));
        var half = shape.BoundsHalfSize();
        int x0 = Math.Max(0, (int)MathF.Floor((shape.Center.X - half.X - Min.X) * _inverseCell));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((shape.Center.X + half.X - Min.X) * _inverseCell));
        int z0 = Math.Max(0, (int)MathF.Floor((shape.Center.Y - half.Y - Min.Y) * _inverseCell));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((shape.Center.Y + half.Y - Min.Y) * _inverseCell));
        if (x0 > x1 || z0 > z1) return;
        float yaw = shape.Yaw * (MathF.PI / 180f);
        float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        // Corner heights two rows at a time: each corner is shared by four cells.
        int corners = x1 - x0 + 2;
        var near = new float[corners];
        var far = new float[corners];
        if (source is not null) CornerRow(source, x0, z0, near);
        for (int z = z0; z <= z1; z++)
        {
            if (source is not null) CornerRow(source, x0, z + 1, far);
            for (int x = x0; x <= x1; x++)
            {
                var centre = new Vector2(Min.X + (x + 0.5f) * CellSize, Min.Y + (z + 0.5f) * CellSize);
                if (shape.DistanceTo(centre, cos, sin) > 0f) continue;
                int idx = (z + 1) * Stride + x + 1;
                _areas[idx] = area;
                if (source is null)
                {
                    heights[idx] = Height;
                    steep[idx] = false;
                    continue;
                }
                heights[idx] = source.HeightAt(centre.X, centre.Y);
                int c = x - x0;
                float riseX = (near[c + 1] + far[c + 1] - near[c] - far[c]) * 0.5f * _inverseCell;
                float riseZ = (far[c] + far[c + 1] - near[c] - near[c + 1]) * 0.5f * _inverseCell;
                steep[idx] = riseX * riseX + riseZ * riseZ > maxRise * maxRise;
            }
            (near, far) = (far, near);
        }
    }

    private void CornerRow(IGroundHeight source, int x0, int z, float[] row)
    {
        float worldZ = Min.Y + z * CellSize;
        for (int i = 0; i < row.Length; i++) row[i] = source.HeightAt(Min.X + (x0 + i) * CellSize, worldZ);
    }

    /// <summary>Sets every cell whose centre lies within the given distance of the footprint.</summary>
    private void Paint(NavObstacleShape shape, float grow, byte area)
    {
        var half = shape.BoundsHalfSize() + new Vector2(grow);
        int x0 = Math.Max(0, (int)MathF.Floor((shape.Center.X - half.X - Min.X) * _inverseCell));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((shape.Center.X + half.X - Min.X) * _inverseCell));
        int z0 = Math.Max(0, (int)MathF.Floor((shape.Center.Y - half.Y - Min.Y) * _inverseCell));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((shape.Center.Y + half.Y - Min.Y) * _inverseCell));
        float yaw = shape.Yaw * (MathF.PI / 180f);
        float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            var centre = new Vector2(Min.X + (x + 0.5f) * CellSize, Min.Y + (z + 0.5f) * CellSize);
            if (shape.DistanceTo(centre, cos, sin) <= grow) _areas[(z + 1) * Stride + x + 1] = area;
        }
    }

    /// <summary>
    /// Numbers the connected pieces of the ground open to a mask (side neighbours connect; diagonal moves need
    /// both sides open anyway); 0 on cells the mask does not accept. Works on runs of open cells per row,
    /// joining runs that touch the row below.
    /// </summary>
    internal int[] LabelRegions(int areaMask)
    {
        var runs = new List<(int Row, int Start, int End)>();
        var parent = new List<int>();
        int previousFirst = 0, previousEnd = 0;
        for (int z = 0; z < Depth; z++)
        {
            int row = (z + 1) * Stride;
            int first = runs.Count;
            for (int x = 0; x < Width;)
            {
                if ((_areas[row + x + 1] & areaMask) == 0) { x++; continue; }
                int start = x;
                while (x < Width && (_areas[row + x + 1] & areaMask) != 0) x++;
                int id = runs.Count;
                runs.Add((z, start, x));
                parent.Add(id);
                // Join every run of the row below that shares a column with this one.
                for (int below = previousFirst; below < previousEnd; below++)
                {
                    var b = runs[below];
                    if (b.End > start && b.Start < x) Union(parent, id, below);
                }
            }
            previousFirst = first;
            previousEnd = runs.Count;
        }

        var regions = new int[_areas.Length];
        var labels = new int[runs.Count];
        int next = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            int root = Find(parent, i);
            if (labels[root] == 0) labels[root] = ++next;
            var r = runs[i];
            Array.Fill(regions, labels[root], (r.Row + 1) * Stride + r.Start + 1, r.End - r.Start);
        }
        return regions;

        static int Find(List<int> parent, int i)
        {
            while (parent[i] != i)
            {
                parent[i] = parent[parent[i]];
                i = parent[i];
            }
            return i;
        }

        static void Union(List<int> parent, int a, int b)
        {
            a = Find(parent, a);
            b = Find(parent, b);
            if (a != b) parent[Math.Max(a, b)] = Math.Min(a, b);
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
