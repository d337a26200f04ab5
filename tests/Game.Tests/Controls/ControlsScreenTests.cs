/*
 * Drives the controls screen as a player would, with raw input fed in frame by frame, and checks
 * the bindings, the cell labels and the notice. The constructor builds a small page by hand,
 * resets the bindings and opens the screen, so each test starts on the defaults with no row
 * listening. Tests change the shared input state through the Tap helpers, which run one frame with
 * the press and one without it. A row starts listening through Listen or a click on its cell, and
 * the next usable key or button is bound to it.
 */
using System.Numerics;
using Hornstorm.Game.Controls;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Tests.Controls;

public sealed class ControlsScreenTests : GameFixture
{
    private readonly ControlsScreen _screen;
    private readonly UiButton _back;
    private readonly SceneObject _settings;
    private readonly PadNavigation _navigation;
    private int _backClicks;
    /// <summary>
    /// Carried over from frame to frame: whatever is left set here counts as still held in the next
    /// one.
    /// </summary>
    private RawInputState _state;

    public ControlsScreenTests()
    {
        var canvas = UiFactory.CreateCanvas(Runtime);
        var page = UiFactory.CreatePanel(canvas.Object, "Page").Object;
        _settings = UiFactory.CreatePanel(page, "Settings").Object;
        var shown = UiFactory.CreatePanel(page, "Controls").Object;
        // The component sits on the page and not on the panel it shows and hides, so closing the
        // screen does not switch off the component itself.
        _screen = page.AddComponent<ControlsScreen>();
        _screen.Screen = shown;
        _screen.Hidden = [_settings];
        int rows = GameActions.All.Length;
        _screen.KeyCells = new UiButton?[rows];
        _screen.PadCells = new UiButton?[rows];
        for (int i = 0; i < rows; i++)
        {
            _screen.KeyCells[i] = UiFactory.CreateButton(shown, "Key" + i, "", UiAnchors.Top, new Vector2(-100f, -40f * i), new Vector2(90f, 30f), ColorRgba.Blue);
            _screen.PadCells[i] = UiFactory.CreateButton(shown, "Pad" + i, "", UiAnchors.Top, new Vector2(100f, -40f * i), new Vector2(90f, 30f), ColorRgba.Blue);
            // The loop variable is shared by all the listeners made in the loop. Without this copy
            // each click would pass its final value, which is one past the last row.
            int row = i;
            _screen.KeyCells[i]!.OnClick.AddListener(() => _screen.Listen(row, pad: false));
            _screen.PadCells[i]!.OnClick.AddListener(() => _screen.Listen(row, pad: true));
        }
        _screen.Notice = UiFactory.CreateText(shown, "Notice", "", 20f, ColorRgba.White, UiAnchors.Bottom, Vector2.Zero, new Vector2(600f, 30f));
        _back = UiFactory.CreateButton(shown, "Back", "BACK", UiAnchors.BottomLeft, new Vector2(20f, 20f), new Vector2(100f, 40f), ColorRgba.Blue);
        // Escape is also the default key of Pause, which lets a test check that a listening row
        // gets the press before this shortcut does.
        _back.Shortcut = Key.Escape;
        _back.OnClick.AddListener(() => _backClicks++);
        _screen.BackButton = _back;
        // Updated ahead of the screen: the press that clicks a cell is still down when the screen starts listening.
        _navigation = canvas.Object.AddComponent<PadNavigation>();
        // The order matters: from no highlight, one step right reaches the key cell and a second
        // the pad cell, which is what the arrow test counts on.
        _navigation.Buttons = [_screen.KeyCells[Row(GameActions.Attack)], _screen.PadCells[Row(GameActions.Attack)]];
        _screen.Navigation = _navigation;
        _state.ScreenWidth = 1280;
        _state.ScreenHeight = 720;
        Frame();
        // Has to come before Open, so that the screen opens on the default bindings.
        ControlBindings.Reset(Bindings);
        _screen.Open();
    }

