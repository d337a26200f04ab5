using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Platform.Tests.Services;

public sealed class AdNetworkOptionsTests
{
    [Theory]
    [InlineData(new string[0], false, AdFill.Both)]
    [InlineData(new[] { "--offline" }, true, AdFill.Both)]
    [InlineData(new[] { "--ad-fill", "none" }, false, AdFill.None)]
    [InlineData(new[] { "--windowed", "--ad-fill=Primary", "--offline" }, true, AdFill.Primary)]
    [InlineData(new[] { "--ad-fill", "secondary", "--seed", "3" }, false, AdFill.Secondary)]
    public void Parse_ReadsAdOptions_IgnoresOthers(string[] args, bool offline, AdFill fill)
    {
        var options = AdNetworkOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(new AdNetworkOptions(offline, fill), options);
    }

    [Theory]
    [InlineData(new[] { "--ad-fill", "lots" }, "lots")]
    [InlineData(new[] { "--ad-fill" }, "")]
    public void Parse_BadFill_ReportsIt(string[] args, string shown)
    {
        AdNetworkOptions.Parse(args, out var error);
        Assert.Contains($"\"{shown}\"", error);
    }

    [Fact]
    public void ApplyTo_SetsReachabilityAndFill()
    {
        var runtime = new GameRuntime();
        new AdNetworkOptions(true, AdFill.Secondary).ApplyTo(runtime);
        Assert.False(DeviceInfo.For(runtime).IsOnline);
        Assert.Equal(AdFill.Secondary, AdServices.For(runtime).Settings.Fill);
        AdNetworkOptions.Default.ApplyTo(runtime);
        Assert.True(DeviceInfo.For(runtime).IsOnline);
        Assert.Equal(AdFill.Both, AdServices.For(runtime).Settings.Fill);
    }
}
