using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.UI;

/// <summary>A thing's dot on a <see cref="UiMinimap"/>, shown from its start until it is removed (or the thing is switched off).</summary>
public sealed class MinimapMarker : Component
{
    public UiMinimap? Minimap;
    public ColorRgba Color = ColorRgba.White;
    /// <summary>Dot radius in canvas units.</summary>
    public float Radius = 6f;

    protected internal override void OnStart() => Minimap?.Add(this);

    /// <summary>Takes the dot off the map for good.</summary>
    public void Remove() => Minimap?.Remove(this);

    protected internal override void OnDestroy() => Remove();
}
