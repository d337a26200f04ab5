using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// A flat walkable ground patch, centred on its object, whose top is at the object's height. The surface covers
/// every enabled patch; the first one switched on sets the height agents walk at.
/// </summary>
public sealed class NavGround : Component
{
    /// <summary>Size in the object's own space (X and Z; Y is not used).</summary>
    public Vector3 Size { get; set; } = new(10f, 0f, 10f);

    /// <summary>The area flag of the patch's cells.</summary>
    public int Area { get; set; } = NavAreas.Walkable;

    public NavObstacleShape WorldShape() => Footprint.Of(Transform, NavShapeKind.Box, Vector3.Zero, Size, 0f, Area);

    protected internal override void OnEnable() => Runtime.GetSystem<NavigationSystem>().AddGround(this);

    protected internal override void OnDisable() => Runtime.GetSystem<NavigationSystem>().RemoveGround(this);
}
