using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// A walkable ground patch, centred on its object. The surface covers every enabled patch. A flat patch lies at
/// the object's height (the first flat one switched on sets the height of them all); a patch with
/// <see cref="Heights"/> takes each cell's height from it, and its cells steeper than the bake's slope limit are
/// not walkable.
/// </summary>
public sealed class NavGround : Component
{
    /// <summary>Size in the object's own space (X and Z; Y is not used).</summary>
    public Vector3 Size { get; set; } = new(10f, 0f, 10f);

    /// <summary>The area flag of the patch's cells.</summary>
    public int Area { get; set; } = NavAreas.Walkable;

    /// <summary>Uneven ground under the patch (a terrain); null for a flat patch.</summary>
    public IGroundHeight? Heights { get; set; }

    public NavObstacleShape WorldShape() => Footprint.Of(Transform, NavShapeKind.Box, Vector3.Zero, Size, 0f, Area) with { Heights = Heights };

    protected internal override void OnEnable() => Runtime.GetSystem<NavigationSystem>().AddGround(this);

    protected internal override void OnDisable() => Runtime.GetSystem<NavigationSystem>().RemoveGround(this);
}
