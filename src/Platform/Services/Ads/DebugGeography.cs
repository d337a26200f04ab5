/*
 * Overrides the consent region for listed test devices; Disabled keeps the configured region.
 */
namespace Hornstorm.Platform.Services.Ads;

public enum DebugGeography
{
    Disabled,
    Eea,
    NotEea,
}
