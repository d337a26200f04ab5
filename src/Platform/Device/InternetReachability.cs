/*
 * Lists connection states; DeviceInfo.IsOnline counts all but NotReachable as online.
 */
namespace Hornstorm.Platform.Device;

public enum InternetReachability
{
    NotReachable,
    ViaCarrierData,
    ViaLocalAreaNetwork,
}
