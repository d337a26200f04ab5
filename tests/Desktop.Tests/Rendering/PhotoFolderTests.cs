/*
 * Checks where photos are saved and how they are named. The folder is resolved through a lookup
 * function passed in, so no real environment variable is read or changed, while the naming check
 * works on a real temporary directory.
 */
using Hornstorm.Desktop.Rendering;

namespace Hornstorm.Desktop.Tests.Rendering;

public sealed class PhotoFolderTests
{
    [Theory]
    [InlineData("/data/pics", "/home/ann", "/data/pics/Hornstorm")]
    [InlineData("$HOME/Bilder", "/home/ann", "/home/ann/Bilder/Hornstorm")]
    [InlineData(null, "/home/ann", "/home/ann/Pictures/Hornstorm")]
    [InlineData("  ", "/home/ann", "/home/ann/Pictures/Hornstorm")]
    [InlineData("relative/pics", "/home/ann", "/home/ann/Pictures/Hornstorm")]
    public void Resolve_PrefersThePicturesVariable_ElseThePicturesFolderAtHome(string? pictures, string home, string expected)
    {
        // Any other name yields null, as an unset variable would.
        string? Variable(string name) => name == "XDG_PICTURES_DIR" ? pictures : name == "HOME" ? home : null;
        Assert.Equal(expected, PhotoFolder.Resolve(Variable));
    }

    [Fact]
    public void NextFile_NumbersAPhotoTakenInTheSameSecond()
    {
        var folder = Directory.CreateTempSubdirectory("hornstorm-photos").FullName;
        try
        {
            var when = new DateTime(2030, 4, 5, 6, 7, 8);
            string first = PhotoFolder.NextFile(folder, when);
            Assert.Equal(Path.Combine(folder, "Hornstorm 2030-04-05 06-07-08.png"), first);
            // An empty file is enough: the name only has to be taken on disk for the second call
            // to add (2).
            File.WriteAllText(first, "");
            Assert.Equal(Path.Combine(folder, "Hornstorm 2030-04-05 06-07-08 (2).png"), PhotoFolder.NextFile(folder, when));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
