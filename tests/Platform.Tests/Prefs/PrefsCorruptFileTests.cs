/*
 * Checks that a preferences file with unusable content is moved aside unchanged, with a warning,
 * and that the store then starts empty and can save again. The tests write bad content to the path
 * first, because the store reads it on opening, and then look for the copies by name pattern.
 */
namespace Hornstorm.Platform.Tests.Prefs;

public sealed class PrefsCorruptFileTests : IDisposable
{
    private readonly PrefsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The cases go from broken JSON through wrong version and shape to single bad entries. One bad
    /// entry is enough to reject the file: 1e10 exceeds the int limit of 2147483647, and 1.5 is not
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("""{"version":1,"values":{"Coins_earned":{"kind":"int","value":12""")] // cut short
    [InlineData("[1,2,3]")]
    [InlineData("""{"values":{}}""")]
    [InlineData("""{"version":2,"values":{}}""")]
    [InlineData("""{"version":"1","values":{}}""")]
    [InlineData("""{"version":1}""")]
    [InlineData("""{"version":1,"values":[]}""")]
    [InlineData("""{"version":1,"values":{"Coins_earned":12}}""")]
    [InlineData("""{"version":1,"values":{"Coins_earned":{"kind":"long","value":12}}}""")]
    [InlineData("""{"version":1,"values":{"Coins_earned":{"kind":"int","value":"12"}}}""")]
    [InlineData("""{"version":1,"values":{"Coins_earned":{"kind":"int","value":1e10}}}""")]
    [InlineData("""{"version":1,"values":{"Coins_earned":{"kind":"int","value":1.5}}}""")]
    [InlineData("""{"version":1,"values":{"Coins_earned":{"kind":"string","value":null}}}""")]
    public void Open_UnreadableFile_KeepsItAsideAndStartsOnDefaults(string content)
    {
        File.WriteAllText(_folder.PrefsPath, content);

        using (var store = _folder.Open())
        {
            Assert.Equal(-1, store.GetInt("Coins_earned", -1));
            Assert.False(store.HasKey("Coins_earned"));
            store.SetInt("Coins_earned", 3);
        }

        // Single also fails if the same file was set aside twice.
        string aside = Assert.Single(_folder.FilesNamed("prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_folder.Warnings, w => w.Text.Contains(aside));
        using var reopened = _folder.Open();
        Assert.Equal(3, reopened.GetInt("Coins_earned"));
    }

    [Fact]
    public void Open_UnreadableFileAgain_KeepsEveryEarlierCopy()
    {
        File.WriteAllText(_folder.PrefsPath, "first bad");
        _folder.Open().Dispose();
        // Puts bad content back at the same path, so the second copy needs a name that does not
        // overwrite the first.
        File.WriteAllText(_folder.PrefsPath, "second bad");
        _folder.Open().Dispose();

        var kept = _folder.FilesNamed("prefs.json.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first bad", "second bad"], kept);
    }
}
