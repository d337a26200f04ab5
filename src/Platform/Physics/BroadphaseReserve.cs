using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// Keeps the library's broad phase (a tree of boxes, one leaf and one branch per shape) from growing in play.
/// The tree keeps the nodes of shapes that left on a stack of free nodes, which grows whenever it holds more
/// than ever before (a knocked person going away frees two), and a step lists the boxes that moved in a bag
/// that grows at every new peak. A freshly built level's first step carries stand-in boxes, far off and
/// moved so that the step lists them, one more than the tree has shapes; they leave after it. The bag then
/// has room for every shape moving at once, and the free stack ends at one past a power of two, so that its
/// room covers every node the tree owns: more free nodes than that would need more nodes than there are.
/// The stand-ins touch nothing, so no pair or contact comes of them.
/// </summary>
internal sealed class BroadphaseReserve(World world)
{
    /// <summary>Where the stand-ins wait: far below the play area, a row of metre boxes three metres apart.</summary>
    private static readonly Vector3 Yard = new(0f, -20000f, 0f);
    private const float Spacing = 3f;

    private readonly List<StandIn> _standIns = new();
    private int _enoughFor;

    /// <summary>Puts the stand-ins in for the coming step, unless the tree already has room for its shapes.</summary>
    public void Open()
    {
        var tree = world.DynamicTree;
        int shapes = tree.Proxies.Count;
        if (shapes <= _enoughFor) return;
        int free = tree.Nodes.Length - Math.Max(0, 2 * shapes - 1);
        // 2^m + 2 free nodes leave the stack room for 2^(m+1): every node of the tree, for 2^m >= 2·shapes + 2.
        int power = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(2 * shapes + 2, free));
        int count = power / 2 + 1;
        for (int i = 0; i < count; i++)
        {
            var standIn = new StandIn(Yard + new Vector3(i * Spacing, 0f, 0f));
            tree.AddProxy(standIn, active: true);
            standIn.Shift();
            _standIns.Add(standIn);
        }
        _enoughFor = power / 2 - 1;
    }

    /// <summary>Takes the stand-ins out after the step.</summary>
    public void Close()
    {
        if (_standIns.Count == 0) return;
        var tree = world.DynamicTree;
        for (int i = _standIns.Count - 1; i >= 0; i--) tree.RemoveProxy(_standIns[i]);
        _standIns.Clear();
        _standIns.TrimExcess();
    }

    private sealed class StandIn(Vector3 corner) : IDynamicTreeProxy
    {
        private JBoundingBox _box = new(corner.ToJ(), (corner + Vector3.One).ToJ());

        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox => _box;

        /// <summary>Moves the box out of the one the tree holds for it, so that the step counts it as moved.</summary>
        public void Shift() => _box = new JBoundingBox(_box.Min + JVector.UnitY, _box.Max + JVector.UnitY);
    }
}
