using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.InteropServices;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;

namespace Hornstorm.Platform.Prefs;

/// <summary>
/// The game's durable key/value store: ints, floats and strings by case-sensitive key.
/// Reads and writes touch only memory; a background saver writes the whole store to one file (see
/// <see cref="PrefsFormat"/>) about once a second after a change, on <see cref="Commit"/>, <see cref="Flush"/>
/// and <see cref="Dispose"/>. Each save goes to a temporary file in the same folder that is synced and then
/// renamed over the old one, so a crash leaves either the old or the new file.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>Environment variable that moves the store file (the command line still wins).</summary>
    public const string PathVariable = "HORNSTORM_PREFS";

    public static readonly TimeSpan DefaultFlushInterval = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, PrefEntry> _entries = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly Log _log;
    private readonly int _flushIntervalMs;
    private readonly string _tempPath;
    private readonly Thread? _saver;

    // Guarded by _gate. Every write bumps _changes; the saver records which change it last copied and
    // which one its last finished attempt covered, and counts attempts, so Flush knows when to return.
    private long _changes;
    private long _copied;
    private long _attempted;
    private long _attempts;
    private bool _retry; // the last attempt failed: its changes are still to be saved
    private bool _flushRequested;
    private bool _stopping;
    private bool _saverDone;

    // Saver thread only.
    private readonly List<PrefRecord> _snapshot = new();
    private bool _saveFailing;

    /// <param name="path">The store file; null means <see cref="ResolvePath"/> decides.</param>
    /// <param name="flushInterval">How long a change may wait in memory before it is saved.</param>
    public PreferenceStore(string? path, Log log, TimeSpan? flushInterval = null)
        : this(path, log, flushInterval, durable: true)
    {
    }

    private PreferenceStore(string? path, Log log, TimeSpan? flushInterval, bool durable)
    {
        _log = log;
        var interval = flushInterval ?? DefaultFlushInterval;
        ArgumentOutOfRangeException.ThrowIfLessThan(interval, TimeSpan.Zero, nameof(flushInterval));
        _flushIntervalMs = (int)Math.Min(interval.TotalMilliseconds, int.MaxValue);
        FilePath = Path.GetFullPath(ResolvePath(path));
        _tempPath = FilePath + ".tmp";

        if (!durable || !Load()) return; // memory only: the file on disk must not be replaced
        _saver = new Thread(SaverLoop) { IsBackground = true, Name = "Preference saver" };
        _saver.Start();
    }

    /// <summary>A store that never touches the disk (tests, and runs without a store file).</summary>
    public static PreferenceStore InMemory(Log log) => new("memory-only-prefs.json", log, null, durable: false);

    public string FilePath { get; }

    /// <summary>True when changes reach the disk; false when the file could not be read or kept aside.</summary>
    public bool IsPersistent => _saver is not null;

    /// <summary>The store file: an explicit path, else $HORNSTORM_PREFS, else the user's data directory.</summary>
    public static string ResolvePath(string? explicitPath) =>
        ResolvePath(explicitPath, Environment.GetEnvironmentVariable(PathVariable));

    internal static string ResolvePath(string? explicitPath, string? environmentValue) =>
        !string.IsNullOrEmpty(explicitPath) ? explicitPath
        : !string.IsNullOrEmpty(environmentValue) ? environmentValue
        : UserDirectories.DefaultPrefsPath;

    /// <summary>Raised on the saver thread after each successful save; lets tests wait for one.</summary>
    internal event Action? Saved;

    public bool HasKey(string key)
    {
        lock (_gate) return _entries.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return TryFind(key, PrefKind.Int, out var entry) ? entry.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return TryFind(key, PrefKind.Float, out var entry) ? entry.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return TryFind(key, PrefKind.String, out var entry) ? entry.Text : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            var entry = EntryFor(key, PrefKind.Int, out bool fresh);
            if (!fresh && entry.Int == value) return;
            entry.Int = value;
            Changed();
        }
    }

    public void SetFloat(string key, float value)
    {
        lock (_gate)
        {
            var entry = EntryFor(key, PrefKind.Float, out bool fresh);
            if (!fresh && BitConverter.SingleToInt32Bits(entry.Float) == BitConverter.SingleToInt32Bits(value)) return;
            entry.Float = value;
            Changed();
        }
    }

    public void SetString(string key, string value)
    {
        lock (_gate)
        {
            // A null text reads back as empty, the same as an absent one.
            var entry = EntryFor(key, PrefKind.String, out bool fresh);
            if (!fresh && string.Equals(entry.Text, value ?? "", StringComparison.Ordinal)) return;
            entry.Text = value ?? "";
            Changed();
        }
    }

    /// <summary>Asks for the pending changes to be saved now, without waiting for the disk.</summary>
    public void Commit()
    {
        lock (_gate)
        {
            if (!IsDirty) return;
            _flushRequested = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Saves the pending changes and waits until the save has been attempted. Blocks on disk I/O.</summary>
    public void Flush()
    {
        if (_saver is null) return;
        lock (_gate)
        {
            long target = _changes;
            if (_attempted >= target && !_retry) return;
            long attemptsBefore = _attempts;
            _flushRequested = true;
            Monitor.PulseAll(_gate);
            while (!_saverDone && (_attempted < target || _attempts == attemptsBefore)) Monitor.Wait(_gate);
        }
    }

    /// <summary>Saves what is pending and stops the saver. Later writes stay in memory.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _saver?.Join();
    }

    private bool IsDirty => _changes != _copied || _retry;

    private bool TryFind(string key, PrefKind kind, [NotNullWhen(true)] out PrefEntry? entry)
    {
        if (!_entries.TryGetValue(key, out entry)) return false;
        if (entry.Kind == kind) return true;
        if (!entry.MismatchReported)
        {
            entry.MismatchReported = true;
            _log.Warning($"Preference \"{key}\" holds a {PrefsFormat.KindName(entry.Kind)} value but was read as {PrefsFormat.KindName(kind)}; using the default");
        }
        entry = null;
        return false;
    }

    /// <summary>
    /// The key's entry, made or turned to the kind; <paramref name="fresh"/> tells the caller it holds no
    /// value of that kind yet. Writing back the value a key already holds is no change: the menu rewrites
    /// its settings every frame, and counting those as changes had the store saved to disk every second.
    /// </summary>
    private PrefEntry EntryFor(string key, PrefKind kind, out bool fresh)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out bool existed);
        fresh = !existed || slot!.Kind != kind;
        slot ??= new PrefEntry { Kind = kind };
        if (slot.Kind != kind)
        {
            slot.Kind = kind;
            slot.Text = "";
        }
        return slot;
    }

    private void Changed()
    {
        // Wake the saver only when the store goes from clean to dirty; it is not waiting otherwise.
        bool wasClean = !IsDirty;
        _changes++;
        if (wasClean) Monitor.PulseAll(_gate);
    }

    /// <summary>Reads the file into memory. False when this run must not write the file.</summary>
    private bool Load()
    {
        DeleteInterruptedSave();
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true; // first run
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences at {FilePath} cannot be read ({e.Message}); this run keeps them in memory only");
            return false;
        }

        if (PrefsFormat.TryRead(bytes, _entries, out string problem)) return true;
        _entries.Clear();
        return MoveAside(problem);
    }

    private void DeleteInterruptedSave()
    {
        try
        {
            File.Delete(_tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover we cannot remove is overwritten by the next save anyway.
        }
    }

    private bool MoveAside(string problem)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences at {FilePath} are unreadable ({problem}) and could not be kept aside ({e.Message}); this run keeps them in memory only");
            return false;
        }
        _log.Warning($"Preferences at {FilePath} are unreadable ({problem}); kept aside as {aside}, starting on defaults");
        return true;
    }

    private void SaverLoop()
    {
        while (true)
        {
            long copied;
            lock (_gate)
            {
                while (!IsDirty && !_stopping) Monitor.Wait(_gate);
                if (!IsDirty) break;
                WaitOutInterval();
                _flushRequested = false;
                _retry = false;
                _snapshot.Clear();
                foreach (var (key, e) in _entries) _snapshot.Add(new PrefRecord(key, e.Kind, e.Int, e.Float, e.Text));
                copied = _copied = _changes;
            }

            bool ok = Save();

            lock (_gate)
            {
                _attempted = copied;
                _attempts++;
                if (!ok && !_stopping) _retry = true;
                Monitor.PulseAll(_gate);
            }
            if (ok) Saved?.Invoke();
        }

        lock (_gate)
        {
            _saverDone = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Lets further writes gather for one interval unless a save is asked for. Holds _gate.</summary>
    private void WaitOutInterval()
    {
        long deadline = Environment.TickCount64 + _flushIntervalMs;
        while (!_flushRequested && !_stopping)
        {
            long left = deadline - Environment.TickCount64;
            if (left <= 0) return;
            Monitor.Wait(_gate, (int)left);
        }
    }

    private bool Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PrefsFormat.Write(stream, _snapshot);
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, FilePath, overwrite: true);
            if (_saveFailing) _log.Message($"Preferences saved to {FilePath} again");
            _saveFailing = false;
            return true;
        }
        catch (Exception e)
        {
            // Keep the changes in memory and retry; report only the first failure of a run of them.
            if (!_saveFailing) _log.Warning($"Preferences could not be saved to {FilePath}: {e.Message}");
            _saveFailing = true;
            return false;
        }
    }
}
