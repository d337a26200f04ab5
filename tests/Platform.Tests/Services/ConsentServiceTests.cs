/*
 * Drives the consent flow of a GameRuntime: info update, form load, then the player's answer.
 * Requests are answered through callbacks, so each test steps the runtime before it looks at a
 * result. The constructor sets the load delay to 0, which lets one step of 1/60 second be enough.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Platform.Tests.Services;

public sealed class ConsentServiceTests
{
    private const string Device = "AAAABBBBCCCCDDDDEEEEFFFF00001111";

    private readonly GameRuntime _runtime = new();
    private readonly AdServices _ads;

    public ConsentServiceTests()
    {
        _ads = AdServices.For(_runtime);
        _ads.Settings.LoadDelay = 0f;
        _ads.Settings.ConsentDeviceHashedId = Device;
    }

    /// <summary>
    /// The debug geography counts only when the listed id equals the device's own. "other device"
    /// therefore leaves the region setting in charge, as Disabled does even for a listed device.
    /// </summary>
    [Theory]
    [InlineData(false, DebugGeography.Eea, Device, ConsentStatus.Required)]
    [InlineData(false, DebugGeography.Eea, "other device", ConsentStatus.NotRequired)]
    [InlineData(true, DebugGeography.NotEea, Device, ConsentStatus.NotRequired)]
    [InlineData(true, DebugGeography.Disabled, Device, ConsentStatus.Required)]
    [InlineData(true, DebugGeography.Eea, "other device", ConsentStatus.Required)]
    public void InfoUpdate_RegionFromSettingsOrDebugGeographyOfTestDevice(bool inRegion, DebugGeography geography, string listed, ConsentStatus expected)
    {
        _ads.Settings.InConsentRegion = inRegion;
        var parameters = new ConsentRequestParameters
        {
            DebugSettings = new ConsentDebugSettings { DebugGeography = geography, TestDeviceHashedIds = new[] { listed } },
        };
        // Starts as an error so that the null check proves the callback ran, and not merely that
        // nothing happened.
        AdError? error = new(0, "not answered");
        _ads.Consent.RequestInfoUpdate(parameters, e => error = e);
        _runtime.Step(1 / 60f);
        Assert.Null(error);
        Assert.Equal(expected, _ads.Consent.ConsentStatus);
        Assert.Equal(expected == ConsentStatus.Required, _ads.Consent.IsConsentFormAvailable());
    }

    [Fact]
    public void Form_ShowsOnce_AnswerMakesConsentObtained()
    {
        _ads.Settings.InConsentRegion = true;
        _ads.Consent.RequestInfoUpdate(new ConsentRequestParameters(), _ => { });
        _runtime.Step(1 / 60f);
        ConsentForm? form = null;
        _ads.Consent.LoadForm((f, _) => form = f);
        _runtime.Step(1 / 60f);

        // Collects the outcome of both Show calls in order: null for the answered form, then
        // AlreadyUsed, because a form can be shown only once.
        var results = new List<AdError?>();
        form!.Show(results.Add);
        _ads.Stage.Consent!.Accept();
        form.Show(results.Add);
        _runtime.Step(1 / 60f);

        Assert.Equal(new AdError?[] { null, AdError.AlreadyUsed }, results);
        Assert.Equal(ConsentStatus.Obtained, _ads.Consent.ConsentStatus);
        Assert.True(_ads.Consent.Accepted);
        Assert.Null(_ads.Stage.Consent);
    }

    [Fact]
    public void LoadForm_BeforeInfoUpdate_Fails()
    {
        AdError? error = null;
        // With no info update before it, the load must report ConsentUnknown through the callback.
        _ads.Consent.LoadForm((_, e) => error = e);
        _runtime.Step(1 / 60f);
        Assert.Equal(AdError.ConsentUnknown, error);
    }
}
