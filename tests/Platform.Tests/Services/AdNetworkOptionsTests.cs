/*
 * Checks that ad fill names are parsed in any case and that the options reach the services of a
 * GameRuntime.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Platform.Tests.Services;

public sealed class AdNetworkOptionsTests
{
    [Theory]
    [InlineData("none", true, AdFill.None)]
    [InlineData("Primary", true, AdFill.Primary)]
    [InlineData("SECONDARY", true, AdFill.Secondary)]
    [InlineData("both", true, AdFill.Both)]
    [InlineData("lots", false, AdFill.Both)]
    [InlineData("", false, AdFill.Both)]
    public void TryParseFill_ReadsTheFourNames_InAnyCase(string text, bool ok, AdFill expected)
    {
        // A failed parse still sets the out value, to Both, so callers must look at the result to
        // notice bad text.
        Assert.Equal(ok, AdNetworkOptions.TryParseFill(text, out var fill));
        Assert.Equal(expected, fill);
    }

    [Fact]
    public void ApplyTo_SetsReachabilityAndFill()
    {
        var runtime = new GameRuntime();
        new AdNetworkOptions(true, AdFill.Secondary).ApplyTo(runtime);
        // For must return the same services for the same runtime, or the applied settings would
        // not be seen here. Applying Default afterwards has to undo both changes.
        Assert.False(DeviceInfo.For(runtime).IsOnline);
        Assert.Equal(AdFill.Secondary, AdServices.For(runtime).Settings.Fill);
        AdNetworkOptions.Default.ApplyTo(runtime);
        Assert.True(DeviceInfo.For(runtime).IsOnline);
        Assert.Equal(AdFill.Both, AdServices.For(runtime).Settings.Fill);
    }
}