    private InputBindings Bindings => Runtime.GetSystem<InputSystem>().Bindings;

    /// <summary>
    /// Gives -1 for an unknown name, which then fails as an array index in Cell. ListeningRow uses
    /// the same number for no row.
    /// </summary>
    private static int Row(string action) => Array.FindIndex(GameActions.All, a => a.Name == action);

    /// <summary>
    /// Reads the text on the button, not the binding, so a check on it also covers the screen
    /// refreshing its labels.
    /// </summary>
    private string Cell(string action, bool pad = false) =>
        (pad ? _screen.PadCells : _screen.KeyCells)[Row(action)]!.Object.FindChild("Label")!.GetComponent<UiText>()!.Text;

    private void Frame()
    {
        // Input goes in before the step, so the components updated in that step see this frame's
        // presses.
        Runtime.GetSystem<InputSystem>().BeginFrame(_state);
        Runtime.Step(1f / 60f);
    }

    private void Tap(Key key)
    {
        _state.Keys.Add(key);
        Frame();
        // The frame without the key is needed for a second Tap of the same key to count as a new
        // press.
        _state.Keys.Remove(key);
        Frame();
    }

    /// <summary>Down and up again between two frames, as a replayed "press" is.</summary>
    private void TapWithinOneFrame(Key key)
    {
        // The key is never put in Keys, so no frame sees it held.
        _state.KeysPressed.Add(key);
        Frame();
        _state.KeysPressed.Remove(key);
        Frame();
    }

    private void TapPad(GamepadButtons button)
    {
        _state.GamepadConnected = true;
        // Replaces the whole set of buttons, so only this one is down. The pad stays connected for
        // the rest of the test.
        _state.GamepadButtons = button;
        Frame();
        _state.GamepadButtons = GamepadButtons.None;
        Frame();
    }

    [Fact]
    public void AKeyInUse_IsSwapped_TheCellsShowIt_AndTheNoticeSaysWhereTheOtherWent()
    {
        Assert.False(_settings.ActiveSelf);
        _screen.Listen(Row(GameActions.Attack), pad: false);
        Assert.Equal(ControlsScreen.Listening, Cell(GameActions.Attack));
        Assert.Equal("Press the new key for Attack; a click elsewhere keeps F.", _screen.Notice!.Text);
        Tap(Key.Space);

        Assert.Equal(Key.Space, Bindings.KeyOf(GameActions.Attack));
        // Space was Jump's key, so Jump receives the F that Attack gave up.
        Assert.Equal(Key.F, Bindings.KeyOf(InputSystem.Jump));
        Assert.Equal(("Space", "F"), (Cell(GameActions.Attack), Cell(InputSystem.Jump)));
        Assert.Equal("Jump moved to F.", _screen.Notice!.Text);
        Assert.Equal(-1, _screen.ListeningRow);
    }

    [Fact]
    public void Escape_WhileListening_IsBound_AndDoesNotLeaveTheScreen_TheBackKeyReturnsAfterwards()
    {
        _screen.Listen(Row(InputSystem.Jump), pad: false);
        Tap(Key.Escape);
        Assert.Equal(Key.Escape, Bindings.KeyOf(InputSystem.Jump));
        // Pause had Escape and gets Jump's old Space in exchange.
        Assert.Equal(Key.Space, Bindings.KeyOf(GameActions.Pause));
        Assert.Equal(0, _backClicks);
        Assert.True(_screen.IsOpen);

        // With no row listening, the same key reaches the Back button's shortcut again.
        Tap(Key.Escape);
        Assert.Equal(1, _backClicks);
    }

    [Fact]
    public void AReservedKey_IsTurnedDown_AndTheRowKeepsListening()
    {
        _screen.Listen(Row(GameActions.Run), pad: false);
        Tap(Key.Up);
        Assert.Equal(ControlsScreen.ReservedNotice, _screen.Notice!.Text);
        Assert.Equal(Key.LeftShift, Bindings.KeyOf(GameActions.Run));
        // Listen is not called again; G is bound only because the refused key left the row
        // listening.
        Tap(Key.G);
        Assert.Equal(Key.G, Bindings.KeyOf(GameActions.Run));
    }

