namespace Hornstorm.Platform.Physics;

internal static class ShapeLimits
{
    /// <summary>Smallest extent handed to the simulation; zero-sized shapes break its mass and support maps.</summary>
    public const float MinExtent = 1e-3f;
}
