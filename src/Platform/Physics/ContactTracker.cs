using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// Turns the simulation's contact pairs into one contact-begin callback per touch. The simulation opens a
/// pair a little before the shapes meet (speculative contacts); the callback waits until the shapes are
/// within <see cref="TouchTolerance"/> of each other, and is dropped if the pair closes first.
/// Touches that begin in the same step are handed out in the order of their colliders' ids, not in the
/// order the simulation opened the pairs: that order changes from one process to the next, and handlers
/// draw random numbers and spawn things, so a replay would take another course.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Gap at which two shapes count as touching.</summary>
    public const float TouchTolerance = 0.02f;

    private readonly List<Arbiter> _waiting = new();
    // Room for the touches of a busy step (a drum going off among crates), so that play allocates nothing.
    private readonly List<Touch> _ready = new(64);
    private readonly Dictionary<ulong, Collider> _owners;

    /// <summary>A touch found in this step: <see cref="Normal"/> points from <see cref="B"/> toward <see cref="A"/>, the lower id.</summary>
    private readonly record struct Touch(Collider A, Collider B, ulong ShapeA, ulong ShapeB, Vector3 Point, Vector3 Normal);

    // Made with the tracker, not on the first sort in play.
    private readonly Comparison<Touch> _byIds = static (x, y) =>
    {
        int c = x.A.Id.CompareTo(y.A.Id);
        if (c == 0) c = x.B.Id.CompareTo(y.B.Id);
        // Two shape pairs of the same two colliders: their shapes' ids, which follow the order they were built in.
        if (c == 0) c = x.ShapeA.CompareTo(y.ShapeA);
        return c != 0 ? c : x.ShapeB.CompareTo(y.ShapeB);
    };

    public ContactTracker(Dictionary<ulong, Collider> owners)
    {
        _owners = owners;
        OnBegin = Begin;
        OnEnd = End;
    }

    /// <summary>Handlers hooked to every simulated body (cached so hooking allocates nothing per body).</summary>
    public Action<Arbiter> OnBegin { get; }
    public Action<Arbiter> OnEnd { get; }

    private void Begin(Arbiter arbiter)
    {
        // Each side's body raises the event: keep the pair once.
        if (!_waiting.Contains(arbiter)) _waiting.Add(arbiter);
    }

    private void End(Arbiter arbiter) => _waiting.Remove(arbiter);

    /// <summary>Forgets the pairs of a body about to leave the world (its removal raises no end event).</summary>
    public void Forget(JBody body)
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
            if (_waiting[i].Body1 == body || _waiting[i].Body2 == body) _waiting.RemoveAt(i);
    }

    /// <summary>Forgets the pairs of a shape about to leave a body that stays in the world.</summary>
    public void Forget(ulong shapeId)
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var key = _waiting[i].Handle.Data.Key;
            if (key.Key1 == shapeId || key.Key2 == shapeId) _waiting.RemoveAt(i);
        }
    }

    /// <summary>After a step: moves the pairs that now touch to the callback list.</summary>
    public void Update()
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var arbiter = _waiting[i];
            ref var data = ref arbiter.Handle.Data;
            if (!_owners.TryGetValue(data.Key.Key1, out var c1) || !_owners.TryGetValue(data.Key.Key2, out var c2))
            {
                _waiting.RemoveAt(i);
                continue;
            }
            if (!Touching(ref data, out var point, out var normal)) continue;
            _waiting.RemoveAt(i);

            ulong s1 = data.Key.Key1, s2 = data.Key.Key2;
            // The key's first shape may sit on either body of the pair.
            if (c1.Proxy?.Jitter != arbiter.Body1) (c1, c2, s1, s2) = (c2, c1, s2, s1);
            // The simulation's normal runs from body 1 into body 2; ours points toward the receiving side.
            _ready.Add(c1.Id < c2.Id ? new Touch(c1, c2, s1, s2, point, -normal) : new Touch(c2, c1, s2, s1, point, normal));
        }
        if (_ready.Count > 1) _ready.Sort(_byIds);
    }

    public void Dispatch()
    {
        for (int i = 0; i < _ready.Count; i++)
        {
            var t = _ready[i];
            PhysicsCallbacks.ContactBegin(t.A, new Contact(t.A, t.B, t.Point, t.Normal));
            PhysicsCallbacks.ContactBegin(t.B, new Contact(t.B, t.A, t.Point, -t.Normal));
        }
        _ready.Clear();
    }

    public void Clear()
    {
        _waiting.Clear();
        _ready.Clear();
    }

    // Within the tolerance now, or pushed apart during the step: a glancing touch is solved and then breaks
    // as the bodies slide past, so by the end of the step only its solver bit and its impulse are left.
    private static bool Touching(ref ContactData data, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = default;
        float best = float.PositiveInfinity;
        bool brushed = false;
        ref var b1 = ref data.Body1.Data;
        ref var b2 = ref data.Body2.Data;
        for (int slot = 0; slot < 4; slot++)
        {
            bool valid = (data.UsageMask & (ContactData.MaskContact0 << slot)) != 0;
            bool solved = (data.UsageMask & (ContactData.MaskContact0 << (slot + 4))) != 0;
            if (!valid && !solved) continue;
            ref var c = ref Slot(ref data, slot);
            var p1 = b1.Position + c.RelativePosition1;
            var p2 = b2.Position + c.RelativePosition2;
            var n = c.Normal;
            if (!valid)
            {
                if (c.Impulse > 0f && !brushed && float.IsPositiveInfinity(best))
                {
                    point = ((p1 + p2) * 0.5f).ToNumerics();
                    normal = n.ToNumerics();
                }
                brushed |= c.Impulse > 0f;
                continue;
            }
            float gap = JVector.Dot(p2 - p1, n);
            if (gap >= best) continue;
            best = gap;
            point = ((p1 + p2) * 0.5f).ToNumerics();
            normal = n.ToNumerics();
        }
        return best <= TouchTolerance || brushed;
    }

    private static ref ContactData.Contact Slot(ref ContactData data, int slot)
    {
        switch (slot)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }
}
