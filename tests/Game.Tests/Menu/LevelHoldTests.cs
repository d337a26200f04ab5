/*
 * Plays a level with ads running and checks that an ad, a reward panel or a loss of window focus
 * stops the level's clock and its bull, and that play goes on afterwards. The constructor loads
 * the scene, leaves the objective screen and holds the stick forward for a second, so each test
 * starts with the level in play. A test then raises a cover through Controller, compares
 * GameManager.time and the bull's position over time, and calls CloseCovers to uncover the level.
 * The fields are filled by the scene callback, so they are null until LoadSceneNow(3) has run.
 */
using System.Numerics;
using Hornstorm.Game.Ads;
using Hornstorm.Game.Menu;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Game.Tests.Ads;
using Hornstorm.Game.Tests.Player;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Game.Tests.Menu;

/// <summary>A level in play with the ad object running: ads, ad panels and focus changes over it.</summary>
public sealed class LevelHoldTests : AdTestBed
{
    private const double Frame = 1 / 60.0;

    private GameManager _manager = null!;
    private RampagePause _pause = null!;
    private BullRig<ThirdPersonCharacter12> _bull = null!;

    public LevelHoldTests()
    {
        StartAds(AdFill.Primary);
        Runtime.Loader.Scenes.Register(3, "Level", rt =>
        {
            _manager = rt.CreateObject("GameManager").AddComponent<GameManager>();
            _manager.time = 60f;
            _manager.screens = new SceneObject?[7];
            for (int i = 0; i < 7; i++) _manager.screens[i] = rt.CreateObject("Screen" + i);
            var canvas = rt.CreateObject("PauseCanvas");
            _pause = canvas.AddComponent<RampagePause>();
            _pause.Overlay = rt.CreateObject("Overlay", canvas);
            _pause.Overlay.SetActive(false);
            // LevelHold gets the same RampagePause the tests read, so IsCovered and IsPaused come
            // from one object.
            canvas.AddComponent<LevelHold>().Pause = _pause;
            _bull = new BullRig<ThirdPersonCharacter12>(rt, withDriver: false);
            _bull.Bull.AddComponent<ThirdPersonUserControl12>();
        });
        Assert.True(Runtime.Loader.LoadSceneNow(3));
        Runtime.Step(1 / 60f);
        // Moves the manager from the objective screen to the play screen. Before that the clock
        // and bull would have nothing to show, and Pause has no effect outside play.
        _manager.ObjectiveButtonFunction();
        // The player holds the stick forward throughout.
        Runtime.GetSystem<InputSystem>().SetVirtualAxis(InputSystem.Vertical, 1f);
        Runtime.StepSeconds(1);
    }

    public static TheoryData<string> Covers() => new() { "interstitial", "app-open", "reward panel" };

    /// <summary>
    /// The default arm serves "reward panel" and any other text, so a name added to Covers without
    /// its own case here would test the panel again under a new label.
    /// </summary>
    private void Show(string cover)
    {
        switch (cover)
        {
            case "interstitial": Controller.ShowInterstitialAd(); break;
            case "app-open": Controller.ShowAppOpenAd(); break;
            default: Controller.GivenRewardPrimary(); break;
        }
    }

    /// <summary>Closes what covers the level as the player would: the ad once it can close, a panel's button.</summary>
    private void CloseCovers()
    {
        // Checks all three conditions again on each tick, because an ad may become closable late
        // and closing one cover can leave another. The limit is 600 steps of 1/60 s, or 10
        // seconds; if a cover is still there then, the last assert fails instead of the test
        // hanging.
        for (int i = 0; i < 600 && (_pause.IsCovered || Stage.IsBusy || Controller.PanelUp); i++)
        {
            if (Stage.FullScreen is { CanClose: true } ad) ad.Close();
            foreach (var panel in Runtime.Query.FindAll<AdPanel>()) panel.CloseButton!.Click();
            Runtime.Step(1 / 60f);
        }
        // Gives the scene one tick after the last close before the cover state is judged.
        Runtime.Step(1 / 60f);
        Assert.False(_pause.IsCovered);
    }

