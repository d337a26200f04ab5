/*
 * Damages saved preference files in known ways and checks what a reopened store still returns,
 * what it warns about and which copies it keeps. The tests either write raw bytes to the folder's
 * store path and open a PreferenceStore on it, or hand the bytes straight to PrefsFormat.Read. The
 * bit flip tests start from RealSave, which makes a genuine file and then empties the folder.
 * Warnings pile up in the folder's one log for the whole test, so a count of one covers all the
 * opens before it. A store has to be disposed before its file is damaged or opened again.
 */
using System.Text;
using Hornstorm.Platform.Prefs;
using Xunit.Abstractions;

namespace Hornstorm.Platform.Tests.Prefs;

/// <summary>Damaged store files: what survives, what falls back, and what is kept for inspection.</summary>
public sealed class PrefsDamageTests(ITestOutputHelper output) : IDisposable
{
    private readonly PrefsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Bare members without braces or a closing comma, so that a test can wrap them and append a
    /// bad one. The values must match those in AssertGoodEntries. They carry no "check", and the
    /// byte order mark test shows that such entries still read as valid.
    /// </summary>
    private const string GoodEntries = """
        "Coins_earned":{"kind":"int","value":120},
        "music_slider_value":{"kind":"float","value":0.5},
        "DateTimeStored":{"kind":"string","value":"tomorrow"}
        """;

    // The bad entry is "volume" (read back as the default -1) unless its name is what is broken; <FF> stands for the byte 0xFF.
    [Theory]
    [InlineData("""{"kind":"int","value":"12"}""", -1, "\"volume\"")] // a string where a number belongs
    [InlineData("""{"kind":"long","value":12}""", -1, "\"volume\"")]
    [InlineData("""{"kind":"int","value":1e10}""", -1, "\"volume\"")]
    [InlineData("""{"kind":"int","value":1.5}""", -1, "\"volume\"")]
    [InlineData("""{"kind":"string","value":null}""", -1, "\"volume\"")]
    [InlineData("""{"kind":"float"}""", -1, "\"volume\"")]
    [InlineData("""12""", -1, "\"volume\"")]
    [InlineData("""{"kind":"string","value":"\ud800 alone"}""", -1, "\"volume\"")] // an escaped lone surrogate
    [InlineData("""{"kind":"string","value":"bad <FF> byte"}""", -1, "\"volume\"")]
    [InlineData("""{"kind":"int","value":7,"check":"00000000"}""", -1, "\"volume\" fails its check")]
    [InlineData("""{"kind":"int","value":7,"check":7}""", -1, "\"volume\" fails its check")]
    [InlineData("""{"kind":"int","value":7},"bad<FF>name":{"kind":"int","value":8}""", 7, "name is not valid text")]
    public void Open_OneBadEntryAmongGoodOnes_DropsOnlyThatEntryAndKeepsTheFileAsideOnce(string badEntry, int volume, string reported)
    {
        // The bad entry goes last, as the value of "volume". The final row closes that value and
        // adds a second member, so "volume" itself is whole and reads 7, while the entry with the
        // broken name is the one dropped.
        byte[] original = WithRawBytes("{\"version\":1,\"values\":{" + GoodEntries + ",\"volume\":" + badEntry + "}}");
        File.WriteAllBytes(_folder.PrefsPath, original);

        using (var store = _folder.Open())
        {
            AssertGoodEntries(store);
            Assert.Equal(volume, store.GetInt("volume", -1));
            Assert.True(store.IsPersistent);
            Assert.Contains(reported, Assert.Single(_folder.Warnings).Text);
        }

        string aside = Assert.Single(_folder.FilesNamed("prefs.json.corrupt-*"));
        // Compared byte for byte, so the copy must hold the damage itself, raw 0xFF included, and
        // not a repaired text.
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Contains(aside, _folder.Warnings.Single().Text);

        // The store was rewritten from what was kept: the next run reads it cleanly and keeps no new copy.
        using var reopened = _folder.Open();
        AssertGoodEntries(reopened);
        // Still the one warning from the first open, since both opens log to the same sink.
        Assert.Single(_folder.Warnings);
        Assert.Single(_folder.FilesNamed("prefs.json.corrupt-*"));
    }

