using Hornstorm.Platform.Core;

namespace Hornstorm.Soak;

/// <summary>
/// Counts the log's errors and warnings by their first line (a stack trace differs from line to line
/// of the same fault), and how many error lines carried a stack trace at all.
/// </summary>
internal sealed class LogTally : ILogSink
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _errors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> _warnings = new(StringComparer.Ordinal);
    private Func<double> _clock = static () => 0;

    public int ErrorLines { get; private set; }
    public int WarningLines { get; private set; }
    public int ErrorLinesWithStackTrace { get; private set; }

    /// <summary>Where the game time of each first sighting comes from.</summary>
    public void UseClock(Func<double> gameSeconds) => _clock = gameSeconds;

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Message) return;
        string key = FirstLine(entry.Text);
        lock (_gate)
        {
            var table = entry.Level == LogLevel.Error ? _errors : _warnings;
            if (table.TryGetValue(key, out var seen)) seen.Count++;
            else table[key] = new Entry(key, _clock());
            if (entry.Level == LogLevel.Error)
            {
                ErrorLines++;
                if (HasStackTrace(entry.Text)) ErrorLinesWithStackTrace++;
            }
            else WarningLines++;
        }
    }

    /// <summary>Distinct errors, most frequent first.</summary>
    public IReadOnlyList<Entry> Errors => Sorted(_errors);

    public IReadOnlyList<Entry> Warnings => Sorted(_warnings);

    private List<Entry> Sorted(Dictionary<string, Entry> table)
    {
        lock (_gate)
        {
            var list = new List<Entry>(table.Values);
            list.Sort(static (a, b) => b.Count != a.Count ? b.Count.CompareTo(a.Count) : string.CompareOrdinal(a.Text, b.Text));
            return list;
        }
    }

    internal static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return (end < 0 ? text : text[..end]).TrimEnd('\r');
    }

    private static bool HasStackTrace(string text) => text.Contains("\n   at ", StringComparison.Ordinal);

    /// <summary>One distinct line: how often it came and when first (game seconds of the soak).</summary>
    internal sealed class Entry(string text, double firstSeen)
    {
        public string Text { get; } = text;
        public double FirstSeen { get; } = firstSeen;
        public int Count { get; set; } = 1;
    }
}
