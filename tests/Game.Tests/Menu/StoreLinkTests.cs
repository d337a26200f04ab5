/*
 * Checks that the menu's two link buttons pass the configured addresses to the runtime's URL
 * opener, and which addresses the desktop opener accepts. The menu tests go through Enter, which
 * installs a recording opener before the menu is entered; they then read back what it recorded or
 * what was logged. The desktop tests need no menu and mostly inspect the process start info built
 * for an address.
 */
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Device;

namespace Hornstorm.Game.Tests.Menu;

public sealed class StoreLinkTests : GameFixture
{
    private sealed class RecordingOpener(bool succeeds) : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        /// <summary>
        /// The address is recorded before the preset result is returned, so a refused open is
        /// recorded too.
        /// </summary>
        public bool Open(string address)
        {
            Opened.Add(address);
            return succeeds;
        }
    }

    private (Menu_bull Menu, RecordingOpener Opener) Enter(bool succeeds)
    {
        var opener = new RecordingOpener(succeeds);
        DeviceInfo.For(Runtime).UrlOpener = opener;
        var rig = new MenuRig(Runtime, menu =>
        {
            menu.RateUsAddress = "https://store.example.com/apps/game";
            menu.MoreGamesAddress = "https://store.example.com/developers/team";
        });
        return (rig.Enter(), opener);
    }

    [Fact]
    public void RateUsAndMoreGames_OpenTheirOwnAddresses()
    {
        var (menu, opener) = Enter(succeeds: true);
        menu.RateUs();
        menu.MoreGames();
        Assert.Equal(["https://store.example.com/apps/game", "https://store.example.com/developers/team"], opener.Opened);
        Assert.DoesNotContain(LogSink.Entries, e => e.Level != Platform.Core.LogLevel.Message);
    }

    [Fact]
    public void AnAddressThatCannotBeOpened_IsLoggedAsAWarning()
    {
        var (menu, _) = Enter(succeeds: false);
        menu.RateUs();
        Assert.Single(LogSink.Entries, e => e.Level == Platform.Core.LogLevel.Warning && e.Text.Contains("store.example.com/apps/game"));
    }

    [Fact]
    public void DesktopOpener_PassesTheAddressAsOneArgument_WithoutAShell()
    {
        // The query holds `&`, `$(...)`, `;` and spaces, which a shell would split or run; here
        // they must reach the program unchanged.
        const string address = "https://store.example.com/apps/game?id=1&x=$(reboot);rm -rf ~";
        var start = DesktopUrlOpener.StartInfoFor(address);

        Assert.NotNull(start);
        Assert.False(start!.UseShellExecute);
        Assert.Equal([address], start.ArgumentList);
        // ProcessStartInfo takes either ArgumentList or Arguments, and Process.Start throws when
        // both are filled.
        Assert.Equal("", start.Arguments);
        Assert.DoesNotContain(Path.GetFileNameWithoutExtension(start.FileName), new[] { "sh", "bash", "cmd", "powershell" });
    }

    /// <summary>
    /// Each row fails differently: empty, shaped like an option, a non-web scheme (twice), a
    /// leading space, and no scheme.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--help")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData(" https://store.example.com/")]
    [InlineData("store.example.com/apps/game")]
    public void DesktopOpener_RefusesWhatIsNotAWebAddress(string address)
    {
        Assert.Null(DesktopUrlOpener.StartInfoFor(address));
        Assert.False(DesktopUrlOpener.Instance.Open(address));
    }
}
