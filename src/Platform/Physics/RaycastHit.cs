using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Physics;

/// <summary>What a ray or sphere cast struck: the collider, the world point and surface normal, and the distance travelled.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    /// <summary>The scene object of the struck collider.</summary>
    public readonly SceneObject Object => Collider.Object;

    /// <summary>The body the struck collider belongs to, if any.</summary>
    public readonly RigidBody? Body => Collider.AttachedRigidBody;
}
