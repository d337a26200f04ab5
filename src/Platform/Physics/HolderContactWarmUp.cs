using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// Gives the bodies of a freshly built level room in their sets of contacts, which the library otherwise grows in
/// the middle of a step when a body first touches more things at once than ever before (most of a level's objects
/// wait as static holders until the bull knocks them loose, and keep their library body then). The library only
/// fills those sets while stepping, so the level's first step carries a few empty pairs, each between a new static
/// holder and another new body, and they close again after its last sub-step:
/// <list type="bullet">
/// <item>every holder takes part in four (a ring of pairs among the holders);</item>
/// <item>a moving body (the bull) in <see cref="MovingRoom"/>, each with another holder;</item>
/// <item>a floor, a holder wider than <see cref="FloorArea"/> on which knocked things come to rest, in
/// <see cref="FloorRoom"/>.</item>
/// </list>
/// That leaves no trace:
/// <list type="bullet">
/// <item>a pair with a static body joins no islands and links no bodies, and a new body's island is already
/// awake and marked, so taking the pairs in wakes nothing;</item>
/// <item>their contact records have no points, so the solver does nothing with them;</item>
/// <item>closing them sets the bodies' sleep timers to zero, where making them left them, before the step adds
/// its own time; the room they took in the bodies' sets, the pair table and the library's pools stays.</item>
/// </list>
/// </summary>
internal sealed class HolderContactWarmUp
{
    /// <summary>Contacts a moving body has room for: its set then holds eight before it grows.</summary>
    public const int MovingRoom = 8;

    /// <summary>Contacts a floor has room for: its set then holds 38 before it grows.</summary>
    public const int FloorRoom = 38;

    /// <summary>Ground covered (square metres, seen from above) from which a holder counts as a floor.</summary>
    public const float FloorArea = 400f;

    /// <summary>Pairs of the ring among the holders: each holder's set then holds four contacts before it grows.</summary>
    private static readonly int[] Offsets = { 1, 2 };

    // The library sorts its contacts again from 1,024 on (and keeps where it got to): stay well below.
    private const int MaxPairs = 512;

    private readonly World _world;
    private readonly Action<Arbiter> _forget;
    private readonly List<Arbiter> _open = new();
    private readonly World.WorldStep _afterSubStep;
    private int _subStepsLeft;
    private ulong _nextId;

    /// <param name="forget">Called for every pair before it closes (the contact tracker saw it open).</param>
    public HolderContactWarmUp(World world, Action<Arbiter> forget)
    {
        _world = world;
        _forget = forget;
        _afterSubStep = AfterSubStep;
    }

    /// <summary>
    /// Opens the pairs for the coming step among <paramref name="holders"/> (static bodies created since the last
    /// step) and between them and <paramref name="moving"/> (moving bodies created since then): the moving bodies
    /// and the floors first, then the ring, as far as the pairs go.
    /// </summary>
    public void Open(List<JBody> holders, List<JBody> moving)
    {
        int n = holders.Count;
        if (n < 2) return;
        _nextId = ContactTableReserve.FirstId;
        int partner = 0;
        foreach (var body in moving)
            for (int k = 0; k < Math.Min(MovingRoom, n); k++) Pair(body, holders[partner++ % n]);
        for (int i = 0; i < n; i++)
        {
            if (!IsFloor(holders[i])) continue;
            // A floor is in four pairs of the ring already.
            for (int k = 0; k < FloorRoom - 2 * Offsets.Length; k++)
            {
                if (partner % n == i) partner++;
                Pair(holders[i], holders[partner++ % n]);
            }
        }
        foreach (int offset in Offsets)
            for (int i = 0; i < n; i++)
            {
                int j = (i + offset) % n;
                // A body paired with itself would split its island when the pair closes.
                if (j != i) Pair(holders[i], holders[j]);
            }
        if (_open.Count == 0) return;
        _subStepsLeft = _world.SubstepCount;
        _world.PostSubStep += _afterSubStep;
    }

    private void Pair(JBody a, JBody b)
    {
        if (_open.Count >= MaxPairs) return;
        _world.GetOrCreateArbiter(_nextId, _nextId + 1, a, b, out var arbiter);
        _nextId += 2;
        _open.Add(arbiter);
    }

    private static bool IsFloor(JBody holder)
    {
        var shapes = holder.Shapes;
        if (shapes.Count == 0) return false;
        var box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++) box = JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox);
        return (box.Max.X - box.Min.X) * (box.Max.Z - box.Min.Z) >= FloorArea;
    }

    // After the last sub-step the solver is done with the step's contacts, and the bodies' sleep timers
    // have not yet been advanced.
    private void AfterSubStep(TimeStep step)
    {
        if (--_subStepsLeft > 0) return;
        _world.PostSubStep -= _afterSubStep;
        foreach (var arbiter in _open)
        {
            _forget(arbiter);
            _world.Remove(arbiter);
        }
        _open.Clear();
    }
}
