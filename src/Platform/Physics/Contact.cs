using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// The start of a touch between two colliders, as seen from one side: <see cref="Other"/> is the collider
/// touched, <see cref="Normal"/> points from the other collider toward this side.
/// </summary>
public readonly struct Contact
{
    public Contact(Collider self, Collider other, Vector3 point, Vector3 normal)
    {
        Self = self;
        Other = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider of the side receiving the callback.</summary>
    public Collider Self { get; }

    public Collider Other { get; }

    public SceneObject OtherObject => Other.Object;

    /// <summary>The world point where the touch began.</summary>
    public Vector3 Point { get; }

    public Vector3 Normal { get; }
}
