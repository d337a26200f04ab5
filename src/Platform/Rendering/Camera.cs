using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>A perspective view from its object; the enabled camera on the "MainCamera" object draws.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 600f;
}
