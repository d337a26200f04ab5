using System.Globalization;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Game.Rewards;

/// <summary>
/// A wait kept in the store as the moment it ends: written as invariant ISO 8601 in UTC to the whole second,
/// so neither a change of the device's culture nor daylight saving moves it. Reading is forgiving: older
/// text in the local culture still parses, an unreadable value counts as "wait over" (one warning, and the
/// next payment writes over it), and an end further off than the longest wait (the clock was set back) is
/// pulled in to now + that wait and stored again.
/// </summary>
public sealed class StoredWait
{
    private const string Format = "yyyy-MM-dd'T'HH:mm:ss'Z'";
    private string? _warnedText;

    /// <summary>The moment as it is stored: UTC, whole seconds.</summary>
    public static string Write(DateTime when) => WholeSecond(when.ToUniversalTime()).ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored moment (UTC); the exact form first, then the local culture's older text, then the invariant one.</summary>
    public static bool TryRead(string text, out DateTime utc)
    {
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc))
            return true;
        const DateTimeStyles older = DateTimeStyles.AssumeLocal | DateTimeStyles.AdjustToUniversal;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, older, out utc)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, older, out utc);
    }

    /// <summary>Starts a wait of <paramref name="seconds"/> from <paramref name="now"/> (saturating at the calendar's end).</summary>
    public static void Start(PreferenceStore prefs, string key, DateTime now, int seconds) =>
        prefs.SetString(key, Write(ClockMath.Plus(now.ToUniversalTime(), TimeSpan.FromSeconds(Math.Max(0, seconds)))));

    /// <summary>
    /// Time left of the wait under <paramref name="key"/>; zero or less once it is over, and when nothing
    /// (or nothing readable) is stored.
    /// </summary>
    public TimeSpan Remaining(PreferenceStore prefs, Log log, string key, DateTime now, int longestWaitSeconds)
    {
        string text = prefs.GetString(key);
        if (text.Length == 0) return TimeSpan.Zero;
        if (!TryRead(text, out var next))
        {
            if (!string.Equals(_warnedText, text, StringComparison.Ordinal))
            {
                _warnedText = text;
                log.Warning($"The stored time under \"{key}\" cannot be read (\"{text}\"); the wait counts as over.");
            }
            return TimeSpan.Zero;
        }
        var nowUtc = now.ToUniversalTime();
        var longest = TimeSpan.FromSeconds(Math.Max(0, longestWaitSeconds));
        var left = next - nowUtc;
        if (left <= longest) return left;
        Start(prefs, key, nowUtc, longestWaitSeconds);
        TryRead(prefs.GetString(key), out next);
        return next - nowUtc;
    }

    /// <summary>"HH:MM:SS" of a wait still running, hours not limited to 23; "" once it is over.</summary>
    public static string Countdown(TimeSpan left)
    {
        if (left <= TimeSpan.Zero) return "";
        long hours = left.Ticks / TimeSpan.TicksPerHour;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, left.Minutes, left.Seconds);
    }

    private static DateTime WholeSecond(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, t.Kind);
}
