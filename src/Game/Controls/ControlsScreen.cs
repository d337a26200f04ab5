using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Controls;

/// <summary>
/// The controls screen inside the settings page: a row per action with its key and its pad button. A
/// click on a cell listens for the next key (or pad button) and gives it to that action; a key another
/// action had is swapped with it, and the line under the table says where the other action went. Arrow
/// keys, F-keys and the pad's cross keep their jobs. A mouse click elsewhere stops listening; Esc is a key
/// like any other, so while listening the screen's own shortcuts and pad steering stand aside. The key or pad
/// button that clicked the cell (Space, the pad's bottom button) counts only once it is let go and pressed again.
/// Every change is stored at once and applies from the next frame.
/// </summary>
public class ControlsScreen : Component
{
    /// <summary>The listening cell's text; the line under the table says what to press.</summary>
    public const string Listening = "…";
    public const string ReservedNotice = "Arrows and F1–F12 keep their jobs: pick another key.";
    public const string ReservedPadNotice = "The cross keeps steering: pick another button.";

    /// <summary>The screen's own object, shown in place of <see cref="Hidden"/>.</summary>
    public SceneObject? Screen;

    /// <summary>What the screen covers while it shows (the settings panel and its back button).</summary>
    public SceneObject?[] Hidden = [];

    /// <summary>One per entry of <see cref="GameActions.All"/>.</summary>
    public UiButton?[] KeyCells = [];
    public UiButton?[] PadCells = [];

    public UiText? Notice;
    public UiButton? BackButton;
    public PadNavigation? Navigation;

    private int _listenRow = -1;
    private bool _listenPad;
    // What was held when listening started (the Space or pad button that clicked the cell): not taken until let go.
    private KeySet _heldAtListen;
    private GamepadButtons _padHeldAtListen;
    private Key _backShortcut;
    // The highlighted button when listening started, highlighted again when the screen's steering comes back.
    private UiButton? _focusBeforeListen;
    // Set after a capture: the screen's shortcuts come back once the captured key is up again.
    private Key _releaseWait;
    private bool _padReleaseWait;

    public bool IsOpen => Screen is { ActiveSelf: true };

    /// <summary>The row listening for a key or button, or -1.</summary>
    public int ListeningRow => _listenRow;

    private InputSystem Input => Runtime.GetSystem<InputSystem>();

    // The settings page comes back on its own panel, never on a screen left open.
    protected override void OnEnable() => Close();

    public void Open()
    {
        foreach (var hidden in Hidden) hidden?.SetActive(false);
        Screen?.SetActive(true);
        ControlBindings.EnsureDefined(Input.Bindings);
        Say("");
        ShowAll();
    }

    public void Close()
    {
        StopListening();
        Screen?.SetActive(false);
        foreach (var hidden in Hidden) hidden?.SetActive(true);
    }

    /// <summary>Starts listening for the row's key (or its pad button).</summary>
    public void Listen(int row, bool pad)
    {
        if (row < 0 || row >= GameActions.All.Length || (pad && !GameActions.All[row].PadBindable)) return;
        StopListening();
        _listenRow = row;
        _listenPad = pad;
        _heldAtListen = KeysDown(Input);
        _padHeldAtListen = Input.Current.GamepadConnected ? Input.Current.GamepadButtons : GamepadButtons.None;
        if (BackButton is not null)
        {
            _backShortcut = BackButton.Shortcut;
            BackButton.Shortcut = Key.None;
        }
        if (Navigation is not null)
        {
            _focusBeforeListen = Navigation.Focused;
            Navigation.Enabled = false;
        }
        SetCell(row, pad, Listening);
        var action = GameActions.All[row];
        Say(pad ? $"Press the new pad button for {action.Label}; a click elsewhere keeps {ControlNames.Of(Input.Bindings.PadOf(action.Name))}."
                : $"Press the new key for {action.Label}; a click elsewhere keeps {ControlNames.Of(Input.Bindings.KeyOf(action.Name))}.");
    }

    public void ResetToDefaults()
    {
        StopListening();
        ControlBindings.ResetAndSave(Input.Bindings, Prefs);
        Say("Every action is back on its first key.");
        ShowAll();
    }

