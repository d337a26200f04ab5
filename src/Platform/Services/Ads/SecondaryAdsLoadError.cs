/*
 * Reasons passed to OnSecondaryAdsFailedToLoad, such as NoFill when SecondaryFills is off.
 */
namespace Hornstorm.Platform.Services.Ads;

public enum SecondaryAdsLoadError
{
    Initialization,
    InternalError,
    InvalidArgument,
    NoFill,
    Timeout,
}
