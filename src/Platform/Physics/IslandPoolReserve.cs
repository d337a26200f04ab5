using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// Keeps the library's pool of islands from growing in play. Every body has an island; two islands merge
/// when moving bodies first touch (a knocked object and the bull), and the spare one goes back to a pool,
/// as does a leaving body's; a split or a new body takes one out again. The pool is a stack that grows
/// whenever it holds more islands than ever before, and makes a new island whenever it is empty. It is
/// filled once a level has been put together and before its bodies are made (temporary shapeless bodies
/// made and removed), with more islands than the world will have bodies: its room then exceeds every island
/// the world owns, pooled or in use, so neither a merge nor a leaving body can grow it, no split finds it
/// empty, and the level's bodies take their islands from it. The room doubles as the stack grows, which is
/// why it is filled to one past a power of two. Each of those islands first holds a small pile of bodies
/// (linked to shapeless fillers and unlinked again), so that its set of bodies has room for one: an island
/// that takes in knocked objects one after another grows that set otherwise.
/// </summary>
internal sealed class IslandPoolReserve(World world)
{
    /// <summary>Bodies an island's set has room for from the start (a set holding 9 has room for 17).</summary>
    public const int PileSize = 9;

    private readonly List<JBody> _temporary = new();
    private readonly JBody[] _fillers = new JBody[PileSize - 1];
    private readonly Constraint[] _links = new Constraint[PileSize - 1];
    private int _enoughFor;

    /// <summary>
    /// Fills the pool for a world of <paramref name="bodies"/> bodies about to take in <paramref name="coming"/>
    /// more (a level's, built next), unless it already holds enough. The new bodies then take piled islands.
    /// </summary>
    public void Ensure(int bodies, int coming)
    {
        if (bodies + coming <= _enoughFor) return;
        // 2^m + 1 islands pooled (the fillers' among them) leave the stack room for 2^(m+1): the pooled ones and
        // the 2^m - 1 the bodies had already; and the pool does not run dry while the coming bodies are built.
        int power = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(Math.Max(bodies + 1, coming), PileSize));
        for (int i = 0; i < _fillers.Length; i++) _fillers[i] = world.CreateRigidBody();
        for (int i = _fillers.Length; i <= power; i++) _temporary.Add(world.CreateRigidBody());
        // Each filler joins the body's island (the filler's own, the smaller, goes back to the pool) and leaves
        // it again for an island of its own.
        foreach (var body in _temporary) ConnectionReserve.LinkAndUnlink(world, _fillers, _links, body);
        foreach (var filler in _fillers) world.Remove(filler);
        for (int i = _temporary.Count - 1; i >= 0; i--) world.Remove(_temporary[i]);
        _temporary.Clear();
        _temporary.TrimExcess();
        _enoughFor = power - 1;
    }
}