    // The last save holds coins 200, bull "second", extra 1; the backup, from the save before, coins 100, bull "first".
    [Theory]
    [InlineData("empty", 100, "first", -1)]
    [InlineData("garbage", 100, "first", -1)]
    [InlineData("cut in half", 100, "first", -1)]   // what is left of it is not mixed with the backup
    [InlineData("one entry", 100, "second", 1)]     // the rest of the file still reads: only that entry is older
    public void Open_DamagedFileWithAGoodBackup_LosesAtMostTheLastSave(string damage, int coins, string bull, int extra)
    {
        // The first flush creates the file and the second replaces it, which leaves coins 100 in
        // the backup. Disposing must not save a third time, or the backup would already hold coins
        // 200.
        using (var store = _folder.Open())
        {
            store.SetInt("coins", 100);
            store.SetString("bull", "first");
            store.Flush();
            store.SetInt("coins", 200);
            store.SetString("bull", "second");
            store.SetInt("extra", 1);
            store.Flush();
        }
        Assert.True(File.Exists(_folder.BackupPath), "the save kept no backup of the file it replaced");
        byte[] last = File.ReadAllBytes(_folder.PrefsPath);
        // The last arm serves "one entry": turning 200 into 300 leaves valid JSON, so only the
        // entry's check can give the change away. Coins then come from the backup (100), while
        // "bull" and "extra" are still taken from the newer file.
        File.WriteAllBytes(_folder.PrefsPath, damage switch
        {
            "empty" => [],
            "garbage" => Encoding.ASCII.GetBytes("\u0001\u0002 not a store"),
            "cut in half" => last[..(last.Length / 2)],
            _ => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(last).Replace("200", "300", StringComparison.Ordinal)),
        });

