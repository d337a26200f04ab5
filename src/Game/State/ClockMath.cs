namespace Hornstorm.Game.State;

/// <summary>Date arithmetic that never throws, whatever the device clock says: results stop at the ends of the calendar.</summary>
public static class ClockMath
{
    /// <summary><paramref name="when"/> + <paramref name="span"/>, held to DateTime.MinValue..MaxValue, in the same kind.</summary>
    public static DateTime Plus(DateTime when, TimeSpan span)
    {
        // The room left to either end of the calendar; neither subtraction can overflow.
        long ticks = span.Ticks >= 0
            ? (span.Ticks > DateTime.MaxValue.Ticks - when.Ticks ? DateTime.MaxValue.Ticks : when.Ticks + span.Ticks)
            : (span.Ticks < DateTime.MinValue.Ticks - when.Ticks ? DateTime.MinValue.Ticks : when.Ticks + span.Ticks);
        return new DateTime(ticks, when.Kind);
    }
}
