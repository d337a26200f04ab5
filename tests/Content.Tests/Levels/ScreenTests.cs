using Hornstorm.Content.Levels;
using Hornstorm.Game.Player;
using Hornstorm.Game.Rampage;
using Hornstorm.Game.State;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Tests.Levels;

/// <summary>The rampage screens driven from the keyboard, as a player would.</summary>
public class ScreenTests
{
    private static void Tap(LevelRun run, Key key)
    {
        var input = run.Runtime.GetSystem<InputSystem>();
        var down = new RawInputState();
        down.Keys.Add(key);
        input.BeginFrame(down);
        run.Runtime.Step(LevelRun.Frame);
        input.BeginFrame(new RawInputState());
        run.Runtime.Step(LevelRun.Frame);
    }

    [Theory]
    [InlineData(LevelRun.CityScene, GameManager.FailedScreen)]
    [InlineData(LevelRun.StadiumScene, GameManager.StadiumObjectiveScreen)]
    public void Enter_StartsPlay_AndEscape_PausesTheClockUntilPressedAgain(int scene, int objective)
    {
        var run = new LevelRun(scene, autopilot: false);
        run.Settle();
        Assert.Equal(objective, run.Manager.screenno);
        Assert.True(run.Manager.IFPaused);

        Tap(run, Key.Enter);
        Assert.Equal(GameManager.PlayScreen, run.Manager.screenno);
        Assert.False(run.Manager.IFPaused);

        Tap(run, Key.Escape);
        Assert.True(run.Manager.IFPaused);
        float clock = run.Manager.time;
        run.StepUntil(() => false, 1.0);
        Assert.Equal(clock, run.Manager.time);

        Tap(run, Key.Escape);
        Assert.Equal(GameManager.PlayScreen, run.Manager.screenno);
    }

    [Fact]
    public void InPlay_F_Attacks_AndTheClockShowsOnTheHud()
    {
        var run = new LevelRun(LevelRun.StadiumScene, autopilot: false);
        run.Settle();
        Tap(run, Key.Enter);
        Tap(run, Key.F);
        Assert.True(ThirdPersonCharacter12.instance!.Anim_Attack);

        run.StepUntil(() => false, 1.2);
        Assert.Equal("01:28", run.Manager.TimeShow!.Text);
    }

    [Fact]
    public void NextOnTheClearedScreen_ShowsTheLoadingScreen_WhoseBarFillsOverTheWait()
    {
        var run = new LevelRun(LevelRun.StadiumScene, autopilot: false);
        run.Settle();
        run.Manager.callcleared();
        run.Runtime.Step(LevelRun.Frame);

        Tap(run, Key.Enter);
        Assert.Equal(GameManager.LoadingScreen, run.Manager.screenno);
        var bar = run.Manager.screens[GameManager.LoadingScreen]!.GetComponent<Hornstorm.Game.Fx.LoadingProgressBar>()!.Bar!;
        run.StepUntil(() => false, 1.5);
        Assert.InRange(bar.FillAmount, 0.45f, 0.6f);
        Assert.Equal(1, run.Runtime.Prefs.GetInt(Hornstorm.Game.State.PrefKeys.LevelSelection));
    }

    [Theory]
    [InlineData(LevelRun.CityScene)]
    [InlineData(LevelRun.StadiumScene)]
    [InlineData(Hornstorm.Content.Frontend.NewModeScene.BuildIndex)]
    public void TheClearedScreen_ShowsOnlyTheCoinsEarnedSinceTheLevelStarted(int scene)
    {
        var run = new LevelRun(scene, autopilot: false);
        CoinBalance.Add(run.Runtime.Prefs, 100);
        Assert.True(run.Runtime.Loader.LoadSceneNow(scene));
        run.Settle();
        CoinBalance.Add(run.Runtime.Prefs, 25);

        run.Manager.callcleared();
        run.Runtime.Step(LevelRun.Frame);
        var shown = run.Manager.screens[GameManager.ClearedScreen]!.FindDescendant("CoinsEarned")!.GetComponent<UiText>()!;
        Assert.True(shown.Object.ActiveInHierarchy);
        Assert.Equal("Coins earned: 25", shown.Text);

        CoinBalance.Add(run.Runtime.Prefs, 50);
        run.Runtime.Step(LevelRun.Frame);
        Assert.Equal("Coins earned: 75", shown.Text);
    }
}
