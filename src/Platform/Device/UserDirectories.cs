namespace Hornstorm.Platform.Device;

/// <summary>Where the game keeps its files for the current user.</summary>
public static class UserDirectories
{
    private const string AppFolder = "Hornstorm";

    /// <summary>Durable data (the preference store): $XDG_DATA_HOME or ~/.local/share on Linux.</summary>
    public static string DataDirectory => OperatingSystem.IsLinux()
        ? Path.Combine(XdgBase(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Home, ".local/share"), AppFolder)
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);

    /// <summary>Disposable state (the log file): $XDG_STATE_HOME or ~/.local/state on Linux.</summary>
    public static string StateDirectory => OperatingSystem.IsLinux()
        ? Path.Combine(XdgBase(Environment.GetEnvironmentVariable("XDG_STATE_HOME"), Home, ".local/state"), AppFolder)
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);

    /// <summary>What can be rebuilt at any time (synthesized sounds): $XDG_CACHE_HOME or ~/.cache on Linux.</summary>
    public static string CacheDirectory => OperatingSystem.IsLinux()
        ? Path.Combine(XdgBase(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), Home, ".cache"), AppFolder)
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder, "Cache");

    public static string DefaultPrefsPath => Path.Combine(DataDirectory, "prefs.json");

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>An XDG base directory: the variable when it holds an absolute path, else home + fallback.</summary>
    /// <remarks>Relative values are invalid by the XDG rules and must be ignored.</remarks>
    internal static string XdgBase(string? variable, string home, string fallbackUnderHome) =>
        !string.IsNullOrEmpty(variable) && Path.IsPathRooted(variable)
            ? variable
            : Path.Combine(home, fallbackUnderHome);
}
