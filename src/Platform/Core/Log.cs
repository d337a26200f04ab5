using System.Globalization;
using System.Text;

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

    // The log writes to its sinks one entry at a time.
    private readonly StringBuilder _line = new(256);

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        var writer = entry.Level == LogLevel.Message ? Console.Out : Console.Error;
        writer.Write(LogFormat.Append(_line.Clear(), entry));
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

/// <summary>
/// Writes the log to a file. <see cref="OpenRotating"/> keeps the last runs' logs beside the new one and
/// gives a second instance running at the same time a file of its own, so two runs never mix their lines.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>How many instances may log side by side before the next is refused a file.</summary>
    public const int MaxInstances = 8;

    private readonly StreamWriter _writer;
    private readonly FileStream? _lock;

    /// <summary>Starts the file at this path afresh.</summary>
    public FileLogSink(string path) : this(CreateWriter(path), path, null)
    {
    }

    private FileLogSink(StreamWriter writer, string path, FileStream? instanceLock)
    {
        _writer = writer;
        _lock = instanceLock;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>
    /// Opens <c>NAME.log</c> in the folder after moving the earlier runs' logs along (<c>NAME.1.log</c> is
    /// the run before, up to <c>NAME.{keep}.log</c>). While another instance holds that file, the next
    /// free one of <c>NAME-2.log</c>, <c>NAME-3.log</c>... is used the same way.
    /// </summary>
    public static FileLogSink OpenRotating(string directory, string name = "hornstorm", int keep = 4)
    {
        Directory.CreateDirectory(directory);
        for (int instance = 1; instance <= MaxInstances; instance++)
        {
            string stem = Path.Combine(directory, instance == 1 ? name : $"{name}-{instance}");
            var held = TryLock(stem + ".lock");
            if (held is null) continue;
            try
            {
                Rotate(stem, keep);
                string path = stem + ".log";
                return new FileLogSink(CreateWriter(path), path, held);
            }
            catch
            {
                held.Dispose();
                throw;
            }
        }
        throw new IOException($"{MaxInstances} instances are already logging to {directory}");
    }

    /// <summary>The instance's lock, held for as long as it logs; null while another instance holds it.</summary>
    private static FileStream? TryLock(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    private static void Rotate(string stem, int keep)
    {
        string Old(int n) => $"{stem}.{n}.log";
        if (keep <= 0) return;
        File.Delete(Old(keep));
        for (int n = keep - 1; n >= 1; n--)
            if (File.Exists(Old(n))) File.Move(Old(n), Old(n + 1));
        if (File.Exists(stem + ".log")) File.Move(stem + ".log", Old(1));
    }

    private static StreamWriter CreateWriter(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    // The log writes to its sinks one entry at a time.
    private readonly StringBuilder _line = new(256);

    public void Write(in LogEntry entry)
    {
        Span<char> time = stackalloc char[16];
        DateTime.Now.TryFormat(time, out int written, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        _line.Clear().Append(time[..written]).Append(' ');
        _writer.Write(LogFormat.Append(_line, entry));
    }

    public void Dispose()
    {
        _writer.Dispose();
        _lock?.Dispose();
    }
}

internal static class LogFormat
{
    /// <summary>Appends the entry's line (with its line break) to a builder the sink keeps, so that logging allocates nothing.</summary>
    public static StringBuilder Append(StringBuilder line, in LogEntry e)
    {
        line.Append(e.Level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" }).Append(e.Text);
        if (e.Context is not null) line.Append(" (").Append(e.Context).Append(')');
        return line.AppendLine();
    }
}
