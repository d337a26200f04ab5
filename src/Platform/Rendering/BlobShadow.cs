using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>
/// A soft round shadow on the ground right below the object. It shrinks and fades as the object
/// rises above <see cref="GroundHeight"/> and is gone at <see cref="FadeHeight"/> above it. Over a
/// terrain it lies on the terrain instead, tipped with its slope.
/// </summary>
public sealed class BlobShadow : Component
{
    public float Radius = 0.8f;
    public float Opacity = 0.45f;

    /// <summary>World height of the ground the shadow lies on where there is no terrain below.</summary>
    public float GroundHeight;

    public float FadeHeight = 4f;
}
