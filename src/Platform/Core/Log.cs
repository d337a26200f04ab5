namespace Hornstorm.Platform.Core;

public enum LogLevel { Message, Warning, Error }

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, string? Context);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The game's log: messages, warnings and errors, fanned out to every sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly object _gate = new();

    public void AddSink(ILogSink sink) { lock (_gate) _sinks.Add(sink); }
    public void RemoveSink(ILogSink sink) { lock (_gate) _sinks.Remove(sink); }

    public void Message(string text, object? context = null) => Write(LogLevel.Message, text, context);
    public void Warning(string text, object? context = null) => Write(LogLevel.Warning, text, context);
    public void Error(string text, object? context = null) => Write(LogLevel.Error, text, context);

    public void Write(LogLevel level, string text, object? context)
    {
        var entry = new LogEntry(level, text, context?.ToString());
        // SDK stand-ins may log from their own threads.
        lock (_gate)
        {
            foreach (var sink in _sinks) sink.Write(entry);
        }
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Message;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        var writer = entry.Level == LogLevel.Message ? Console.Out : Console.Error;
        writer.WriteLine(LogFormat.Line(entry));
    }
}

/// <summary>Keeps every line in memory; tests read it back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }

    public void Write(in LogEntry entry) { lock (_entries) _entries.Add(entry); }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_entries)
            return _entries.Exists(e => e.Text.Contains(text, StringComparison.Ordinal) && (level is null || e.Level == level));
    }

    public int Count(string text)
    {
        lock (_entries) return _entries.FindAll(e => e.Text == text).Count;
    }

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);

    public void Clear() { lock (_entries) _entries.Clear(); }
}

/// <summary>Appends to a log file in the user's state directory.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        FilePath = path;
    }

    public string FilePath { get; }

    public void Write(in LogEntry entry) => _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {LogFormat.Line(entry)}");

    public void Dispose() => _writer.Dispose();
}

internal static class LogFormat
{
    public static string Line(in LogEntry e)
    {
        var level = e.Level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" };
        return e.Context is null ? level + e.Text : $"{level}{e.Text} ({e.Context})";
    }
}
