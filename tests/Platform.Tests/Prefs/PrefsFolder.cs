using Hornstorm.Platform.Core;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Platform.Tests.Prefs;

/// <summary>A scratch folder holding one store file, with a log the test can read back.</summary>
internal sealed class PrefsFolder : IDisposable
{
    public PrefsFolder()
    {
        Directory = System.IO.Directory.CreateTempSubdirectory("hornstorm-prefs-").FullName;
        PrefsPath = Path.Combine(Directory, "prefs.json");
        Log.AddSink(Sink);
    }

    public string Directory { get; }
    public string PrefsPath { get; }
    public string BackupPath => PrefsPath + ".bak";
    public string LockPath => PrefsPath + ".lock";
    public Log Log { get; } = new();
    public MemoryLogSink Sink { get; } = new();

    public IEnumerable<LogEntry> Warnings => Sink.Entries.Where(e => e.Level != LogLevel.Message);

    /// <summary>A store on this folder's file; by default it saves only when asked or disposed.</summary>
    public PreferenceStore Open(TimeSpan? flushInterval = null) =>
        new(PrefsPath, Log, flushInterval ?? TimeSpan.FromHours(1));

    public string[] FilesNamed(string pattern) => System.IO.Directory.GetFiles(Directory, pattern);

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
}
