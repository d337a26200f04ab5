/*
 * Reasons passed to OnInitializationFailed, such as InvalidArgument for an empty game id.
 */
namespace Hornstorm.Platform.Services.Ads;

public enum SecondaryAdsInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    AdBlockerDetected,
}
