using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// Trigger overlaps, tested by us after every step (the simulation has no triggers, and reports nothing
/// between two bodies that are not dynamic, such as a static volume and an object walked by code).
/// A pair enters once, and exits once when the shapes part or when either side leaves the world.
/// Only what moved is tested again: a pair whose sides are both asleep or static, and untouched by code
/// since the last pass, stays as it was (a body that falls asleep inside stays inside).
/// A pass hands out its entries, then its exits, each in the order of the colliders' ids: the bodies and
/// tree nodes it walks come in an order the simulation chooses, which changes from process to process.
/// </summary>
internal sealed class TriggerTracker
{
    /// <summary>
    /// Up to this many moving bodies a still trigger compares its bounds with each of them; past it one
    /// query of the tree per trigger shape is cheaper.
    /// </summary>
    internal const int ScanLimit = 64;

    private readonly Dictionary<long, Pair> _inside = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<BodyProxy> _moving = new();
    private readonly List<BodyProxy> _placed = new();
    private readonly List<Crossing> _events = new();

    private readonly record struct Crossing(Collider A, Collider B, bool Enter, long Key);

    private static readonly Comparison<Crossing> EntriesFirstByIds = static (x, y) =>
        x.Enter != y.Enter ? (x.Enter ? -1 : 1) : x.Key.CompareTo(y.Key);
    private readonly List<long> _ended = new();

    private struct Pair
    {
        public Collider A;
        public Collider B;
        public int SeenPass;
    }

    public int PairCount => _inside.Count;

    /// <summary>Numbers the passes, so that bodies can say whether code placed them since the last one.</summary>
    public int Pass { get; private set; } = 1;

    /// <summary>Notes that code moved or reshaped a body: its pairs are tested at the coming pass.</summary>
    public void MarkPlaced(BodyProxy proxy)
    {
        if (proxy.PlacedForPass == Pass) return;
        proxy.PlacedForPass = Pass;
        _placed.Add(proxy);
    }

    /// <summary>Finds entries and exits for this step; <see cref="Dispatch"/> then delivers them.</summary>
    public void Update(List<Collider> triggers, World world, Dictionary<ulong, Collider> owners)
    {
        GatherMoving(world);
        bool scan = _moving.Count <= ScanLimit;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            bool still = trigger.Proxy!.IsStillFor(Pass);
            if (still && scan) ScanMoving(trigger);
            else QueryTree(trigger, still, world.DynamicTree, owners);
        }

        _ended.Clear();
        foreach (var (key, pair) in _inside)
        {
            if (pair.SeenPass == Pass || (IsStill(pair.A) && IsStill(pair.B))) continue;
            _ended.Add(key);
            _events.Add(new Crossing(pair.A, pair.B, false, key));
        }
        for (int i = 0; i < _ended.Count; i++) _inside.Remove(_ended[i]);
        if (_events.Count > 1) _events.Sort(EntriesFirstByIds);
        _placed.Clear();
        Pass++;
    }

    /// <summary>Runs the handlers of both sides for every entry and exit found, in order.</summary>
    public void Dispatch()
    {
        // Handlers may switch colliders off or move things; those show up at the next update.
        for (int i = 0; i < _events.Count; i++)
        {
            var (a, b, enter, _) = _events[i];
            PhysicsCallbacks.Trigger(a, b, enter);
            PhysicsCallbacks.Trigger(b, a, enter);
        }
        _events.Clear();
    }

    /// <summary>Forgets every pair without exits (the scene is going away).</summary>
    public void Clear()
    {
        _inside.Clear();
        _events.Clear();
    }

    /// <summary>Awake bodies and whatever code placed since the last pass: the only things whose pairs can change.</summary>
    private void GatherMoving(World world)
    {
        _moving.Clear();
        var active = world.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
            if (active[i].Tag is BodyProxy { Body: not null } p && p.PlacedForPass != Pass) _moving.Add(p);
        _moving.AddRange(_placed);
    }

    private void ScanMoving(Collider trigger)
    {
        var triggerShapes = trigger.Shapes;
        for (int m = 0; m < _moving.Count; m++)
        {
            var colliders = _moving[m].Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var other = colliders[c];
                var otherShapes = other.Shapes;
                for (int s = 0; s < triggerShapes.Count; s++)
                {
                    var box = triggerShapes[s].WorldBoundingBox;
                    for (int o = 0; o < otherShapes.Count; o++)
                    {
                        var otherBox = otherShapes[o].WorldBoundingBox;
                        if (!JBoundingBox.Disjoint(box, otherBox)) Consider(trigger, triggerShapes[s], other, otherShapes[o]);
                    }
                }
            }
        }
    }

    private void QueryTree(Collider trigger, bool triggerStill, DynamicTree tree, Dictionary<ulong, Collider> owners)
    {
        var shapes = trigger.Shapes;
        for (int s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            _candidates.Clear();
            var box = shape.WorldBoundingBox;
            tree.Query(_candidates, box);
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not RigidBodyShape otherShape || otherShape == shape) continue;
                if (!owners.TryGetValue(otherShape.ShapeId, out var other)) continue;
                // Both sides still: the pair stands as it was (kept at the end of the pass).
                if (triggerStill && other.Proxy!.IsStillFor(Pass)) continue;
                Consider(trigger, shape, other, otherShape);
            }
        }
    }

    /// <summary>Tests one trigger shape against one shape of another collider whose bounds meet it.</summary>
    private void Consider(Collider trigger, RigidBodyShape shape, Collider other, RigidBodyShape otherShape)
    {
        if (other == trigger || other.Object == trigger.Object) return;
        var triggerBody = trigger.AttachedRigidBody;
        var otherBody = other.AttachedRigidBody;
        if (triggerBody is not null && triggerBody == otherBody) return;
        // Two statics that never moved cannot start overlapping: not reported.
        if (triggerBody is null && !Moved(trigger) && otherBody is null && !Moved(other)) return;
        long key = Key(trigger, other);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_inside, key);
        bool known = !Unsafe.IsNullRef(ref pair);
        if (known && pair.SeenPass == Pass) return;
        if (!Overlap(shape, otherShape)) return;
        if (known)
        {
            pair.SeenPass = Pass;
            return;
        }
        _inside.Add(key, new Pair { A = trigger, B = other, SeenPass = Pass });
        _events.Add(new Crossing(trigger, other, true, key));
    }

    private bool IsStill(Collider c) => c.Proxy is { } p && p.IsStillFor(Pass);

    private static bool Moved(Collider c) => c.Proxy is { Moved: true };

    private static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion oa = bodyA.Orientation, ob = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }
}
