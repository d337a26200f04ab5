/*
 * Follows the consent question from the service to the form on the stage and the stored answer.
 * GDPRScript is tested alone: once added to an object it does its work as the runtime steps, and
 * shows a form only where consent is needed. The consent scene is tested through the loader: it
 * asks in any region and goes to the menu scene once answered. Both paths put their form in
 * Stage.Consent, which the tests answer as a player would.
 */
using Hornstorm.Game.Ads;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Tests.Ads;

public sealed class ConsentTests : AdTestBed
{
    private const string DeviceId = "0123456789ABCDEF0123456789ABCDEF";

    [Fact]
    public void GdprScript_TestDeviceInDebugRegion_ShowsForm_AnswerKeepsAFreshFormReady()
    {
        Services.Settings.ConsentDeviceHashedId = DeviceId;
        var script = Runtime.CreateObject("consent").AddComponent<GDPRScript>();
        // The service's device id and the script's test id must match for this device to be
        // treated as one in the consent region. The theory below uses ids that don't, and no form
        // is loaded.
        script.TestDeviceHashedId = DeviceId;
        Runtime.StepSeconds(0.2);

        var prompt = Assert.IsType<ConsentPrompt>(Stage.Consent);
        // Kept before answering, because the script replaces its form afterwards. The new one must
        // be a different object that hasn't been shown.
        var shownForm = script._consentForm;
        Assert.NotNull(shownForm);
        prompt.Decline();
        Runtime.StepSeconds(0.2);

        Assert.Null(Stage.Consent);
        // Declining also counts as Obtained: the status says that an answer was given, and
        // Accepted says which one.
        Assert.Equal(ConsentStatus.Obtained, Services.Consent.ConsentStatus);
        Assert.False(Services.Consent.Accepted);
        Assert.NotSame(shownForm, script._consentForm);
        Assert.False(script._consentForm!.WasShown);
    }

    [Theory]
    [InlineData("")]
    [InlineData("FFFFFFFFFFFFFFFFFFFFFFFFFFFFFFFF")]
    public void GdprScript_OutsideConsentRegion_ShowsNothing(string deviceId)
    {
        Services.Settings.ConsentDeviceHashedId = deviceId;
        var script = Runtime.CreateObject("consent").AddComponent<GDPRScript>();
        Runtime.StepSeconds(0.2);
        Assert.Null(Stage.Consent);
        Assert.Null(script._consentForm);
        Assert.Equal(ConsentStatus.NotRequired, Services.Consent.ConsentStatus);
    }

    [Fact]
    public void GdprScript_ServiceUnreachable_LogsTheErrorAndStops()
    {
        Device.Reachability = InternetReachability.NotReachable;
        // Puts the device inside the region, so that the missing form can only be due to the
        // unreachable service.
        Services.Settings.InConsentRegion = true;
        Runtime.CreateObject("consent").AddComponent<GDPRScript>();
        Runtime.StepSeconds(0.2);
        var error = Assert.Single(LogSink.Errors);
        Assert.Contains(AdError.NetworkUnreachable.Message, error.Text);
        Assert.Null(Stage.Consent);
    }

    [Fact]
    public void ConsentScene_ShowsTheFormEvenOutsideTheRegion_ThenReturnsToTheMenu()
    {
        Runtime.Loader.Scenes.Register(1, "Menu", r => r.CreateObject("menu"));
        Runtime.Loader.Scenes.Register(-1, PrimaryConsentScene.Name, PrimaryConsentScene.Build);
        Runtime.Loader.LoadSceneNow(PrimaryConsentScene.Name);
        Runtime.StepSeconds(0.2);

        // Started on its own (no persistent ad object yet), the scene brings the overlay that draws the form.
        Assert.NotNull(Runtime.Query.FindFirst<AdOverlay>()?.Layer);
        Assert.IsType<ConsentPrompt>(Stage.Consent).Accept();
        Runtime.StepSeconds(0.1);
        Assert.True(Services.Consent.Accepted);
        Assert.Equal(1, Runtime.Loader.ActiveSceneIndex);
    }

    [Fact]
    public void ConsentScene_WhileAnotherPanelHoldsTheScreen_AsksAgainOnceItHasGone()
    {
        Runtime.Loader.Scenes.Register(1, "Menu", r => r.CreateObject("menu"));
        Runtime.Loader.Scenes.Register(-1, PrimaryConsentScene.Name, PrimaryConsentScene.Build);
        // The inspector occupies the screen before the consent scene loads.
        Services.Primary.OpenAdInspector(_ => { });
        Runtime.Loader.LoadSceneNow(PrimaryConsentScene.Name);
        Runtime.StepSeconds(1);
        Assert.Null(Stage.Consent);
        // The scene must stay active while it is blocked; moving on to the menu here would lose
        // the question.
        Assert.Equal(-1, Runtime.Loader.ActiveSceneIndex);

        Stage.Inspector!.Close();
        Runtime.StepSeconds(1);
        Assert.IsType<ConsentPrompt>(Stage.Consent).Accept();
        Runtime.StepSeconds(0.1);
        Assert.Equal(1, Runtime.Loader.ActiveSceneIndex);
        // Waiting for the screen is a normal state and must not leave an error in the log.
        Assert.Empty(LogSink.Errors);
    }
}
