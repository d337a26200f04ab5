using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hornstorm.Platform.Physics;

/// <summary>Keeps trigger volumes from producing contacts; every other pair goes through the library's own filter.</summary>
internal sealed class TriggerPairFilter : INarrowPhaseFilter
{
    private readonly INarrowPhaseFilter? _next;

    public TriggerPairFilter(INarrowPhaseFilter? next) => _next = next;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA.RigidBody.Tag is BodyProxy { IsTrigger: true } || shapeB.RigidBody.Tag is BodyProxy { IsTrigger: true }) return false;
        return _next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
