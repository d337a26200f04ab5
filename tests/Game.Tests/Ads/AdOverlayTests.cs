/*
 * Drives the ad overlay the way a player does: a test asks the controller for an ad, steps past
 * its wait, finds overlay objects by name, reads their texts and clicks their buttons. The outcome
 * is then read from the stage, the reward callback, the coins or the consent service. Layer and
 * Button search the scene afresh on each use, so they show the overlay as it is after the latest
 * step. Each test calls StartAds first, with the fill deciding which network has ads.
 */
using Hornstorm.Game.Ads;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Services.Ads;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Ads;

public sealed class AdOverlayTests : AdTestBed
{
    private SceneObject Layer => Runtime.Query.FindFirst<AdOverlay>()!.Layer!;

    /// <summary>
    /// Null covers a missing object, one that is inactive itself or through a parent, and one
    /// without a button, so a null result means there is nothing to click.
    /// </summary>
    private UiButton? Button(string name)
    {
        var o = Layer.FindDescendant(name);
        return o is { ActiveInHierarchy: true } ? o.GetComponent<UiButton>() : null;
    }

    [Fact]
    public void RewardedVideo_SkipUntilTheEnd_ThenClose_ThroughTheOverlayButtons()
    {
        StartAds(AdFill.Primary);
        int rewards = 0;
        Controller.ShowRewardedAd(() => rewards++);
        // Long enough to pass the controller's wait, yet short enough that the countdown still
        // reads 3.
        Runtime.StepSeconds(2.1);
        Assert.NotNull(Button("SkipButton"));
        Assert.Null(Button("CloseButton"));
        Assert.Equal("Reward in 3", Layer.FindDescendant("Countdown")!.GetComponent<UiText>()!.Text);

        Runtime.StepSeconds(3.1);
        Assert.Null(Button("SkipButton"));
        Button("CloseButton")!.Click();
        // One frame runs between the click and the checks on the reward, the stage and the removed
        // button.
        Runtime.Step(1 / 60f);
        Assert.Equal(1, rewards);
        Assert.Null(Stage.FullScreen);
        Assert.Null(Layer.FindDescendant("CloseButton"));
    }

    /// <summary>
    /// The rows differ in when they pay: the bonus video pays its 50 coins at the start, so a skip
    /// keeps them; the coins video pays at the end, so a skip loses them; the timer video pays no
    /// coins at all.
    /// </summary>
    public static TheoryData<string, AdFill, string, string, int> Videos() => new()
    {
        // what is asked for, which network fills, the skip button, the line over the ad, coins after a skip
        { "bonus", AdFill.Primary, "Skip, coins kept [S]", "+50 coins paid - ends in 3", 50 },
        { "coins", AdFill.Secondary, "Skip, no coins [S]", "+50 coins in 3", 0 },
        { "reset timer", AdFill.Primary, "Skip [S]", "Video ends in 3", 0 },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void VideoTexts_SayWhatTheVideoPays_AndASkipGetsJustThat(string video, AdFill fill, string skip, string line, int coins)
    {
        StartAds(fill);
        switch (video)
        {
            case "bonus": Controller.ShowRewardedInterstitialAd(); break;
            case "coins": Controller.ShowRewardedAd_SecondaryAdPriority(); break;
            default: Controller.ShowRewardedAd(null); break;
        }
        // The controller's wait before the show.
        Runtime.StepSeconds(2.1);
        Assert.NotNull(Stage.FullScreen);

        Assert.Equal(skip, Button("SkipButton")!.Object.FindChild("Label")!.GetComponent<UiText>()!.Text);
        Assert.Equal(line, Layer.FindDescendant("Countdown")!.GetComponent<UiText>()!.Text);
        Button("SkipButton")!.Click();
        // Half a second is well short of the 3 second countdown, so the coins counted below come
        // from the skip and not from the video reaching its end.
        Runtime.StepSeconds(0.5);
        Assert.Null(Stage.FullScreen);
        Assert.Equal(coins, Coins);
    }

    [Fact]
    public void Interstitial_CloseButtonAppearsAfterItsCountdown()
    {
        StartAds(AdFill.Primary);
        Controller.ShowInterstitialAd();
        Runtime.StepSeconds(2.1);
        Assert.Null(Button("CloseButton"));
        Assert.Null(Layer.FindDescendant("SkipButton"));
        Runtime.StepSeconds(1.0);
        Button("CloseButton")!.Click();
        // No frame is stepped after the click, so closing has to clear the stage within the click
        // itself.
        Assert.Null(Stage.FullScreen);
    }

    [Fact]
    public void VisibleBanners_AreDrawnAtTheirSize_AndHiddenOnesAreNot()
    {
        StartAds(AdFill.Primary);
        // A hidden banner has no object in the layer at all; after Show, the next frame creates
        // it.
        Assert.Null(Layer.FindDescendant("Banner " + Controller.bannerViewRec!.UnitId));
        Controller.bannerViewRec.Show();
        Runtime.Step(1 / 60f);
        var drawn = Layer.FindDescendant("Banner " + Controller.bannerViewRec.UnitId)!.GetComponent<UiRect>()!;
        Assert.Equal(new System.Numerics.Vector2(300f, 250f), drawn.Size);
    }

    [Fact]
    public void ConsentAndInspector_AnswerThroughTheirButtons()
    {
        StartAds(AdFill.Primary);
        Controller.OpenAdInspector();
        Runtime.Step(1 / 60f);
        var list = Layer.FindDescendant("Slots")!.GetComponent<UiText>()!;
        Assert.Contains("Interstitial", list.Text);
        Assert.Contains("Loaded", list.Text);
        Button("CloseButton")!.Click();
        Assert.Null(Stage.Inspector);

        // The region is set before the consent component is added, so the component finds it in
        // place from the start; the short step then gives the prompt time to appear.
        Services.Settings.InConsentRegion = true;
        Runtime.CreateObject("consent").AddComponent<GDPRScript>();
        Runtime.StepSeconds(0.2);
        Button("AcceptButton")!.Click();
        Assert.True(Services.Consent.Accepted);
    }
}
