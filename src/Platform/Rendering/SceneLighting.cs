using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Rendering;

/// <summary>
/// The scene's sun, ambient light, distance fog and sky gradient. The renderer uses the first enabled
/// one in the scene, or the defaults below when there is none. Keep the fog colour close to the sky's
/// horizon colour so distant shapes melt into the sky.
/// </summary>
public sealed class SceneLighting : Component
{
    /// <summary>The direction the sunlight travels (from the sun toward the ground); need not be unit length.</summary>
    public Vector3 SunDirection = new(-0.45f, -1f, 0.35f);

    public ColorRgba SunColor = new(1f, 0.93f, 0.8f, 1f);
    public float SunIntensity = 1f;

    /// <summary>Light that reaches every surface, sunlit or not.</summary>
    public ColorRgba AmbientColor = new(0.42f, 0.46f, 0.55f, 1f);

    public ColorRgba FogColor = new(0.72f, 0.82f, 0.92f, 1f);

    /// <summary>Exponential-squared fog density per world unit (0 = no fog).</summary>
    public float FogDensity = 0.012f;

    public ColorRgba SkyTopColor = new(0.33f, 0.55f, 0.86f, 1f);
    public ColorRgba SkyHorizonColor = new(0.72f, 0.82f, 0.92f, 1f);

    /// <summary>Light direction as a unit vector (straight down when the field is zero or invalid).</summary>
    public Vector3 NormalizedSunDirection
    {
        get
        {
            float len = SunDirection.Length();
            return len > 1e-6f && float.IsFinite(len) ? SunDirection / len : -Vector3.UnitY;
        }
    }
}
