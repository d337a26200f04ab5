using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;

namespace Hornstorm.Platform.Input;

/// <summary>
/// The wall clock of a recorded or replayed run: a fixed start plus the run's unscaled game time, so a
/// replay sees the very dates and times its recording saw.
/// </summary>
public sealed class ScriptClock(DateTime start, GameTime time) : IClock
{
    public DateTime Start { get; } = start;

    public DateTime Now => Start + TimeSpan.FromSeconds(time.UnscaledTime);
}