    [Fact]
    public void AMouseClick_StopsListening_WithNothingChanged()
    {
        _screen.Listen(Row(GameActions.Crouch), pad: false);
        _state.MouseLeft = true;
        _state.MousePosition = new Vector2(5f, 5f);
        Frame();
        _state.MouseLeft = false;
        Frame();
        // A key pressed after the click must go nowhere; if the row still listened, Crouch would
        // become G.
        Tap(Key.G);
        Assert.Equal(-1, _screen.ListeningRow);
        Assert.Equal("", _screen.Notice!.Text);
        Assert.Equal(Key.C, Bindings.KeyOf(GameActions.Crouch));
        Assert.Equal("C", Cell(GameActions.Crouch));
    }

    [Fact]
    public void APadButtonInUse_IsSwapped_AndTheCrossIsTurnedDown()
    {
        _screen.Listen(Row(GameActions.Attack), pad: true);
        Assert.Equal("Press the new pad button for Attack; a click elsewhere keeps West.", _screen.Notice!.Text);
        // The cross is refused and the row goes on listening, so North is taken without another
        // Listen. North was Run's, which gets West.
        TapPad(GamepadButtons.DpadUp);
        Assert.Equal(ControlsScreen.ReservedPadNotice, _screen.Notice!.Text);
        TapPad(GamepadButtons.North);
        Assert.Equal(GamepadButtons.North, Bindings.PadOf(GameActions.Attack));
        Assert.Equal(GamepadButtons.West, Bindings.PadOf(GameActions.Run));
        Assert.Equal(("North", "West"), (Cell(GameActions.Attack, pad: true), Cell(GameActions.Run, pad: true)));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ACellPickedWithTheArrowsOrTheCross_AndPressed_ListensForTheNextKey_NotThePressThatOpenedIt_ThenKeepsTheHighlight(bool pad, bool withinOneFrame)
    {
        // Space clicks the highlighted cell; the pad's bottom button stands for it.
        int steps = pad ? 2 : 1;
        for (int i = 0; i < steps; i++)
            if (pad) TapPad(GamepadButtons.DpadRight);
            else Tap(Key.Right);
        if (pad) TapPad(GamepadButtons.South);
        else if (withinOneFrame) TapWithinOneFrame(Key.Space);
        else Tap(Key.Space);

        Assert.Equal(Row(GameActions.Attack), _screen.ListeningRow);
        // Had the opening press been taken as the answer, Attack would now hold Space or South.
        Assert.Equal((Key.F, GamepadButtons.West), (Bindings.KeyOf(GameActions.Attack), Bindings.PadOf(GameActions.Attack)));
        if (pad) TapPad(GamepadButtons.North);
        else Tap(Key.G);
        Assert.Equal(pad ? (Key.F, GamepadButtons.North) : (Key.G, GamepadButtons.West),
            (Bindings.KeyOf(GameActions.Attack), Bindings.PadOf(GameActions.Attack)));
        // Steering comes back where it was, for the next cell.
        Assert.True(_navigation.Enabled);
        // The highlight must be on the very cell that was rebound, or the player would have to
        // steer back to it after each change.
        Assert.Same((pad ? _screen.PadCells : _screen.KeyCells)[Row(GameActions.Attack)], _navigation.Focused);
    }

    [Fact]
    public void Reset_PutsTheDefaultsBack_AndClosing_ShowsTheSettingsAgain()
    {
        Bindings.AssignKey(GameActions.Attack, Key.G);
        _screen.ResetToDefaults();
        Assert.Equal("F", Cell(GameActions.Attack));
        _screen.Close();
        // Open had hidden the settings panel through Hidden; Close has to bring it back.
        Assert.True(_settings.ActiveSelf);
        Assert.False(_screen.IsOpen);
    }
}
