using System.Diagnostics.CodeAnalysis;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;

namespace Hornstorm.Platform.Prefs;

/// <summary>
/// The game's durable key/value store: ints, floats and strings by case-sensitive key.
/// Reads and writes touch only memory; a background saver writes the whole store to one file (see
/// <see cref="PrefsFormat"/>) about once a second after a change, on <see cref="Commit"/>, <see cref="Flush"/>
/// and <see cref="Dispose"/>. Each save goes to a temporary file beside the store that is synced and then
/// renamed over the old one, whose last copy is kept as a backup; a damaged file loads from what can still
/// be read of it and of the backup.
/// <para>
/// Writes of one frame reach the disk together: the saver sees only what was written up to the last frame
/// boundary (<see cref="EndFrame"/>) or the last Commit, Flush or Dispose. A store that has never seen a frame
/// boundary (tools, tests) is not run by a game loop, so its saver publishes the writes itself when their
/// interval is up; a game's first frame normally ends long before that.
/// </para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>Environment variable that moves the store file (the command line still wins).</summary>
    public const string PathVariable = "HORNSTORM_PREFS";

    public static readonly TimeSpan DefaultFlushInterval = TimeSpan.FromSeconds(1);

    /// <summary>New keys a run can take without allocating (an achievement unlocked, a record first set in play).</summary>
    internal const int NewKeysAhead = 32;

    private readonly Dictionary<string, PrefEntry> _entries = new(StringComparer.Ordinal);
    private readonly Stack<PrefEntry> _spareEntries = new(NewKeysAhead);
    private readonly object _gate = new();
    private readonly Log _log;
    private readonly int _flushIntervalMs;
    private readonly PrefsFile? _file;
    private readonly Thread? _saver;

    // Guarded by _gate. Writes since the last frame boundary wait in _pending. Every publish bumps _changes;
    // the saver records which change it last copied and which one its last finished attempt covered, and
    // counts attempts, so Flush knows when to return.
    private readonly List<PrefEntry> _pending = new(NewKeysAhead);
    private bool _framed;
    private long _changes;
    private long _copied;
    private long _attempted;
    private long _attempts;
    private bool _retry; // the last attempt failed: its changes are still to be saved
    private bool _flushRequested;
    private bool _stopping;
    private bool _saverDone;

    // Saver thread only (set before it starts).
    private readonly List<PrefRecord> _snapshot = new();
    private bool _saveFailing;
    private bool _keepBackup = true;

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
        if (durable) _file = new PrefsFile(FilePath);
        bool saving = _file is not null && Open(_file); // else memory only: the file on disk must not be replaced
        _entries.EnsureCapacity(_entries.Count + NewKeysAhead);
        for (int i = 0; i < NewKeysAhead; i++) _spareEntries.Push(new PrefEntry());
        if (!saving) return;

        _saver = new Thread(SaverLoop) { IsBackground = true, Name = "Preference saver" };
        _saver.Start();
    }

    /// <summary>A store that never touches the disk (tests, and runs without a store file).</summary>
    public static PreferenceStore InMemory(Log log) => new("memory-only-prefs.json", log, null, durable: false);

    public string FilePath { get; }

    /// <summary>True when changes reach the disk; false when this run keeps them in memory only.</summary>
    public bool IsPersistent => _saver is not null;

    /// <summary>True when another running copy of the game holds the store: this one read it but never saves.</summary>
    public bool IsHeldByAnotherRun { get; private set; }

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
        lock (_gate) return TryFind(key, PrefKind.Int, out var entry) ? entry.Live.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return TryFind(key, PrefKind.Float, out var entry) ? entry.Live.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return TryFind(key, PrefKind.String, out var entry) ? entry.Live.Text : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value));

    /// <summary>
    /// Marks the end of a frame: what was written since the last boundary becomes what the saver may copy.
    /// The runtime calls it once per frame; from the first call on, the saver never publishes by itself.
    /// </summary>
    public void EndFrame()
    {
        lock (_gate)
        {
            _framed = true;
            PublishPending();
        }
    }

    /// <summary>Publishes the pending writes and asks for them to be saved now, without waiting for the disk.</summary>
    public void Commit()
    {
        lock (_gate)
        {
            PublishPending();
            if (!IsDirty) return;
            _flushRequested = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Publishes and saves the pending writes and waits until the save has been attempted. Blocks on disk I/O.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            PublishPending();
            if (_saver is null) return;
            long target = _changes;
            if (_attempted >= target && !_retry) return;
            long attemptsBefore = _attempts;
            _flushRequested = true;
            Monitor.PulseAll(_gate);
            while (!_saverDone && (_attempted < target || _attempts == attemptsBefore)) Monitor.Wait(_gate);
        }
    }

    /// <summary>Saves what is pending, stops the saver and lets go of the file. Later writes stay in memory.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping) return;
            PublishPending();
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _saver?.Join();
        _file?.Dispose();
    }

    private bool IsDirty => _changes != _copied || _retry;

    /// <summary>Something for the saver: published changes, or writes it publishes itself when no frame loop does.</summary>
    private bool HasWork => IsDirty || (!_framed && _pending.Count > 0);

    private bool TryFind(string key, PrefKind kind, [NotNullWhen(true)] out PrefEntry? entry)
    {
        if (!_entries.TryGetValue(key, out entry)) return false;
        if (entry.Live.Kind == kind) return true;
        if (!entry.MismatchReported)
        {
            entry.MismatchReported = true;
            _log.Warning($"Preference \"{key}\" holds a {PrefsFormat.KindName(entry.Live.Kind)} value but was read as {PrefsFormat.KindName(kind)}; using the default");
        }
        entry = null;
        return false;
    }

    private void Set(string key, in PrefValue value)
    {
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var entry))
            {
                // An idle menu stores its sliders every frame: an equal value must not cost a save.
                if (entry.Live.SameAs(value)) return;
                entry.Live = value;
            }
            else
            {
                entry = _spareEntries.Count > 0 ? _spareEntries.Pop() : new PrefEntry();
                entry.Live = value;
                _entries.Add(key, entry);
            }

            if (entry.Pending) return;
            entry.Pending = true;
            _pending.Add(entry);
            if (!_framed && _pending.Count == 1 && !IsDirty) Monitor.PulseAll(_gate); // the saver has work now
        }
    }

    /// <summary>Holds _gate.</summary>
    private void PublishPending()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            _pending[i].Pending = false;
            Publish(_pending[i]);
        }
        _pending.Clear();
    }

    /// <summary>Holds _gate.</summary>
    private void Publish(PrefEntry entry)
    {
        // Changed and changed back within one frame: nothing new for the disk.
        if (entry.HasPublished && entry.Published.SameAs(entry.Live)) return;
        entry.Published = entry.Live;
        entry.HasPublished = true;
        Changed();
    }

    private void Changed()
    {
        // Wake the saver only when the store goes from clean to dirty; it is not waiting otherwise.
        bool wasClean = !IsDirty;
        _changes++;
        if (wasClean) Monitor.PulseAll(_gate);
    }

    /// <summary>Takes the file for this run and reads it. False when this run must not write the file.</summary>
    private bool Open(PrefsFile file)
    {
        string? refusal = file.Refusal();
        if (refusal is not null)
        {
            _log.Error($"Preferences at {FilePath} are refused: {refusal}. This run keeps its settings in memory only and never writes there");
            return false;
        }

        switch (file.TryLock(out string lockProblem))
        {
            case PrefsFile.LockState.HeldElsewhere:
                IsHeldByAnotherRun = true;
                _log.Warning($"Preferences at {FilePath} are in use by another running copy of the game. This run plays on its own copy in memory and saves none of it, so that the other copy's progress is kept");
                Load(file, readOnly: true);
                return false;
            case PrefsFile.LockState.Unavailable:
                _log.Warning($"Preferences at {FilePath} could not be locked ({lockProblem}); another running copy of the game would not be noticed");
                break;
        }

        file.DeleteInterruptedSave();
        return Load(file, readOnly: false);
    }

    /// <summary>
    /// Reads the store, falling back on its backup for what a damaged file lost. A damaged file is copied
    /// aside once for inspection and rewritten from what was recovered. False when this run must not write.
    /// </summary>
    private bool Load(PrefsFile file, bool readOnly)
    {
        switch (file.Read(file.Target, out byte[] bytes, out string reason))
        {
            case PrefsFile.ReadStatus.Missing:
                return true; // first run
            case PrefsFile.ReadStatus.Refused:
                _log.Error($"Preferences at {FilePath} cannot be read ({reason}). This run keeps its settings in memory only and never writes there");
                return false;
        }

        var main = PrefsFormat.Read(bytes);
        if (main.IsClean)
        {
            foreach (var (key, value) in main.Entries) _entries[key] = PrefEntry.Loaded(value);
            return true;
        }
        string recovered = Recover(file, main);

        if (readOnly)
        {
            _log.Warning($"Preferences at {FilePath} are damaged ({main.Describe()}){recovered}");
            return false;
        }

        string aside;
        try
        {
            aside = file.KeepAside(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences at {FilePath} are damaged ({main.Describe()}){recovered}, and a copy could not be kept aside ({e.Message}). This run keeps its settings in memory only");
            return false;
        }
        _log.Warning($"Preferences at {FilePath} are damaged ({main.Describe()}){recovered}. The damaged file is kept aside as {aside}");

        // Rewrite the store from what was recovered at once; the damaged file must not become the backup.
        _keepBackup = false;
        _changes++;
        _flushRequested = true;
        return true;
    }

    /// <summary>
    /// Loads what can be trusted of a damaged file and its backup; returns how, for the log. A file whose
    /// frame still reads keeps its entries and takes only the dropped ones from the backup. A file that had
    /// to be salvaged gives way to a sound backup as a whole, so that the entries loaded are one save's and
    /// agree with each other; only when the backup is damaged too is every entry salvaged from both.
    /// </summary>
    private string Recover(PrefsFile file, PrefsReadResult main)
    {
        PrefsReadResult? backup = file.Read(file.BackupPath, out byte[] bytes, out _) == PrefsFile.ReadStatus.Read
            ? PrefsFormat.Read(bytes)
            : null;
        if (main.Damage is not null && backup is { Damage: null })
        {
            foreach (var (key, value) in backup.Entries) _entries[key] = PrefEntry.Loaded(value);
            return $"; loaded the {backup.Entries.Count} entries of the backup {file.BackupPath} instead";
        }

        foreach (var (key, value) in main.Entries) _entries[key] = PrefEntry.Loaded(value);
        if (backup is null) return "; there is no backup to fall back on";
        int filled = 0;
        foreach (var (key, value) in backup.Entries)
            if (_entries.TryAdd(key, PrefEntry.Loaded(value))) filled++;
        return $"; {filled} more entries came from the backup {file.BackupPath}";
    }

    private void SaverLoop()
    {
        while (true)
        {
            long copied;
            lock (_gate)
            {
                while (!HasWork && !_stopping) Monitor.Wait(_gate);
                if (!HasWork) break;
                WaitOutInterval();
                if (!_framed) PublishPending();
                if (!IsDirty) continue; // rewritten to what was already published
                _flushRequested = false;
                _retry = false;
                _snapshot.Clear();
                foreach (var (key, e) in _entries)
                    if (e.HasPublished) _snapshot.Add(new PrefRecord(key, e.Published));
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
            _file!.Save(_snapshot, _keepBackup);
            _keepBackup = true;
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
