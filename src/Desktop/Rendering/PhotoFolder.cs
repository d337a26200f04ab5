using System.Globalization;

namespace Hornstorm.Desktop.Rendering;

/// <summary>Where photos go: <c>$XDG_PICTURES_DIR/Hornstorm</c>, else <c>~/Pictures/Hornstorm</c>, one file per photo named by the time it was taken.</summary>
internal static class PhotoFolder
{
    public const string Subfolder = "Hornstorm";

    /// <summary>The folder, read from the environment through <paramref name="variable"/> (the process's own by default).</summary>
    public static string Resolve(Func<string, string?>? variable = null)
    {
        variable ??= Environment.GetEnvironmentVariable;
        string? pictures = variable("XDG_PICTURES_DIR");
        // The variable may hold "$HOME/Pictures" as the user-dirs file writes it.
        string home = variable("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrWhiteSpace(pictures)) pictures = pictures.Replace("$HOME", home, StringComparison.Ordinal);
        if (string.IsNullOrWhiteSpace(pictures) || !Path.IsPathRooted(pictures)) pictures = Path.Combine(home, "Pictures");
        return Path.Combine(pictures, Subfolder);
    }

    /// <summary>A file in the folder for a photo taken at <paramref name="when"/>, numbered when that second already has one.</summary>
    public static string NextFile(string folder, DateTime when)
    {
        string stem = "Hornstorm " + when.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem} ({n}).png");
        return path;
    }
}
