using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// Trigger overlaps, tested by us after every step (the simulation has no triggers, and reports nothing
/// between two bodies that are not dynamic, such as a static volume and an object walked by code).
/// A pair enters once, and exits once when the shapes part or when either side leaves the world.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly Dictionary<long, (Collider A, Collider B)> _inside = new();
    private readonly HashSet<long> _seen = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<(Collider A, Collider B, bool Enter)> _events = new();
    private readonly List<long> _ended = new();

    public int PairCount => _inside.Count;

    /// <summary>Numbers the passes, so that bodies can say whether code placed them since the last one.</summary>
    public int Pass { get; private set; } = 1;

    /// <summary>Finds entries and exits for this step; <see cref="Dispatch"/> then delivers them.</summary>
    public void Update(List<Collider> triggers, DynamicTree tree, Dictionary<ulong, Collider> owners)
    {
        _seen.Clear();
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var triggerBody = trigger.AttachedRigidBody;
            bool triggerMoves = triggerBody is not null || Moved(trigger);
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
                    if (other == trigger || other.Object == trigger.Object) continue;
                    var otherBody = other.AttachedRigidBody;
                    if (triggerBody is not null && triggerBody == otherBody) continue;
                    // Two statics that never moved cannot start overlapping: not reported.
                    if (!triggerMoves && otherBody is null && !Moved(other)) continue;
                    long key = Key(trigger, other);
                    if (_seen.Contains(key)) continue;
                    // Neither side has moved (asleep, or static and left alone): the pair stays as it was. A body
                    // that falls asleep inside keeps its place there instead of leaving.
                    if (trigger.Proxy!.IsStillFor(Pass) && other.Proxy!.IsStillFor(Pass))
                    {
                        if (_inside.ContainsKey(key)) _seen.Add(key);
                        continue;
                    }
                    if (!Overlap(shape, otherShape)) continue;
                    _seen.Add(key);
                    if (_inside.TryAdd(key, (trigger, other))) _events.Add((trigger, other, true));
                }
            }
        }

        _ended.Clear();
        foreach (var pair in _inside)
        {
            if (_seen.Contains(pair.Key)) continue;
            _ended.Add(pair.Key);
            _events.Add((pair.Value.A, pair.Value.B, false));
        }
        for (int i = 0; i < _ended.Count; i++) _inside.Remove(_ended[i]);
        Pass++;
    }

    /// <summary>Runs the handlers of both sides for every entry and exit found, in order.</summary>
    public void Dispatch()
    {
        // Handlers may switch colliders off or move things; those show up at the next update.
        for (int i = 0; i < _events.Count; i++)
        {
            var (a, b, enter) = _events[i];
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
