/*
 * Chooses whether footprint distance and bounds come from half size and yaw, or radius alone.
 */
namespace Hornstorm.Platform.Navigation;

public enum NavShapeKind
{
    Box,
    Circle,
}
