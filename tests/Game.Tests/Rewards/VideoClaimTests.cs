/*
 * Claims calendar entries through the full ad flow: a click or menu call asks for a video, the
 * frames run until it fills the screen, and the test then closes or skips it. Results are read
 * from the claim states and the stored total. Each test starts the ads before it builds the
 * calendar and steps one frame before it looks at an entry.
 */
using Hornstorm.Game.Tests.Ads;
using Hornstorm.Platform.Services.Ads;
using static Hornstorm.Game.Rewards.RewardD.ClaimStatus;

namespace Hornstorm.Game.Tests.Rewards;

/// <summary>An entry that asks for a video, claimed through the real ad controller and a stand-in network.</summary>
public sealed class VideoClaimTests : AdTestBed
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AVideoEntry_PaysOnlyWhenTheVideoIsWatched_ASkipChangesNothing(bool watched)
    {
        StartAds(AdFill.Secondary);
        var calendar = RewardRig.Calendar(Runtime, [10, 40], wait: 60, reset: 0, videos: 0);
        Runtime.Step(1 / 60f);
        Assert.Equal(AvailableToClaim, calendar.rewardData[0].claimStatus);

        calendar.rewardData[0].button!.Click();
        Runtime.StepSeconds(2.5);
        var video = Assert.IsType<AdPresentation>(Stage.FullScreen);
        if (watched)
        {
            // Runs one second past the video's length before closing it, so that it counts as
            // watched; the other branch skips it straight away.
            Runtime.StepSeconds(Services.Settings.VideoLength + 1);
            video.Close();
        }
        else video.Skip();
        Runtime.StepSeconds(0.2);

        Assert.Null(Stage.FullScreen);
        Assert.Equal(watched ? 10 : 0, Runtime.Prefs.GetInt(RewardRig.Total));
        // Watching claims entry 0 and starts the wait for entry 1. Skipping leaves both as they
        // were, so the video can be asked for again.
        Assert.Equal(watched ? [Claimed, AwaitingClaim] : new[] { AvailableToClaim, NotClaimed },
            calendar.rewardData.Select(d => d.claimStatus).ToArray());
    }

    // The clock never moves here: the hour's wait is ended by the video, not waited out.
    [Fact]
    public void SkipTheWait_AfterAWatchedVideo_OpensTheWaitingEntry()
    {
        StartAds(AdFill.Secondary);
        var calendar = RewardRig.Calendar(Runtime, [10, 40], wait: 3600);
        Runtime.Step(1 / 60f);
        // Entry 0 needs no video here. Claiming it is what puts entry 1 into its hour's wait.
        calendar.rewardData[0].button!.Click();
        Runtime.Step(1 / 60f);
        Assert.Equal(AwaitingClaim, calendar.rewardData[1].claimStatus);
        var menu = Runtime.CreateObject("Menu").AddComponent<Hornstorm.Game.Menu.Menu_bull>();
        menu.Calendar = calendar;

        menu.RewardVideoResetTime();
        Runtime.StepSeconds(2.5);
        Runtime.StepSeconds(Services.Settings.VideoLength + 1);
        Assert.IsType<AdPresentation>(Stage.FullScreen).Close();
        Runtime.StepSeconds(0.2);

        Assert.Equal(AvailableToClaim, calendar.rewardData[1].claimStatus);
    }
}
