/*
 * Checks how the store's path is chosen: command line first, then environment, then the user data
 * directory. The functions under test take the variables as arguments, so the precedence cases
 * leave the process environment alone.
 */
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Platform.Tests.Prefs;

public sealed class PrefsPathTests
{
    /// <summary>
    /// An empty command line value counts as not given, so the last row falls through to the
    /// environment.
    /// </summary>
    [Theory]
    [InlineData("/cli/prefs.json", "/env/prefs.json", "/cli/prefs.json")]
    [InlineData("/cli/prefs.json", null, "/cli/prefs.json")]
    [InlineData(null, "/env/prefs.json", "/env/prefs.json")]
    [InlineData("", "/env/prefs.json", "/env/prefs.json")]
    public void ResolvePath_CommandLineBeatsEnvironment(string? commandLine, string? environment, string expected)
    {
        Assert.Equal(expected, PreferenceStore.ResolvePath(commandLine, environment));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void ResolvePath_NeitherGiven_UsesTheUserDataDirectory(string? environment)
    {
        string path = PreferenceStore.ResolvePath(null, environment);

        Assert.Equal(UserDirectories.DefaultPrefsPath, path);
        Assert.Equal(Path.Combine(UserDirectories.DataDirectory, "prefs.json"), path);
        Assert.Equal("Hornstorm", Path.GetFileName(UserDirectories.DataDirectory));
    }

    /// <summary>
    /// Only an absolute value is used as it stands; otherwise the fallback is joined to the home
    /// directory, "/home/u" plus ".local/share".
    /// </summary>
    [Theory]
    [InlineData("/data", "/data")]
    [InlineData(null, "/home/u/.local/share")]
    [InlineData("", "/home/u/.local/share")]
    [InlineData("relative/dir", "/home/u/.local/share")] // relative values are invalid and ignored
    public void XdgBase_VariableOrHomeFallback(string? variable, string expected)
    {
        Assert.Equal(expected, UserDirectories.XdgBase(variable, "/home/u", ".local/share"));
    }
}
