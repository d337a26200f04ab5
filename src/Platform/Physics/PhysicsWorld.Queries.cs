/*
 * Answers ray and sphere casts against the simulation and turns the library's hits into colliders.
 * Each cast checks and normalises its input, brings the simulation up to date with Prepare, and
 * stores its layer mask and trigger choice in fields that the filters read. The nearest-hit casts
 * leave the search to the library's tree, while RaycastAll collects candidates and tests them
 * itself. Because those fields and the candidate list are shared, queries on one world must not
 * overlap.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hornstorm.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The constructor binds these delegates once, so a cast creates no new ones.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    /// <summary>
    /// Scratch list for RaycastAll, reused between calls and cleared before each fill.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _queryCandidates = new();
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    /// <summary>
    /// The filter delegates receive only a proxy, so the settings of the current query reach them
    /// through these two fields.
    /// </summary>
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>
    /// The nearest collider along a ray. Colliders the ray starts inside are not hit; triggers count only
    /// when asked. A zero or non-finite direction, a negative or NaN length: no hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool hitTriggers = false)
    {
        hit = default;
        // Direction is made unit length in place, so lambda below is a distance in world units:
        // (0, -2, 0) becomes (0, -1, 0), and lambda 3 means 3 units down.
        if (!ValidCast(origin, ref direction, maxDistance)) return false;
        // Moves and newly enabled colliders wait until Prepare runs; without it the cast would
        // meet the placements of an earlier moment.
        Prepare();
        BeginQuery(layerMask, hitTriggers);
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            : _world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        return found && MakeHit(proxy, origin + direction * lambda, normal.ToNumerics(), direction, lambda, out hit);
    }

    /// <summary>The nearest collider a sphere meets when moved along a direction; otherwise as <see cref="Raycast"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool hitTriggers = false)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius fails along with zero and negative
        // ones.
        if (!(radius > 0f) || !float.IsFinite(radius) || !ValidCast(origin, ref direction, maxDistance)) return false;
        Prepare();
        BeginQuery(layerMask, hitTriggers);
        var o = origin.ToJ();
        var d = direction.ToJ();
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.SweepCastSphere(radius, o, d, _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)
            : _world.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre, _sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        // The point is where the shapes meet, not the sphere's centre; the distance is how far the
        // sphere travelled.
        return found && MakeHit(proxy, pointB.ToNumerics(), normal.ToNumerics(), direction, lambda, out hit);
    }

    /// <summary>Every collider along a ray, nearest first, added to <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool hitTriggers = false)
    {
        results.Clear();
        if (!ValidCast(origin, ref direction, maxDistance)) return 0;
        Prepare();
        BeginQuery(layerMask, hitTriggers);
        var o = origin.ToJ();
        var d = direction.ToJ();
        _queryCandidates.Clear();
        // This gathers candidates only; the exact test against each shape follows in the loop.
        _world.DynamicTree.Query(_queryCandidates, o, d);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            var proxy = _queryCandidates[i];
            if (!Accepts(proxy) || proxy is not IRayCastable castable) continue;
            // The tree's filters do not run on this path, so the start-inside rule and the length
            // limit are applied by hand. Hits are per shape: a collider built from several shapes,
            // such as a ground mesh, can appear more than once.
            if (!castable.RayCast(o, d, out var normal, out var lambda) || !(lambda > 0f) || lambda > maxDistance) continue;
            if (MakeHit(proxy, origin + direction * lambda, normal.ToNumerics(), direction, lambda, out var hit)) results.Add(hit);
        }
        // The sort is not stable, so hits at equal distance come in no promised order.
        results.Sort(ByDistance);
        return results.Count;
    }

    private static bool ValidCast(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        // NaN fails this comparison too, while zero and positive infinity pass.
        if (!(maxDistance >= 0f)) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        float length = direction.Length();
        // A direction this short has no dependable heading, and a length that overflowed to
        // infinity would divide down to zero.
        if (!(length > 1e-8f) || !float.IsFinite(length)) return false;
        direction /= length;
        return true;
    }

    private void BeginQuery(int layerMask, bool hitTriggers)
    {
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        // Rebuild and Detach keep the owner table, so a shape without an entry belongs to no
        // collider and is passed over.
        if (proxy is not RigidBodyShape shape || !_owners.TryGetValue(shape.ShapeId, out var c)) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        // The layer is that of the collider's own object, even when a body on a parent carries it.
        return Layers.InMask(c.Object.Layer, _queryMask);
    }

    private bool MakeHit(IDynamicTreeProxy? proxy, Vector3 point, Vector3 normal, Vector3 direction, float distance, out RaycastHit hit)
    {
        hit = default;
        // The filter only said yes or no, so the owner is looked up again here; a null proxy also
        // ends as no hit.
        if (proxy is not RigidBodyShape shape || !_owners.TryGetValue(shape.ShapeId, out var c)) return false;
        // Report the face turned toward the caster.
        if (Vector3.Dot(normal, direction) > 0f) normal = -normal;
        // A normal too short to normalise is replaced by the reversed cast direction, so the hit
        // still gets a unit normal.
        float n = normal.Length();
        hit = new RaycastHit { Collider = c, Point = point, Normal = n > 1e-8f ? normal / n : -direction, Distance = distance };
        return true;
    }

    /// <summary>
    /// Refusing a shape before its test lets the search carry on to an accepted one behind it.
    /// </summary>
    private bool RayPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    // A cast that starts inside a shape reports it at distance zero: such shapes are not hits.
    private static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private bool SweepPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    /// <summary>
    /// As for rays, a shape the sphere already overlaps at the start is dropped, and one further
    /// along can still be hit.
    /// </summary>
    private static bool SweepPost(DynamicTree.SweepCastResult result) => result.Lambda > 0f;
}
