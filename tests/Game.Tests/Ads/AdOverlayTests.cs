using Hornstorm.Game.Ads;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Services.Ads;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Ads;

public sealed class AdOverlayTests : AdTestBed
{
    private SceneObject Layer => Runtime.Query.FindFirst<AdOverlay>()!.Layer!;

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
        Runtime.StepSeconds(2.1);
        Assert.NotNull(Button("SkipButton"));
        Assert.Null(Button("CloseButton"));
        Assert.Equal("Reward in 3", Layer.FindDescendant("Countdown")!.GetComponent<UiText>()!.Text);

        Runtime.StepSeconds(3.1);
        Assert.Null(Button("SkipButton"));
        Button("CloseButton")!.Click();
        Runtime.Step(1 / 60f);
        Assert.Equal(1, rewards);
        Assert.Null(Stage.FullScreen);
        Assert.Null(Layer.FindDescendant("CloseButton"));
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
        Assert.Null(Stage.FullScreen);
    }

    [Fact]
    public void VisibleBanners_AreDrawnAtTheirSize_AndHiddenOnesAreNot()
    {
        StartAds(AdFill.Primary);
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

        Services.Settings.InConsentRegion = true;
        Runtime.CreateObject("consent").AddComponent<GDPRScript>();
        Runtime.StepSeconds(0.2);
        Button("AcceptButton")!.Click();
        Assert.True(Services.Consent.Accepted);
    }
}