        using (var store = _folder.Open())
        {
            Assert.Equal(coins, store.GetInt("coins", -1));
            Assert.Equal(bull, store.GetString("bull", "absent"));
            Assert.Equal(extra, store.GetInt("extra", -1));
            Assert.Contains(_folder.BackupPath, Assert.Single(_folder.Warnings).Text);
        }
        Assert.Single(_folder.FilesNamed("prefs.json.corrupt-*"));
    }

    [Fact]
    public void Open_FileAndBackupBothDamaged_SalvagesEveryEntryThatCanStillBeRead()
    {
        using (var store = _folder.Open())
        {
            // Stores 0, 11, 22 up to 99. Nothing is flushed here, so the file exists only because
            // disposing the store saves it.
            for (int i = 0; i < 10; i++) store.SetInt("k" + i, i * 11);
        }
        byte[] bytes = File.ReadAllBytes(_folder.PrefsPath);
        // The quoted key takes 4 of the 10 characters, which leaves 6 for what follows: too few
        // for a whole value, so k5 is lost with all that comes after it. A character index can
        // serve as a byte offset because the text up to there is ASCII. The test also relies on k0
        // to k4 being written before k5.
        int cut = Encoding.UTF8.GetString(bytes).IndexOf("\"k5\"", StringComparison.Ordinal) + 10;
        File.WriteAllBytes(_folder.PrefsPath, bytes[..cut]);
        // The backup has to be unreadable too, or the store could take the missing entries from
        // it.
        File.WriteAllText(_folder.BackupPath, "{ also broken");

        using var salvaged = _folder.Open();

        for (int i = 0; i < 5; i++) Assert.Equal(i * 11, salvaged.GetInt("k" + i, -1));
        for (int i = 5; i < 10; i++) Assert.False(salvaged.HasKey("k" + i), $"k{i} was past the cut");
        Assert.True(salvaged.IsPersistent);
    }

    [Fact]
    public void Open_FileWithAByteOrderMark_ReadsItAsValid()
    {
        // EF BB BF is the UTF-8 byte order mark. It must cause neither a warning nor a copy kept
        // aside.
        File.WriteAllBytes(_folder.PrefsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{" + GoodEntries + "}}")]);

        using var store = _folder.Open();

        AssertGoodEntries(store);
        Assert.Empty(_folder.Warnings);
        Assert.Empty(_folder.FilesNamed("prefs.json.corrupt-*"));
    }

    [Fact]
    public void Read_EverySingleBitFlipOfARealSave_LosesAtMostOneEntryAndNeverReadsAWrongValue()
    {
        byte[] save = RealSave();
        var clean = PrefsFormat.Read(save);
        // The clean read is the yardstick for every flip below, so it must itself be complete.
        Assert.True(clean.IsClean);
        int damagedFiles = 0, lostOne = 0;

        for (int bit = 0; bit < save.Length * 8; bit++)
        {
            // A fresh copy each time keeps the flips from adding up. Bit 13, for example, is byte
            // 1 with mask 1 << 5, or 32.
            byte[] flipped = (byte[])save.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));

            var read = PrefsFormat.Read(flipped);

            // A missing key counts as lost, but a key that is present must hold its saved value.
            // Only keys of the clean read are looked up, so a flip inside a name shows as one lost
            // entry.
            int lost = 0;
            foreach (var (key, value) in clean.Entries)
            {
                if (!read.Entries.TryGetValue(key, out var got)) lost++;
                else Assert.True(got.SameAs(value), $"bit {bit}: \"{key}\" read back a different value");
            }
            Assert.True(lost <= 1, $"bit {bit}: {lost} entries lost to one flipped bit");
            if (!read.IsClean) damagedFiles++;
            lostOne += lost;
        }
        output.WriteLine($"{save.Length * 8} flips of a {save.Length}-byte save: {damagedFiles} noticed, {lostOne} cost one entry, none cost more.");
        // Most flips must be noticed at all, or the check above proves little.
        Assert.True(damagedFiles > save.Length * 4, $"only {damagedFiles} of {save.Length * 8} flips were noticed");
    }

    [Fact]
    public void Open_SeededBitFlipsOfARealSave_NeverThrowAndKeepOriginalValuesOrDefaults()
    {
        byte[] save = RealSave();
        var original = PrefsFormat.Read(save).Entries;
        // The fixed seed repeats the same 150 flips on each run, and the bit number in a failure
        // message can be tried again by itself.
        var random = new Random(20260501);

        for (int n = 0; n < 150; n++)
        {
            int bit = random.Next(save.Length * 8);
            byte[] flipped = (byte[])save.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            // Clears what the previous round's store left behind, above all a backup, which could
            // supply the entry this flip destroys. That store was disposed at the end of its
            // round, so its files are free to go.
            foreach (string file in _folder.FilesNamed("*")) File.Delete(file);
            File.WriteAllBytes(_folder.PrefsPath, flipped);

            using var store = _folder.Open();
            foreach (var (key, value) in original)
            {
                // A lost entry is allowed here; only a wrong value fails.
                if (!store.HasKey(key)) continue;
                // Each default differs from the saved value, so a getter that falls back on it
                // fails the comparison: for a saved 3 the default is ~3, or -4. Floats are
                // compared by their bits because NaN never equals itself.
                bool same = value.Kind switch
                {
                    PrefKind.Int => store.GetInt(key, ~value.Int) == value.Int,
                    PrefKind.Float => BitConverter.SingleToInt32Bits(store.GetFloat(key, 1f)) == BitConverter.SingleToInt32Bits(value.Float),
                    _ => store.GetString(key, "\0absent") == value.Text,
                };
                Assert.True(same, $"bit {bit}: \"{key}\" does not hold its saved value");
            }
            Assert.True(store.IsPersistent, $"bit {bit}: the store gave up on its file");
        }
    }

    /// <summary>A small store as the game saves it: each kind, odd texts and odd keys.</summary>
    private byte[] RealSave()
    {
        // Disposing the store writes the file, so the bytes are read only after this block. The
        // folder is then emptied, and the caller starts with no store, backup or lock in it.
        using (var store = _folder.Open())
        {
            store.SetInt("Coins_earned", 1520);
            store.SetInt("selected", 3);
            store.SetInt("Purchased2", 1);
            store.SetFloat("music_slider_value", 0.75f);
            store.SetFloat("muted", float.NaN);
            store.SetString("DateTimeStored", "12/22/2026 9:59:59 PM");
            store.SetString("name", "bull \"🐂\" \\ ünï");
            store.SetString("", "empty key");
        }
        byte[] bytes = File.ReadAllBytes(_folder.PrefsPath);
        foreach (string file in _folder.FilesNamed("*")) File.Delete(file);
        return bytes;
    }

    private static void AssertGoodEntries(PreferenceStore store)
    {
        Assert.Equal(120, store.GetInt("Coins_earned"));
        Assert.Equal(0.5f, store.GetFloat("music_slider_value"));
        Assert.Equal("tomorrow", store.GetString("DateTimeStored"));
    }

    /// <summary>
    /// Text split at n markers gives n + 1 pieces with one 0xFF between neighbours: "bad &lt;FF&gt;
    /// byte" becomes "bad ", 0xFF, " byte". The byte has to be added by hand because UTF-8 encoding
    /// never produces it; the character U+00FF would come out as C3 BF.
    /// </summary>
    private static byte[] WithRawBytes(string text)
    {
        string[] pieces = text.Split("<FF>");
        var bytes = new List<byte>();
        for (int i = 0; i < pieces.Length; i++)
        {
            if (i > 0) bytes.Add(0xFF);
            bytes.AddRange(Encoding.UTF8.GetBytes(pieces[i]));
        }
        return bytes.ToArray();
    }
}
