/*
 * Outcome codes of the secondary network, with separate enums for initialisation, load and show
 * errors and for how a show ended.
 */
namespace Hornstorm.Platform.Services.Ads;

public enum SecondaryAdsInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    AdBlockerDetected,
}

public enum SecondaryAdsLoadError
{
    Initialization,
    InternalError,
    InvalidArgument,
    NoFill,
    /// <summary>
    /// SecondaryAdNetwork gives this when the device is offline.
    /// </summary>
    Timeout,
}

public enum SecondaryAdsShowError
{
    NotInitialized,
    /// <summary>
    /// The placement has no unused load.
    /// </summary>
    NotReady,
    VideoPlayerError,
    InvalidArgument,
    NoConnection,
    AlreadyShowing,
    InternalError,
}

/// <summary>How a secondary-network show ended.</summary>
public enum SecondaryAdsShowCompletionState
{
    Skipped,
    Completed,
    Undetermined,
}
