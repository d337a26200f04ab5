namespace Hornstorm.Platform.Device;

/// <summary>A clock that only moves when told to (tests, or a headless run on fixed dates).</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
