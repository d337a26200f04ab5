/*
 * Drives the menu with key presses fed to the input system and checks which page, button or slider
 * responds. Each test launches the menu scene, lets it settle for a few frames and then sends keys
 * through Tap. The steps build on one another, since each press acts on the page and focus left by
 * the one before, so adding or removing a press shifts the meaning of those after it.
 */
using Hornstorm.Content.Frontend;
using Hornstorm.Game.Menu;
using Hornstorm.Game.State;
using Hornstorm.Platform.Input;

namespace Hornstorm.Content.Tests.Frontend;

public class PadNavigationTests
{
    /// <summary>
    /// Runs one frame with the key down and one with an empty state. Without the release, a second
    /// Tap of the same key would look like one long hold instead of a new press.
    /// </summary>
    private static void Tap(Launch game, Key key)
    {
        var input = game.Runtime.GetSystem<InputSystem>();
        var down = new RawInputState();
        down.Keys.Add(key);
        input.BeginFrame(down);
        game.Runtime.Step(Launch.Frame);
        input.BeginFrame(new RawInputState());
        game.Runtime.Step(Launch.Frame);
    }

    [Fact]
    public void FromThePad_ThePlayerReachesAStadiumLevel_SkippingLockedButtons()
    {
        var game = new Launch(startScene: MenuScene.BuildIndex);
        game.Wait(0.1);
        Tap(game, Key.Enter);                      // Start: play
        Tap(game, Key.Enter);                      // Start: keep the first bull
        Assert.Equal(Menu_bull.ModePage, Menu_bull.Menu_items_int);
        // The first press brings focus onto the first card, so it takes three presses, not two, to
        // reach the third.
        Tap(game, Key.Right);
        Tap(game, Key.Right);
        Tap(game, Key.Right);
        Tap(game, Key.Space);                      // the third card: Stadium
        Assert.Equal(Menu_bull.StadiumPage, Menu_bull.Menu_items_int);

        var navigation = game.Menu.Menu_items[Menu_bull.StadiumPage]!.GetComponent<PadNavigation>()!;
        Tap(game, Key.Right);
        Assert.Same(game.Menu.Stadiumlevels[0], navigation.Focused);
        Tap(game, Key.Right);                      // levels 2 to 5 are locked, the next button hidden: back round to level 1
        Assert.Same(game.Menu.Stadiumlevels[0], navigation.Focused);
        Tap(game, Key.Space);
        // The next button was hidden until a level was picked, so its showing proves that Space
        // chose level 1.
        Assert.True(game.Menu.StadiumNxtButn!.ActiveSelf);
        Assert.Equal("PLAY LEVEL 1  Enter", game.Menu.StadiumNxtButn.FindChild("Label")!.GetComponent<Hornstorm.Platform.UI.UiText>()!.Text);
        Tap(game, Key.Enter);
        Assert.True(game.StepUntil(() => game.Runtime.Loader.ActiveSceneIndex == 4, 3.2));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void OnTheSettingsPage_TheArrowsPickAVolumeRow_AndSetIt()
    {
        var game = new Launch(startScene: MenuScene.BuildIndex);
        game.Wait(0.1);
        Tap(game, Key.S);
        Assert.Equal(Menu_bull.SettingsPage, Menu_bull.Menu_items_int);
        var music = game.Menu.Music_slider!;
        var sound = game.Menu.Sound_slider!;
        float musicBefore = music.Value, soundBefore = sound.Value;

        Tap(game, Key.Left);                       // the first row: music
        Assert.True(music.Value < musicBefore, $"music stayed at {music.Value}");
        Assert.Equal(soundBefore, sound.Value);

        Tap(game, Key.Down);
        // Two presses have to take off more than 0.15 together, which tells real steps from a
        // slight drift.
        Tap(game, Key.Left);
        Tap(game, Key.Left);
        Assert.True(sound.Value < soundBefore - 0.15f, $"sound only went to {sound.Value}");
        Tap(game, Key.Down);                       // the interface scale, in steps of 5%
        Tap(game, Key.Right);
        // The store is fresh, so 105 means one 5% step up from a starting scale of 100.
        Assert.Equal(105, game.Runtime.Prefs.GetInt(PrefKeys.InterfaceScale));
        Tap(game, Key.Down);                       // wraps round to music
        Tap(game, Key.Right);
        // One step right undoes the single step left made at the start, which also proves that
        // focus wrapped to the music row. The comparison is to three decimals because the value is
        // a float.
        Assert.Equal(musicBefore, music.Value, 3);
        Assert.Empty(game.Problems);
    }
}
