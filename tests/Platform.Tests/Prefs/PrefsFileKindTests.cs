/*
 * Opens stores on paths that hold something other than a free, ordinary file. A path that cannot
 * be a store is refused: the store then lives in memory, gives its reason in one warning and
 * leaves the path as it was. A symbolic link to a file is followed, and the files of the store
 * gather beside the target. A store already open elsewhere is copied, and writes to the copy are
 * never saved.
 */
using System.Runtime.InteropServices;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Platform.Tests.Prefs;

/// <summary>Store paths that are not plain files: refused or followed, never hung on, never written over.</summary>
public sealed class PrefsFileKindTests : IDisposable
{
    private readonly PrefsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [LinuxTheory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("link to /dev/zero", "a character device")]
    [InlineData("link to /dev/urandom", "a character device")]
    [InlineData("directory", "is a directory")]
    [InlineData("too large", "larger than 8 MB")]
    public void Open_PathThatIsNoStoreFile_IsRefusedAtOnceAndNeverWritten(string kind, string reason)
    {
        string path = _folder.PrefsPath;
        switch (kind)
        {
            case "fifo":
                // mkfifo returns 0 on success. The mode is octal 644: the owner may read and
                // write, others may only read.
                Assert.Equal(0, MakeFifo(path, 0b110_100_100));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to /dev/urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            default:
                // One byte over the limit, the smallest file that must be refused.
                File.WriteAllBytes(path, new byte[PrefsFile.MaxBytes + 1]);
                break;
        }
        // Taken before the open, so that a backup, lock, temporary or corrupt-* file made by the
        // refused store would show up in the later comparison. For "directory" the list is empty,
        // as GetFiles leaves directories out.
        string[] before = _folder.FilesNamed("*");

        // Off the test's thread: a store that opened the FIFO or read the device would hang or fill memory.
        var opening = Task.Run(() => _folder.Open());
        Assert.True(opening.Wait(TimeSpan.FromSeconds(30)), $"opening a store on a {kind} did not return");
        using (var store = opening.Result)
        {
            Assert.False(store.IsPersistent);
            // A refused store must still take writes and a flush, and return the value from
            // memory.
            store.SetInt("Coins_earned", 5);
            store.Flush();
            Assert.Equal(5, store.GetInt("Coins_earned"));
        }

        var error = Assert.Single(_folder.Warnings);
        Assert.Contains(reason, error.Text);
        Assert.Contains("memory only", error.Text);
        Assert.Equal(before, _folder.FilesNamed("*"));
        // Probed after the store is closed, which also shows that the path is still of its first
        // kind. The probe looks through a link, so a link to a device counts as Other.
        Assert.Equal(kind switch
        {
            "fifo" => FileProbe.Kind.Other,
            "directory" => FileProbe.Kind.Directory,
            "too large" => FileProbe.Kind.Regular,
            _ => FileProbe.Kind.Other,
        }, FileProbe.Probe(path, out long size, out _));
        if (kind == "too large") Assert.Equal(PrefsFile.MaxBytes + 1, size);
        // "link to " is 8 characters long, so kind[8..] is the device path the link must still
        // point to.
        if (kind.StartsWith("link", StringComparison.Ordinal)) Assert.Equal(kind[8..], new FileInfo(path).LinkTarget);
    }

    [Theory]
    [InlineData(true)]   // the link's target holds a store
    [InlineData(false)]  // the link points at a file not made yet
    public void Save_ThroughASymlink_WritesTheTargetAndKeepsTheLink(bool targetExists)
    {
        // The target sits in its own directory so that files made beside it can be told from files
        // made beside the link.
        string real = Path.Combine(_folder.Directory, "real");
        Directory.CreateDirectory(real);
        string target = Path.Combine(real, "store.json");
        if (targetExists) File.WriteAllText(target, """{"version":1,"values":{"old":{"kind":"int","value":4}}}""");
        // A relative target is resolved from the link's directory. When targetExists is false, the
        // link dangles until the first save.
        File.CreateSymbolicLink(_folder.PrefsPath, "real/store.json");

        using (var store = _folder.Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(targetExists ? 4 : 0, store.GetInt("old"));
            store.SetInt("Coins_earned", 1);
            store.Flush();
            store.SetInt("Coins_earned", 2);
            store.Flush(); // the second save keeps a backup
        }

        Assert.Equal("real/store.json", new FileInfo(_folder.PrefsPath).LinkTarget);
        // FilesNamed does not search subdirectories, so the link must be the only file at the top:
        // backup and lock belong in "real".
        Assert.Equal([_folder.PrefsPath], _folder.FilesNamed("*"));
        Assert.Equal(new[] { "store.json", "store.json.bak", "store.json.lock" }, Directory.GetFiles(real).Select(Path.GetFileName).Order());
        // Opens the target without the link, which proves that the saves reached the real file.
        // The first store must be disposed by then, or this one would get only a copy.
        using var direct = new PreferenceStore(target, _folder.Log, TimeSpan.FromHours(1));
        Assert.Equal(2, direct.GetInt("Coins_earned"));
        Assert.Empty(_folder.Warnings);
    }

    [Fact]
    public void Open_StoreHeldByAnotherRun_PlaysOnACopyAndNeverOverwritesTheOthersSaves()
    {
        using (var first = _folder.Open())
        {
            first.SetInt("Coins_earned", 10);
            first.Flush();

            using (var second = _folder.Open())
            {
                Assert.True(second.IsHeldByAnotherRun);
                Assert.False(second.IsPersistent);
                Assert.Equal(10, second.GetInt("Coins_earned")); // its copy starts from the first run's saves
                Assert.Contains(_folder.Warnings, w => w.Text.Contains("another running copy", StringComparison.Ordinal));
                // Neither the flush nor the disposal of the second store may carry these writes to
                // the file.
                second.SetInt("Coins_earned", 3);
                second.SetInt("second_only", 1);
                second.Flush();
            }

            // Not flushed: the first store saves it on disposal. Reading 11 later, not 10 or 3,
            // shows that it kept its right to write after the second store came and went.
            first.SetInt("Coins_earned", 11);
        }

        using var next = _folder.Open();
        Assert.False(next.IsHeldByAnotherRun); // the lock went with the first store
        Assert.True(next.IsPersistent);
        Assert.Equal(11, next.GetInt("Coins_earned"));
        Assert.False(next.HasKey("second_only"));
    }

    /// <summary>
    /// The path is passed as UTF-8, and the int result is 0 on success.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
