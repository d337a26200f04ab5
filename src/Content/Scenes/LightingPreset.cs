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

    /// <summary>Stadium level 0: a high midday sun over ochre sand, deep blue sky, a pale heat haze.</summary>
    public static readonly LightingPreset Bullring = new(new(-0.3f, -1f, 0.2f), new(1f, 0.94f, 0.8f), 1.05f, new(0.46f, 0.43f, 0.38f),
        new(0.16f, 0.42f, 0.86f), new(0.88f, 0.88f, 0.84f), 0.007f);

    /// <summary>Stadium level 1: night; cold white floodlight from high above, a blue-black sky.</summary>
    public static readonly LightingPreset FloodlitNight = new(new(-0.15f, -1f, 0.2f), new(0.94f, 0.97f, 1f), 1.0f, new(0.2f, 0.23f, 0.33f),
        new(0.01f, 0.02f, 0.06f), new(0.06f, 0.08f, 0.16f), 0.006f);

    /// <summary>Stadium level 2: a low sun in the west, orange light, a violet sky fading to amber.</summary>
    public static readonly LightingPreset RodeoSunset = new(new(0.85f, -0.32f, 0.4f), new(1f, 0.64f, 0.36f), 1.15f, new(0.44f, 0.34f, 0.42f),
        new(0.3f, 0.3f, 0.6f), new(1f, 0.66f, 0.42f), 0.009f);

    /// <summary>Stadium level 3: overcast and raining; flat grey light, a low grey sky, thick damp air.</summary>
    public static readonly LightingPreset RainyYard = new(new(-0.2f, -1f, -0.3f), new(0.78f, 0.82f, 0.86f), 0.55f, new(0.5f, 0.53f, 0.57f),
        new(0.38f, 0.41f, 0.45f), new(0.6f, 0.62f, 0.64f), 0.015f);

    /// <summary>Stadium level 4: a violet night sky over warm floodlights, for fireworks.</summary>
    public static readonly LightingPreset FireworkNight = new(new(0.25f, -1f, -0.15f), new(1f, 0.95f, 0.86f), 1.05f, new(0.32f, 0.28f, 0.4f),
        new(0.07f, 0.03f, 0.16f), new(0.3f, 0.13f, 0.34f), 0.006f);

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