    protected override void OnUpdate()
    {
        var input = Input;
        if (_listenRow < 0)
        {
            RestoreWhenReleased(input);
            return;
        }
        // A click goes on to whatever it hit (another cell starts listening there).
        if (input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right))
        {
            StopListening();
            return;
        }
        ForgetReleased(input);
        if (_listenPad) ListenPad(input);
        else ListenKey(input);
    }

    private void ForgetReleased(InputSystem input)
    {
        var down = KeysDown(input);
        foreach (var key in InputNames.AllKeys)
            if (_heldAtListen.Contains(key) && !down.Contains(key)) _heldAtListen.Remove(key);
        _padHeldAtListen &= input.Current.GamepadConnected ? input.Current.GamepadButtons : GamepadButtons.None;
    }

    // The keyboard's keys held this frame, with those tapped (down and up) within it.
    private static KeySet KeysDown(InputSystem input)
    {
        var down = input.Current.Keys;
        down.UnionWith(input.Current.KeysPressed);
        return down;
    }

    private void ListenKey(InputSystem input)
    {
        foreach (var key in InputNames.AllKeys)
        {
            if (!input.GetKeyboardKeyDown(key) || _heldAtListen.Contains(key)) continue;
            if (GameActions.IsReserved(key))
            {
                Say(ReservedNotice);
                return;
            }
            var action = GameActions.All[_listenRow];
            var bindings = input.Bindings;
            string? other = bindings.NameOfKey(key);
            var old = bindings.KeyOf(action.Name);
            ControlBindings.AssignKey(bindings, Prefs, action.Name, key);
            Say(other is not null && other != action.Name ? $"{Label(other)} moved to {ControlNames.Of(old)}." : "");
            Captured(key, pad: false);
            return;
        }
    }

    private void ListenPad(InputSystem input)
    {
        if (input.GetKeyboardKeyDown(Key.Escape) && !_heldAtListen.Contains(Key.Escape))
        {
            Captured(Key.Escape, pad: false);
            return;
        }
        foreach (var button in InputNames.AllPadButtons)
        {
            if (!input.GetPadButtonDown(button) || (_padHeldAtListen & button) != 0) continue;
            if (GameActions.IsReserved(button))
            {
                Say(ReservedPadNotice);
                return;
            }
            var action = GameActions.All[_listenRow];
            var bindings = input.Bindings;
            string? other = bindings.NameOfPad(button);
            var old = bindings.PadOf(action.Name);
            ControlBindings.AssignPad(bindings, Prefs, action.Name, button);
            Say(other is not null && other != action.Name ? $"{Label(other)} moved to {ControlNames.Of(old)}." : "");
            Captured(Key.None, pad: true);
            return;
        }
    }

    private void Captured(Key key, bool pad)
    {
        _listenRow = -1;
        _releaseWait = key;
        _padReleaseWait = pad;
        ShowAll();
    }

    private void StopListening()
    {
        if (_listenRow < 0) return;
        _listenRow = -1;
        _releaseWait = Key.None;
        _padReleaseWait = false;
        Say("");
        ShowAll();
        Restore();
    }

    private void RestoreWhenReleased(InputSystem input)
    {
        if (_releaseWait == Key.None && !_padReleaseWait) return;
        if (_releaseWait != Key.None && input.GetKey(_releaseWait)) return;
        if (_padReleaseWait && input.Current.GamepadButtons != GamepadButtons.None && input.Current.GamepadConnected) return;
        _releaseWait = Key.None;
        _padReleaseWait = false;
        Restore();
    }

    private void Restore()
    {
        if (BackButton is not null && BackButton.Shortcut == Key.None) BackButton.Shortcut = _backShortcut;
        if (Navigation is not null && !Navigation.Enabled)
        {
            Navigation.Enabled = true;
            Navigation.Focus(_focusBeforeListen);
        }
    }

    private void ShowAll()
    {
        var bindings = Input.Bindings;
        for (int i = 0; i < GameActions.All.Length; i++)
        {
            var action = GameActions.All[i];
            SetCell(i, false, ControlNames.Of(bindings.KeyOf(action.Name)));
            SetCell(i, true, action.PadBindable ? ControlNames.Of(bindings.PadOf(action.Name)) : "stick");
        }
    }

    private void SetCell(int row, bool pad, string text)
    {
        var cells = pad ? PadCells : KeyCells;
        if (row < cells.Length && cells[row]?.Object.FindChild("Label")?.GetComponent<UiText>() is { } label) label.Text = text;
    }

    private void Say(string text)
    {
        if (Notice is not null) Notice.Text = text;
    }

    private static string Label(string action) => GameActions.Find(action)?.Label ?? action;
}
