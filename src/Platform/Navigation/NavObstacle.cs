using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// A static footprint the navigation surface is carved around (or, with a non-zero <see cref="Area"/>, a patch
/// of ground marked with that area). Scene builders put one beside each obstacle collider. The surface is
/// rebuilt on its next use whenever an obstacle is switched on or off.
/// </summary>
public sealed class NavObstacle : Component
{
    public NavShapeKind Shape { get; set; } = NavShapeKind.Box;

    /// <summary>Centre in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Box size in the object's own space (Y is not used: footprints are flat).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Circle radius in the object's own space (scaled by the larger of its X and Z scales).</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>0 carves the footprint out; another area flag marks the ground it covers instead.</summary>
    public int Area { get; set; } = NavAreas.NotWalkable;

    /// <summary>The footprint in world space, as it stands now.</summary>
    public NavObstacleShape WorldShape() => Footprint.Of(Transform, Shape, Center, Size, Radius, Area);

    protected internal override void OnEnable() => Runtime.GetSystem<NavigationSystem>().AddObstacle(this);

    protected internal override void OnDisable() => Runtime.GetSystem<NavigationSystem>().RemoveObstacle(this);
}
