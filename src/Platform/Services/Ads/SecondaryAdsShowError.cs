/*
 * Reasons passed to OnSecondaryAdsShowFailure, such as AlreadyShowing when the stage is busy.
 */
namespace Hornstorm.Platform.Services.Ads;

public enum SecondaryAdsShowError
{
    NotInitialized,
    NotReady,
    VideoPlayerError,
    InvalidArgument,
    NoConnection,
    AlreadyShowing,
    InternalError,
}
