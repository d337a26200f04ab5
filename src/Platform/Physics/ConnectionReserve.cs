using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// Gives a new library body room in its list of connected bodies, which the library otherwise grows in play
/// when the body first touches another moving one (most often a level's object knocked loose: becoming a
/// body links it to the moving bodies already touching it). A body straight from the library is linked to
/// <see cref="Connections"/> shapeless partners and unlinked again before it is given its motion, its place
/// or its shapes, which leaves no trace: it keeps its island, awake and marked before and after, its sleep timer
/// stays at zero, and the list keeps its room. The partners stay only until <see cref="Release"/>, before
/// the world steps or is queried (without shapes, nothing can meet them meanwhile).
/// </summary>
internal sealed class ConnectionReserve(World world)
{
    /// <summary>Links a body has room for: a knocked object in a pile rarely touches more moving bodies at once.</summary>
    public const int Connections = 8;

    private readonly JBody[] _partners = new JBody[Connections];
    private readonly Constraint[] _links = new Constraint[Connections];
    private bool _holding;

    /// <summary>Gives <paramref name="body"/> (just created, still moving, never stepped) its room.</summary>
    public void Fill(JBody body)
    {
        if (!_holding)
        {
            for (int i = 0; i < Connections; i++) _partners[i] = world.CreateRigidBody();
            _holding = true;
        }
        LinkAndUnlink(world, _partners, _links, body);
    }

    /// <summary>
    /// Links <paramref name="body"/> to each of <paramref name="partners"/> and unlinks it again, through
    /// <paramref name="links"/> (as long as the partners). The partner comes first in each link: its island,
    /// the smaller or as small, is the one handed back to the pool, and the body keeps its own.
    /// </summary>
    internal static void LinkAndUnlink(World world, JBody[] partners, Constraint[] links, JBody body)
    {
        for (int i = 0; i < partners.Length; i++) links[i] = world.CreateConstraint<BallSocket>(partners[i], body);
        for (int i = 0; i < partners.Length; i++) world.Remove(links[i]);
        Array.Clear(links);
    }

    /// <summary>Takes the partners out of the world again.</summary>
    public void Release()
    {
        if (!_holding) return;
        for (int i = 0; i < Connections; i++)
        {
            world.Remove(_partners[i]);
            _partners[i] = null!;
        }
        _holding = false;
    }
}
