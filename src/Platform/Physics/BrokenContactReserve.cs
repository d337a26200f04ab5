using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// Gives the library's list of the contacts that broke in a step room ahead of play: it grows whenever more
/// contacts break in one step than ever before (a pile of debris falling apart). A freshly built level's first
/// step carries <see cref="Room"/> empty pairs between two shapeless stand-in bodies, a still moving one and a
/// static one: having no points, every pair counts as broken at the end of that step, and the library takes them
/// away in the next; the stand-ins leave after it. Nothing else can meet them, and a pair with a static body joins
/// no islands.
/// </summary>
internal sealed class BrokenContactReserve(World world)
{
    /// <summary>Contacts that can break in one step before the list grows.</summary>
    public const int Room = 64;

    /// <summary>Pair ids above those of the other warm-ups.</summary>
    private const ulong FirstId = ContactTableReserve.FirstId + (1UL << 32);

    private JBody? _moving;
    private JBody? _still;
    private int _stepsLeft;

    /// <summary>Opens the pairs for the coming step.</summary>
    public void Open()
    {
        if (_moving is not null) return;
        _moving = world.CreateRigidBody();
        _moving.AffectedByGravity = false;
        _still = world.CreateRigidBody();
        _still.MotionType = MotionType.Static;
        for (int i = 0; i < Room; i++)
            world.GetOrCreateArbiter(FirstId + 2UL * (ulong)i, FirstId + 2UL * (ulong)i + 1, _moving, _still, out _);
        _stepsLeft = 2;
    }

    /// <summary>After each step: the second one has taken the pairs away, and the stand-ins go.</summary>
    public void AfterStep()
    {
        if (_moving is null || --_stepsLeft > 0) return;
        world.Remove(_moving);
        world.Remove(_still!);
        _moving = null;
        _still = null;
    }
}
