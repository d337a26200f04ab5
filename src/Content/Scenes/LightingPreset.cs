using System.Numerics;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Content.Scenes;

/// <summary>
/// One scene family's light: a warm sun, soft ambient, and fog that matches the sky's horizon so
/// distant shapes melt into it.
/// </summary>
public sealed record LightingPreset(
    Vector3 SunDirection, ColorRgba Sun, float SunIntensity, ColorRgba Ambient,
    ColorRgba SkyTop, ColorRgba Horizon, float FogDensity)
{
    /// <summary>Late-afternoon gold over deep greens.</summary>
    public static readonly LightingPreset Jungle = new(new(-0.5f, -0.7f, 0.45f), new(1f, 0.86f, 0.62f), 1.0f, new(0.42f, 0.47f, 0.4f),
        new(0.42f, 0.62f, 0.78f), new(0.86f, 0.86f, 0.66f), 0.018f);

    /// <summary>Clear blue sky over warm concrete.</summary>
    public static readonly LightingPreset City = new(new(-0.4f, -1f, 0.3f), new(1f, 0.95f, 0.85f), 1.0f, new(0.45f, 0.48f, 0.56f),
        new(0.3f, 0.55f, 0.9f), new(0.74f, 0.85f, 0.96f), 0.011f);

    /// <summary>Floodlit white-blue sky.</summary>
    public static readonly LightingPreset Stadium = new(new(-0.2f, -1f, 0.25f), new(1f, 1f, 0.97f), 1.05f, new(0.5f, 0.52f, 0.58f),
        new(0.55f, 0.66f, 0.85f), new(0.9f, 0.93f, 0.97f), 0.008f);

    /// <summary>Low orange sun and purple shadows.</summary>
    public static readonly LightingPreset Dusk = new(new(-0.8f, -0.35f, 0.45f), new(1f, 0.62f, 0.36f), 1.05f, new(0.36f, 0.3f, 0.45f),
        new(0.28f, 0.22f, 0.48f), new(0.95f, 0.6f, 0.45f), 0.02f);

    public void ApplyTo(SceneLighting lighting)
    {
        lighting.SunDirection = SunDirection;
        lighting.SunColor = Sun;
        lighting.SunIntensity = SunIntensity;
        lighting.AmbientColor = Ambient;
        lighting.SkyTopColor = SkyTop;
        lighting.SkyHorizonColor = Horizon;
        lighting.FogColor = Horizon;
        lighting.FogDensity = FogDensity;
    }
}
