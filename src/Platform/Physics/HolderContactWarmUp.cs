using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// Gives the static holders of a freshly built level room in their sets of contacts, which the library
/// otherwise grows in the middle of a step when something first touches them in play (most of a level's
/// objects wait as static holders until the bull knocks them loose, and keep their library body then).
/// The library only fills those sets while stepping, so the level's first step carries a few empty pairs
/// between its new holders, and they close again after its last sub-step. That leaves no trace:
/// <list type="bullet">
/// <item>pairs of two static bodies join no islands and link no bodies, and a new holder's island is
/// already awake and marked, so taking the pairs in wakes nothing;</item>
/// <item>their contact records have no points, so the solver does nothing with them;</item>
/// <item>closing them sets the holders' sleep timers to zero, where placing a new holder had put them,
/// before the step adds its own time; the room they took in the holders' sets, the pair table and the
/// library's pools stays.</item>
/// </list>
/// </summary>
internal sealed class HolderContactWarmUp
{
    /// <summary>Pairs a holder takes part in: its set then holds four contacts before it grows.</summary>
    private static readonly int[] Offsets = { 1, 2 };

    // The library sorts its contacts again from 1,024 on (and keeps where it got to): stay well below.
    private const int MaxPairs = 512;

    private readonly World _world;
    private readonly Action<Arbiter> _forget;
    private readonly List<Arbiter> _open = new();
    private readonly World.WorldStep _afterSubStep;
    private int _subStepsLeft;

    /// <param name="forget">Called for every pair before it closes (the contact tracker saw it open).</param>
    public HolderContactWarmUp(World world, Action<Arbiter> forget)
    {
        _world = world;
        _forget = forget;
        _afterSubStep = AfterSubStep;
    }

    /// <summary>Opens the pairs among <paramref name="holders"/> (static bodies created since the last step) for the coming step.</summary>
    public void Open(List<JBody> holders)
    {
        int n = holders.Count;
        if (n < 2) return;
        ulong id = ContactTableReserve.FirstId;
        foreach (int offset in Offsets)
        {
            for (int i = 0; i < n && _open.Count < MaxPairs; i++)
            {
                int j = (i + offset) % n;
                // A body paired with itself would split its island when the pair closes.
                if (j == i) continue;
                _world.GetOrCreateArbiter(id, id + 1, holders[i], holders[j], out var arbiter);
                id += 2;
                _open.Add(arbiter);
            }
        }
        if (_open.Count == 0) return;
        _subStepsLeft = _world.SubstepCount;
        _world.PostSubStep += _afterSubStep;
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