    [Theory]
    [MemberData(nameof(Covers))]
    public void Cover_HoldsTheClockAndTheBull_UntilItCloses(string cover)
    {
        // Two positions are taken: this one while the bull runs, and a second half a second into
        // the cover. The first allows up to 1 unit of run-out, the second allows less than 0.05
        // over the next 2.5 seconds.
        var from = _bull.Position;
        Show(cover);
        Runtime.StepSeconds(2 * Frame);
        // Read two frames after the cover is asked for, so that the hold is in force. From here
        // the value must stay exactly equal for 3 seconds.
        float clock = _manager.time;
        // Let go of the stick, the bull comes to a stand within a few steps.
        Runtime.StepSeconds(0.5);
        var at = _bull.Position;
        Assert.True(Vector3.Distance(from, at) < 1f, $"the bull ran on from {from} to {at} under the {cover}");
        Runtime.StepSeconds(2.5);

        Assert.True(_pause.IsCovered);
        Assert.True(_manager.IFPaused);
        // A cover holds the manager (IFPaused) without counting as the player's own pause, which
        // is why the level can go on by itself when the cover closes.
        Assert.False(_pause.IsPaused);
        Assert.Equal(clock, _manager.time);
        Assert.True(Vector3.Distance(at, _bull.Position) < 0.05f, $"the bull went on from {at} to {_bull.Position} under the {cover}");

        CloseCovers();
        Runtime.StepSeconds(1);
        Assert.Equal(GameManager.PlayScreen, _manager.screenno);
        // A second of play must take at least 0.9 off the clock: one held at 59 has to be below
        // 58.1.
        Assert.True(_manager.time < clock - 0.9f);
        Assert.True(Vector3.Distance(at, _bull.Position) > 1f, "the bull did not move again after the cover closed");
    }

    /// <summary>
    /// PauseAppWhileInBackground decides the outcome. With true, losing focus pauses the level, and
    /// it stays paused after the app-open ad closes; with false, the level is running again once
    /// the ad is gone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FocusLoss_PausesTheLevel_WhenTheNetworkSaysSo_AndTheAppOpenAdClosesOntoTheOverlay(bool pauseInBackground)
    {
        Services.Primary.PauseAppWhileInBackground = pauseInBackground;
        Services.Primary.ReportWindowFocus(false);
        StepUntil(() => Lines("App State is Background") == 1 || _pause.IsPaused, 2);
        // The true case waits for the pause itself; the false case runs 0.2 s more so that a pause
        // arriving late would still be caught by the assert.
        if (pauseInBackground) StepUntil(() => _pause.IsPaused);
        else Runtime.StepSeconds(0.2);
        Assert.Equal(pauseInBackground, _pause.IsPaused);
        float clock = _manager.time;

        Services.Primary.ReportWindowFocus(true);
        // The app-open ad comes up some steps after focus returns, so closing covers before it
        // appears would leave it over the level.
        StepUntil(() => Stage.FullScreen is { Kind: AdPresentationKind.AppOpen });
        CloseCovers();
        Runtime.StepSeconds(1);

        Assert.Equal(pauseInBackground, _pause.IsPaused);
        Assert.Equal(pauseInBackground, _manager.IFPaused);
        // The clock is compared in the paused case alone, since in the other case it has run on
        // after the ad closed.
        if (pauseInBackground) Assert.Equal(clock, _manager.time);

        // Resuming hands the level back to the player.
        _pause.Resume();
        // In the false case nothing was paused, so the checks below also show that Resume leaves a
        // running level on the play screen.
        Runtime.StepSeconds(1);
        Assert.Equal(GameManager.PlayScreen, _manager.screenno);
        Assert.True(_manager.time < clock - 0.9f);
    }

    /// <summary>
    /// A cover and a pause are separate holds. Closing the ad lifts the first, and the clock must
    /// still stand because the second remains.
    /// </summary>
    [Fact]
    public void Pause_UnderACover_KeepsTheLevelHeldAfterTheCoverGoes()
    {
        Controller.ShowAppOpenAd();
        Runtime.Step(1 / 60f);
        _pause.Pause();
        float clock = _manager.time;
        CloseCovers();
        Runtime.StepSeconds(1);

        Assert.True(_pause.IsPaused);
        Assert.Equal(clock, _manager.time);
    }
}
