/*
 * Checks the preference store's typed reads and writes, its file format, and when changes reach
 * the disk. PrefsFolder supplies the paths, opens stores on them and collects their warnings.
 * Persistence is judged by opening a further store on the same folder after a dispose, flush,
 * commit or timed save, since the writing store could answer from memory.
 */
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Platform.Tests.Prefs;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no files or warnings carry
    /// over between cases. Stores are opened with using inside the tests and so are closed before
    /// this folder is disposed.
    /// </summary>
    private readonly PrefsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Read_AbsentKey_ReturnsTheCallersDefault()
    {
        using var store = _folder.Open();

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal(1f, store.GetFloat("missing", 1f));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal("x", store.GetString("missing", "x"));
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void Write_ThenRead_SeesTheNewValueAtOnce()
    {
        using var store = _folder.Open();

        store.SetInt("Coins", 5);
        // Keys are case-sensitive: this must create a second entry and not overwrite "Coins".
        store.SetInt("coins", 9);
        store.SetFloat("volume", 0.25f);
        store.SetString("when", "today");
        Assert.Equal(5, store.GetInt("Coins"));
        Assert.Equal(9, store.GetInt("coins"));
        Assert.True(store.HasKey("volume"));

        store.SetInt("Coins", 6);
        store.SetFloat("volume", 0f);
        store.SetString("when", "");
        // The defaults passed here differ from the stored values, so a zero that was treated as a
        // missing key would be noticed.
        Assert.Equal(6, store.GetInt("Coins", -1));
        Assert.Equal(0f, store.GetFloat("volume", -1f));
        Assert.Equal("", store.GetString("when", "absent"));
    }

    [Fact]
    public void Write_OfAnotherKind_ReplacesValueAndKind()
    {
        using var store = _folder.Open();
        store.SetString("k", "text");

        store.SetInt("k", 3);

        Assert.Equal(3, store.GetInt("k"));
        // A key holds one value of one kind. The earlier text is gone, so a string read now falls
        // back to its default.
        Assert.Equal("d", store.GetString("k", "d"));
    }

    [Fact]
    public void Read_OfAnotherKind_ReturnsTheDefaultAndWarnsOncePerKey()
    {
        using var store = _folder.Open();
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "bull");

        Assert.Equal(9, store.GetInt("volume", 9));
        Assert.Equal(9, store.GetInt("volume", 9));
        // Asks for yet another kind under the same key. The warning is counted per key and not per
        // kind, so volume still ends up with one.
        Assert.Equal("d", store.GetString("volume", "d"));
        Assert.Equal(4, store.GetInt("name", 4));

        // Mismatched reads must not convert, replace or drop the stored value.
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Single(_folder.Warnings, w => w.Text.Contains("\"volume\""));
        Assert.Single(_folder.Warnings, w => w.Text.Contains("\"name\""));
    }

    [Fact]
    public void Reopen_AfterDispose_ReadsEveryValueBackExactly()
    {
        int[] ints = [int.MinValue, -1, 0, 1, int.MaxValue];
        // Includes values that plain JSON numbers cannot express (NaN and the infinities) and ones
        // that careless formatting would change, such as 1/3, negative zero and the smallest
        // subnormal.
        float[] floats = [0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, -float.MaxValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        string[] texts = ["", "quote \" backslash \\ slash / newline \n tab \t nul \0", "ünïcødé 牛 🐂", new string('z', 100_000), "12/22/2026 9:59:59 PM"];
        string[] oddKeys = ["", "key with spaces", "ключ", "a.b/c\\d", "{\"json\"}"];

        // The block closes the store before the folder is opened again; there is no Flush, so
        // disposal itself has to save.
        using (var store = _folder.Open())
        {
            for (int i = 0; i < ints.Length; i++) store.SetInt("int" + i, ints[i]);
            for (int i = 0; i < floats.Length; i++) store.SetFloat("float" + i, floats[i]);
            for (int i = 0; i < texts.Length; i++) store.SetString("text" + i, texts[i]);
            for (int i = 0; i < oddKeys.Length; i++) store.SetInt(oddKeys[i], i);
        }

        using var reopened = _folder.Open();
        // The default 12345 is not among the stored values, so a lost key cannot pass for a
        // correct one.
        for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], reopened.GetInt("int" + i, 12345));
        // Compared by bits because ordinary equality treats -0 and 0 as the same and would miss a
        // lost sign.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("float" + i, 12345f)));
        for (int i = 0; i < texts.Length; i++) Assert.Equal(texts[i], reopened.GetString("text" + i, "absent"));
        for (int i = 0; i < oddKeys.Length; i++) Assert.Equal(i, reopened.GetInt(oddKeys[i], -1));
        Assert.Empty(_folder.Warnings);
    }

    [Fact]
    public void Open_FileInTheDocumentedFormat_ReadsItsValues()
    {
        // Written by hand, not by the store, so that a change to the format which still
        // round-trips is caught here. Non-finite floats are quoted strings, since JSON has no
        // number for them.
        File.WriteAllText(_folder.PrefsPath, """
            {"version":1,"values":{
              "Coins_earned":{"kind":"int","value":120},
              "music_slider_value":{"kind":"float","value":0.5},
              "muted":{"kind":"float","value":"-Infinity"},
              "DateTimeStored":{"kind":"string","value":"tomorrow"}}}
            """);

        using var store = _folder.Open();

        Assert.Equal(120, store.GetInt("Coins_earned"));
        Assert.Equal(0.5f, store.GetFloat("music_slider_value"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("muted"));
        Assert.Equal("tomorrow", store.GetString("DateTimeStored"));
        Assert.Empty(_folder.Warnings);
    }

    [Fact]
    public void Write_BeforeTheIntervalEnds_TouchesNoFileUntilFlushed()
    {
        // With an hour's interval no timed save can happen during the test, so the file can only
        // come from Flush.
        using var store = _folder.Open(TimeSpan.FromHours(1));

        store.SetInt("Coins_earned", 10);
        store.SetFloat("music_slider_value", 1f);
        // An open store has its lock file on disk, but unsaved writes must add nothing beside it.
        Assert.Equal([_folder.LockPath], _folder.FilesNamed("*"));

        store.Flush();
        using var reopened = _folder.Open();
        Assert.Equal(10, reopened.GetInt("Coins_earned"));
    }

    [Fact]
    public void Write_OfTheValueAKeyAlreadyHolds_IsNoChangeToSave()
    {
        using var store = _folder.Open();
        store.SetInt("Coins_earned", 10);
        store.SetFloat("music_slider_value", 0f);
        store.SetString("DateTimeStored", "today");
        store.Flush();
        // Deleting the file turns it into a probe: if a later flush saves anything, the file comes
        // back.
        File.Delete(_folder.PrefsPath);

        // What a menu does every frame: write back what the keys already hold.
        store.SetInt("Coins_earned", 10);
        store.SetFloat("music_slider_value", 0f);
        store.SetString("DateTimeStored", "today");
        store.Flush();
        Assert.False(File.Exists(_folder.PrefsPath));

        // A real change (down to the sign of a zero) and the same value under another kind are saved as before.
        store.SetFloat("music_slider_value", -0f);
        // The text "10" looks like the stored number 10 but has another kind, so it must count as
        // a change.
        store.SetString("Coins_earned", "10");
        store.Flush();
        using var reopened = _folder.Open();
        // The sign is tested because -0 == 0 is true. The default 1 is positive, so a missing key
        // would fail as well.
        Assert.True(float.IsNegative(reopened.GetFloat("music_slider_value", 1f)));
        Assert.Equal("10", reopened.GetString("Coins_earned"));
    }

    [Theory]
    [InlineData(10, false)]        // the interval passes: saved without being asked
    [InlineData(3_600_000, true)]  // a commit does not wait for the interval
    public void Write_IsSavedAfterTheIntervalOrOnCommit(int intervalMs, bool commit)
    {
        using var saved = new ManualResetEventSlim(); // outlives the store, whose saver may signal it
        using var store = _folder.Open(TimeSpan.FromMilliseconds(intervalMs));
        // Subscribed before the write, because with a 10 ms interval the save could otherwise
        // happen before anyone listens.
        store.Saved += saved.Set;

        store.SetInt("MY_REWARD_KEY", 3);
        if (commit) store.Commit();

        // The minute is only a limit against hanging. It is far shorter than the one-hour interval
        // of the second case, so there only the commit can cause the save in time.
        Assert.True(saved.Wait(TimeSpan.FromMinutes(1)), "the change was never saved");
        using var reopened = _folder.Open();
        Assert.Equal(3, reopened.GetInt("MY_REWARD_KEY"));
    }

    [Fact]
    public void Writes_WhileTheSaverKeepsSaving_AllReachTheFile()
    {
        const int keys = 300;
        // A zero interval makes the saver run as often as it can, which gives the most overlap
        // with the writes below.
        using (var store = _folder.Open(TimeSpan.Zero))
        {
            // New keys and rewrites race the saver's copy of the map.
            for (int i = 0; i < 30_000; i++) store.SetInt("k" + (i % keys), i);
            store.Flush();
        }

        using var reopened = _folder.Open();
        // Key k is last written at i = 30000 - 300 + k: k0 ends at 29700 and k299 at 29999. An
        // older number would mean that a late write was lost.
        for (int k = 0; k < keys; k++) Assert.Equal(30_000 - keys + k, reopened.GetInt("k" + k, -1));
        Assert.Empty(_folder.Warnings);
        // No temporary file is left; the backup is there once a second save has happened.
        Assert.Equal([_folder.PrefsPath, _folder.LockPath], _folder.FilesNamed("*").Where(f => f != _folder.BackupPath).Order());
    }

    [Fact]
    public void Open_WhenTheFileCannotBeRead_KeepsWritesInMemoryAndLeavesTheDiskAlone()
    {
        // A directory in the file's place makes reading fail outright, which differs from a file
        // that opens but holds bad content.
        Directory.CreateDirectory(_folder.PrefsPath);

        using (var store = _folder.Open())
        {
            store.SetInt("Coins_earned", 5);
            // Must return without throwing although nothing can be saved.
            store.Flush();
            Assert.Equal(5, store.GetInt("Coins_earned"));
            Assert.False(store.IsPersistent);
        }

        Assert.True(Directory.Exists(_folder.PrefsPath));
        // The failed open warns once; the flush and the disposal must not add further warnings.
        Assert.Single(_folder.Warnings);
    }
}
