/*
 * Reads the operating system's local time afresh on each access, keeping no state.
 */
namespace Hornstorm.Platform.Device;

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    public DateTime Now => DateTime.Now;
}
