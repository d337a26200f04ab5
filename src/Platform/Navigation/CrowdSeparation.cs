/*
 * Resolves overlaps between agents on the ground plane in one pass per call to Run. Gather copies
 * the agents that take part into parallel arrays and picks the cell size, Hash links them into
 * bucket chains, and PushNeighbours compares nearby pairs. Pushes only add up in an array until
 * every pair is done, then go out through NavAgent.Nudge, so all pairs are judged by the same
 * positions. The arrays are kept between calls and only grow.
 */
using System.Numerics;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// Keeps agents from standing inside one another: overlapping pairs are eased apart a little every frame.
/// A disabled agent holds its place and only pushes the others. Uses a spatial hash rebuilt per frame.
/// </summary>
internal sealed class CrowdSeparation
{
    /// <summary>Share of an overlap removed per frame; softer than a full correction so crowds do not jitter.</summary>
    private const float Stiffness = 0.5f;

    private int[] _head = new int[256];
    private int[] _next = new int[64];
    private Vector2[] _position = new Vector2[64];
    private Vector2[] _push = new Vector2[64];
    private float[] _radius = new float[64];
    private bool[] _movable = new bool[64];
    private NavAgent?[] _agent = new NavAgent?[64];
    private readonly int[] _buckets = new int[9];
    private int _count;
    private float _cell;

    public void Run(List<NavAgent> agents, NavSurface surface)
    {
        Gather(agents);
        if (_count < 2) return;
        Hash();
        for (int i = 0; i < _count; i++) PushNeighbours(i);
        for (int i = 0; i < _count; i++)
        {
            if (_push[i] != Vector2.Zero) _agent[i]!.Nudge(_push[i], surface);
            _agent[i] = null;
        }
    }

    private void Gather(List<NavAgent> agents)
    {
        if (_position.Length < agents.Count)
        {
            int size = Math.Max(agents.Count, _position.Length * 2);
            Array.Resize(ref _next, size);
            Array.Resize(ref _position, size);
            Array.Resize(ref _push, size);
            Array.Resize(ref _radius, size);
            Array.Resize(ref _movable, size);
            Array.Resize(ref _agent, size);
        }
        _count = 0;
        float largest = 0.25f;
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            // A disabled agent on an active object stays in, marked as not movable; a zero,
            // negative or NaN radius drops out.
            if (!a.Object.ActiveInHierarchy || !(a.Radius > 0f)) continue;
            _agent[_count] = a;
            _position[_count] = NavAgent.Ground(a.Transform.Position);
            _radius[_count] = a.Radius;
            _movable[_count] = a.Movable;
            _push[_count] = Vector2.Zero;
            largest = MathF.Max(largest, a.Radius);
            _count++;
        }
        // Two agents touch within at most twice the largest radius, so an overlapping partner is
        // never more than one cell away.
        _cell = 2f * largest;
        if (_head.Length < _count * 2)
        {
            // Doubling from 256 keeps the length a power of two, which the mask in Bucket relies
            // on: 200 agents need 400, giving 512.
            int size = _head.Length;
            while (size < _count * 2) size *= 2;
            _head = new int[size];
        }
    }

    private void Hash()
    {
        // -1 ends a chain, since 0 is a valid agent index.
        Array.Fill(_head, -1);
        for (int i = 0; i < _count; i++)
        {
            int b = Bucket(CellOf(_position[i].X), CellOf(_position[i].Y));
            _next[i] = _head[b];
            _head[b] = i;
        }
    }

    private void PushNeighbours(int i)
    {
        int cx = CellOf(_position[i].X), cz = CellOf(_position[i].Y);
        int buckets = 0;
        for (int dz = -1; dz <= 1; dz++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int b = Bucket(cx + dx, cz + dz);
            // Different cells can share a bucket; walking its chain twice would push the same pair
            // twice.
            if (Array.IndexOf(_buckets, b, 0, buckets) >= 0) continue;
            _buckets[buckets++] = b;
            for (int j = _head[b]; j >= 0; j = _next[j])
                if (j > i) Separate(i, j);
        }
    }

    private void Separate(int i, int j)
    {
        bool mi = _movable[i], mj = _movable[j];
        if (!mi && !mj) return;
        var d = _position[i] - _position[j];
        float reach = _radius[i] + _radius[j];
        float dist2 = d.LengthSquared();
        if (dist2 >= reach * reach) return;
        float dist = MathF.Sqrt(dist2);
        Vector2 dir;
        if (dist > 1e-5f) dir = d / dist;
        else
        {
            // Exactly on top of each other: push them apart along a fixed direction per pair.
            float angle = (i * 31 + j) * 2.39996323f;
            dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        // With radii of 0.5 and a distance of 0.6 this is 0.4 × 0.5 = 0.2: 0.1 each if both can
        // move, otherwise 0.2 for the one that can.
        float overlap = (reach - dist) * Stiffness;
        if (mi && mj)
        {
            _push[i] += dir * (overlap * 0.5f);
            _push[j] -= dir * (overlap * 0.5f);
        }
        else if (mi) _push[i] += dir * overlap;
        else _push[j] -= dir * overlap;
    }

    /// <summary>
    /// Floor, not a plain cast, which would merge the cells either side of zero.
    /// </summary>
    private int CellOf(float v) => (int)MathF.Floor(v / _cell);

    private int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)(_head.Length - 1));
}
