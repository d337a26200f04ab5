using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Content.Audio;

/// <summary>
/// Synthesized clips kept on disk between runs, one file per clip, so that only the first run pays for
/// writing them. Every file names the bank version it was made by and ends with a checksum of all
/// before it: a file of another version is replaced without a word, a truncated or damaged one is
/// replaced with one warning. Nothing here ever fails a load; at worst the clip is synthesized again.
/// </summary>
public sealed class SoundCache
{
    /// <summary>The file layout; a file of another layout counts as another version.</summary>
    private const int Layout = 1;

    private const int ChecksumLength = SHA256.HashSizeInBytes;
    private static ReadOnlySpan<byte> Magic => "HSND"u8;

    private readonly Log _log;
    private int _writeFailures;

    /// <param name="directory">The folder of the clip files; made on the first write.</param>
    /// <param name="version">Identifies the synthesizer and the bank: files of any other version are not used.</param>
    public SoundCache(string directory, string version, Log log)
    {
        Directory = directory;
        Version = version;
        _log = log;
    }

    public string Directory { get; }
    public string Version { get; }

    public string PathOf(string name) => Path.Combine(Directory, name + ".clip");

    /// <summary>The clip from its file, or made now and written for the next run.</summary>
    public AudioClip GetOrCreate(string name, Func<string, AudioClip> make)
    {
        if (TryLoad(name) is { } cached) return cached;
        var clip = make(name);
        Store(clip);
        return clip;
    }

    /// <summary>True when a file for the clip is there (it may still turn out stale or damaged when read).</summary>
    public bool Holds(string name) => File.Exists(PathOf(name));

    /// <summary>The clip of that name as this version wrote it, or null (no file, another version, or damaged: warned).</summary>
    public AudioClip? TryLoad(string name)
    {
        string path = PathOf(name);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Sound cache: cannot read {path} ({ex.Message}); the sound is made again.");
            return null;
        }
        var clip = Decode(name, bytes, out string? damage);
        if (damage is not null)
            _log.Warning($"Sound cache: {path} is damaged ({damage}); the sound is made again and the file rewritten.");
        return clip;
    }

    /// <summary>
    /// Writes the clip's file in one piece (a whole temporary file, then a rename), so a run that dies
    /// halfway leaves either the old file or the new one. A folder that cannot be written is warned
    /// about once; the game goes on without the cache.
    /// </summary>
    public void Store(AudioClip clip)
    {
        string path = PathOf(clip.Name);
        string temporary = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            File.WriteAllBytes(temporary, Encode(clip));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (Interlocked.Increment(ref _writeFailures) == 1)
                _log.Warning($"Sound cache: cannot write to {Directory} ({ex.Message}); sounds are made again on every run.");
        }
    }

    internal byte[] Encode(AudioClip clip)
    {
        using var stream = new MemoryStream(64 + clip.SampleCount * sizeof(float) + ChecksumLength);
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(Layout);
            writer.Write(Version);
            writer.Write(clip.Name);
            writer.Write(clip.SampleRate);
            writer.Write(clip.Channels);
            writer.Write(clip.SampleCount);
            if (BitConverter.IsLittleEndian) writer.Write(MemoryMarshal.AsBytes(clip.Samples));
            else foreach (float s in clip.Samples) writer.Write(s);
        }
        int body = (int)stream.Length;
        stream.Write(SHA256.HashData(stream.GetBuffer().AsSpan(0, body)));
        return stream.ToArray();
    }

    /// <summary>The clip in a file's bytes; null with a reason when the bytes are damaged, null without one when they are of another version.</summary>
    internal AudioClip? Decode(string name, byte[] bytes, out string? damage)
    {
        damage = null;
        if (bytes.Length < Magic.Length + sizeof(int) + ChecksumLength || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            damage = $"not a clip file, {bytes.Length} bytes";
            return null;
        }
        if (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(Magic.Length)) != Layout) return null;
        int body = bytes.Length - ChecksumLength;
        if (!SHA256.HashData(bytes.AsSpan(0, body)).AsSpan().SequenceEqual(bytes.AsSpan(body)))
        {
            damage = $"checksum mismatch, {bytes.Length} bytes";
            return null;
        }
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, 0, body, writable: false), Encoding.UTF8);
            reader.ReadBytes(Magic.Length + sizeof(int));
            if (reader.ReadString() != Version) return null;
            string stored = reader.ReadString();
            int sampleRate = reader.ReadInt32();
            int channels = reader.ReadInt32();
            int count = reader.ReadInt32();
            int start = (int)reader.BaseStream.Position;
            if (stored != name || count < 0 || (long)count * sizeof(float) != body - start)
            {
                damage = $"holds \"{stored}\" with {count} samples in {bytes.Length} bytes";
                return null;
            }
            var samples = new float[count];
            var payload = bytes.AsSpan(start, count * sizeof(float));
            if (BitConverter.IsLittleEndian) payload.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
            else for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(payload[(i * sizeof(float))..]);
            return new AudioClip(name, samples, sampleRate, channels);
        }
        catch (Exception ex) when (ex is EndOfStreamException or ArgumentException or FormatException)
        {
            // A checksum that matches over a body that does not parse: written by something else.
            damage = ex.Message;
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
