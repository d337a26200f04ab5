/*
 * Tests the disk cache of synthesized clips through whole write-and-read rounds. Open makes a new
 * SoundCache on the same folder, which plays the part of a later run of the game, and Make counts
 * how often a clip had to be synthesized. A test then judges by three things: the samples, that
 * count, and the warnings gathered from the log. The cases cover a clean read, damaged files, a
 * changed version, a folder that cannot be made and a file under the wrong name.
 */
using Hornstorm.Content.Audio;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Content.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing is created here, so one test can put a plain file in its place. The
    /// Guid keeps test cases from meeting each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hornstorm-sound-cache-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _warnings = new();
    private readonly Log _log = new();
    /// <summary>
    /// Starts at 0 for each test case, because xUnit builds a new instance of the class for each.
    /// </summary>
    private int _made;

    public SoundCacheTests() => _log.AddSink(_warnings);

    public void Dispose()
    {
        // Directory.Exists is false for a plain file, so the test that puts one at this path
        // deletes it itself.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(SoundBank.Click)]
    [InlineData(SoundBank.CrowdCheer)]
    [InlineData(SoundBank.MusicJungle)]
    public void ClipReadBackByALaterRun_EqualsAFreshlySynthesizedOne(string name)
    {
        Assert.False(Open().Holds(name));
        var written = Open().GetOrCreate(name, Make);
        Assert.True(File.Exists(Open().PathOf(name)));
        Assert.True(Open().Holds(name));

        var read = Open().GetOrCreate(name, Make);
        var fresh = SoundBank.Generate(name);
        // Still 1 after two GetOrCreate calls: the second clip came from the file, not from Make.
        Assert.Equal(1, _made);
        Assert.NotSame(written, read);
        Assert.Equal((fresh.Name, fresh.SampleRate, fresh.Channels), (read.Name, read.SampleRate, read.Channels));
        Assert.True(read.Samples.SequenceEqual(fresh.Samples), $"{name} read from the cache differs from a fresh one");
        Assert.Empty(Problems);
    }

    /// <summary>
    /// Each entry turns the bytes of a good file into a damaged one. The offset 28 holds for the
    /// version "test" and the clip name used below; changing either can move the field, and the
    /// case would then damage something else.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> Spoilers = new()
    {
        ["cut off in the samples"] = b => b[..(b.Length / 2)],
        ["cut off in the checksum"] = b => b[..^1],
        ["one sample bit flipped"] = b => Flip(b, b.Length - 100),
        ["sample count bit flipped"] = b => Flip(b, 28), // the count field, with this version and name
        ["empty"] = _ => [],
        ["foreign bytes"] = b => b.Select(x => (byte)~x).ToArray(),
    };

    /// <summary>
    /// The theory passes the keys and looks the function up by name, so a failing case is reported
    /// by its kind of damage.
    /// </summary>
    public static TheoryData<string> Damages => [.. Spoilers.Keys];

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFile_IsRebuiltWithOneWarning_AndThenReadCleanly(string damage)
    {
        var cache = Open();
        cache.GetOrCreate(SoundBank.Chime, Make);
        string path = cache.PathOf(SoundBank.Chime);
        File.WriteAllBytes(path, Spoilers[damage](File.ReadAllBytes(path)));

        var rebuilt = Open().GetOrCreate(SoundBank.Chime, Make);
        // One synthesis for the first write and one for the rebuild.
        Assert.Equal(2, _made);
        Assert.True(Problems.Count == 1, $"{damage}: {Problems.Count} warnings");
        Assert.Contains("damaged", Problems[0]);
        Assert.True(rebuilt.Samples.SequenceEqual(SoundBank.Generate(SoundBank.Chime).Samples));

        // TryLoad is given no Make to fall back on, so a result here proves that the rebuilt file
        // was written and reads back.
        Assert.NotNull(Open().TryLoad(SoundBank.Chime));
        Assert.Single(Problems);
    }

    [Fact]
    public void FileOfAnotherVersion_IsReplacedQuietly_AndNoLongerServesTheOldVersion()
    {
        Open("before").GetOrCreate(SoundBank.Coin, Make);
        Assert.Null(Open("after").TryLoad(SoundBank.Coin));

        Open("after").GetOrCreate(SoundBank.Coin, Make);
        Assert.Equal(2, _made);
        Assert.NotNull(Open("after").TryLoad(SoundBank.Coin));
        // The new file took the place of the old one, so going back to "before" finds nothing.
        // Neither change of version may log a warning.
        Assert.Null(Open("before").TryLoad(SoundBank.Coin));
        Assert.Empty(Problems);
    }

    [Fact]
    public void FolderThatCannotBeWritten_StillGivesEveryClip_WithOneWarning()
    {
        // A file at the folder's path makes creating the folder fail.
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var cache = Open();
            // All three clips go through one cache object, so the single warning below covers
            // three failed writes, not one each.
            var clips = new[] { SoundBank.Click, SoundBank.Hit, SoundBank.Bite }.Select(n => cache.GetOrCreate(n, Make)).ToArray();
            Assert.All(clips, c => Assert.True(c.SampleCount > 0));
            Assert.Single(Problems);
        }
        finally
        {
            File.Delete(_folder);
        }
    }

    [Fact]
    public void FileHoldingAnotherClip_IsNotServedUnderThisName()
    {
        var cache = Open();
        cache.GetOrCreate(SoundBank.Hit, Make);
        // The copy is undamaged and of the right version; just the clip name stored inside
        // disagrees with the file's name.
        File.Copy(cache.PathOf(SoundBank.Hit), cache.PathOf(SoundBank.Thud));

        var thud = Open().GetOrCreate(SoundBank.Thud, Make);
        Assert.Equal(SoundBank.Thud, thud.Name);
        Assert.True(thud.Samples.SequenceEqual(SoundBank.Generate(SoundBank.Thud).Samples));
        Assert.Single(Problems);
    }

    private SoundCache Open(string version = "test") => new(_folder, version, _log);

    private AudioClip Make(string name)
    {
        _made++;
        return SoundBank.Generate(name);
    }

    /// <summary>
    /// Built anew from the log on each read, so it shows the warnings up to that moment. Plain
    /// messages are left out.
    /// </summary>
    private List<string> Problems => _warnings.Entries.Where(e => e.Level != LogLevel.Message).Select(e => e.Text).ToList();

    private static byte[] Flip(byte[] bytes, int index)
    {
        // Works on a copy, leaving the caller's array as it was.
        var copy = (byte[])bytes.Clone();
        copy[index] ^= 0x10;
        return copy;
    }
}
