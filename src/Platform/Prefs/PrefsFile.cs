using System.Globalization;

namespace Hornstorm.Platform.Prefs;

/// <summary>
/// The store's file on disk and the files beside it: reading them safely, the lock that keeps a second
/// running copy from saving, and the atomic save that keeps the previous file as a backup.
/// A symbolic link is followed to its target, so that saves go through to it and the companions sit beside it.
/// </summary>
internal sealed class PrefsFile : IDisposable
{
    /// <summary>Larger files are refused: a store this size is not ours, and reading it must not exhaust memory.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    private FileStream? _lock;

    public PrefsFile(string path)
    {
        Target = FollowLinks(path);
        TempPath = Target + ".tmp";
        BackupPath = Target + ".bak";
        LockPath = Target + ".lock";
    }

    /// <summary>The file that holds the store: the path itself, or the final target of a link.</summary>
    public string Target { get; }
    public string TempPath { get; }
    public string BackupPath { get; }
    public string LockPath { get; }

    public enum LockState { Held, HeldElsewhere, Unavailable }

    public enum ReadStatus { Missing, Read, Refused }

    /// <summary>Why <see cref="Target"/> must not be read nor written (not a regular file, too large); null when it may.</summary>
    public string? Refusal() => RefusalOf(Target, out _);

    /// <summary>Reads a regular file of at most <see cref="MaxBytes"/>; anything else is refused with the reason.</summary>
    public ReadStatus Read(string path, out byte[] bytes, out string reason)
    {
        bytes = [];
        string? refusal = RefusalOf(path, out bool missing);
        if (missing) { reason = ""; return ReadStatus.Missing; }
        if (refusal is not null) { reason = refusal; return ReadStatus.Refused; }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            bytes = ReadAtMost(stream, MaxBytes, out bool tooLarge);
            reason = tooLarge ? TooLarge : "";
            return tooLarge ? ReadStatus.Refused : ReadStatus.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            reason = "";
            return ReadStatus.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return ReadStatus.Refused;
        }
    }

    /// <summary>Takes the lock file for the life of this object; the system drops it if the process dies.</summary>
    public LockState TryLock(out string problem)
    {
        problem = "";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(LockPath)!);
            _lock = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return LockState.Held;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return LockState.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return LockState.Unavailable;
        }
    }

    /// <summary>Removes the temporary file of a save that was cut short. Only the lock holder may.</summary>
    public void DeleteInterruptedSave()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover we cannot remove is overwritten by the next save anyway.
        }
    }

    /// <summary>Writes a copy of a damaged file beside it for inspection and returns the copy's path.</summary>
    public string KeepAside(byte[] bytes)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            string aside = n == 0 ? $"{Target}.corrupt-{stamp}" : $"{Target}.corrupt-{stamp}-{n}";
            try
            {
                using var stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) || Directory.Exists(aside))
            {
                // Taken by an earlier copy: try the next name.
            }
        }
    }

    /// <summary>
    /// Writes the records to the temporary file, syncs it and renames it over the store. With
    /// <paramref name="keepBackup"/> the file it replaces becomes the backup in the same step.
    /// </summary>
    public void Save(List<PrefRecord> records, bool keepBackup)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        long length;
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            PrefsFormat.Write(stream, records);
            stream.Flush(flushToDisk: true);
            length = stream.Length;
        }
        if (length > MaxBytes)
        {
            // It would be refused when read back; the file on disk stays as it was.
            File.Delete(TempPath);
            throw new IOException($"the preferences have grown to {length} bytes, past the {MaxBytes} bytes a store may hold");
        }
        // Replace links the old file as the backup before the rename, so the store is never absent.
        if (keepBackup && File.Exists(Target))
        {
            try
            {
                File.Replace(TempPath, Target, BackupPath, ignoreMetadataErrors: true);
                return;
            }
            catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && File.Exists(TempPath))
            {
                // The backup's name is taken by something we cannot replace: a save without a backup beats none.
            }
        }
        File.Move(TempPath, Target, overwrite: true);
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    private static string TooLarge => $"it is larger than {MaxBytes / (1024 * 1024)} MB";

    private static string? RefusalOf(string path, out bool missing)
    {
        missing = false;
        switch (FileProbe.Probe(path, out long size, out string detail))
        {
            case FileProbe.Kind.Missing:
                missing = true;
                return null;
            case FileProbe.Kind.Regular:
                return size > MaxBytes ? TooLarge : null;
            case FileProbe.Kind.Directory:
                return "it is a directory";
            case FileProbe.Kind.Other:
                return $"it is {detail}, not a regular file";
            default:
                return $"it cannot be examined ({detail})";
        }
    }

    private static byte[] ReadAtMost(Stream stream, int limit, out bool tooLarge)
    {
        var buffer = new byte[(int)Math.Min(stream.Length, limit) + 1];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > limit) break; // the file grew past the limit while being read
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, limit + 1L));
            }
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        tooLarge = total > limit;
        Array.Resize(ref buffer, tooLarge ? 0 : total);
        return buffer;
    }

    private static string FollowLinks(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Absent, or a loop of links: the probe of the path itself reports it.
            return path;
        }
    }

    // A lock taken by another process: EWOULDBLOCK on Linux and macOS, a sharing violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
