using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// Drops every pair with a trigger volume before the library looks for contacts: the trigger pass does its
/// own overlap test, so working out and throwing away their contact points each step is wasted. Runs on the
/// library's worker threads in a threaded step; it only reads a flag fixed before the shapes were added.
/// </summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !IsTrigger(proxyA) && !IsTrigger(proxyB);

    private static bool IsTrigger(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: BodyProxy { IsTrigger: true } };
}
