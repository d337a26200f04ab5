/*
 * Checks how raw keyboard, mouse, gamepad and scripted input turns into axes, named buttons and
 * down/held/up answers. Most tests go through Frame, which hands one raw state to the input system
 * and then steps the runtime once, so that the assertions read what that frame left behind. Down
 * and up answers depend on the frame before, which makes the order of Frame calls within a test
 * part of its meaning. The test of the host reader skips Frame and lets the runtime's step fetch
 * the state itself.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Platform.Tests.Input;

public sealed class InputSystemTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so held keys, rebindings and
    /// added sources never carry over from one case to the next.
    /// </summary>
    private readonly GameRuntime _runtime = new(seed: 5);
    private readonly InputSystem _input;

    public InputSystemTests() => _input = _runtime.GetSystem<InputSystem>();

    private void Frame(RawInputState state)
    {
        // The state must be in place before the step, because components read input while the step
        // runs.
        _input.BeginFrame(state);
        _runtime.Step(1f / 60f);
    }

    /// <summary>
    /// With no arguments this passes an empty array, so Frame() means a frame in which nothing is
    /// held.
    /// </summary>
    private void Frame(params Key[] keys) => Frame(WithKeys(keys));

    private static RawInputState WithKeys(params Key[] keys)
    {
        var state = new RawInputState();
        foreach (var key in keys) state.Keys.Add(key);
        return state;
    }

    /// <summary>
    /// Opposite keys cancel (A gives -1, D gives 1, the sum is 0), and a diagonal keeps full
    /// strength on both axes: A with Up reads (-1, 1), not a vector scaled to length 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.A, Key.Up }, -1f, 1f)]
    [InlineData(new[] { Key.Space, Key.C }, 0f, 0f)]
    public void Keyboard_HeldKeys_GiveAxes(Key[] keys, float horizontal, float vertical)
    {
        Frame(keys);
        Assert.Equal(horizontal, _input.GetAxis(InputSystem.Horizontal));
        Assert.Equal(vertical, _input.GetAxis(InputSystem.Vertical));
    }

    /// <summary>
    /// The frames are press, hold, release, press. Up shows only in the released frame, and the
    /// fourth frame counts as a new press because a frame without the key lies before it.
    /// </summary>
    [Fact]
    public void Jump_HeldOverFrames_DownOnlyInTheFirst()
    {
        var seen = new List<(bool Down, bool Held, bool Up)>();
        foreach (var keys in new[] { new[] { Key.Space }, new[] { Key.Space }, Array.Empty<Key>(), new[] { Key.Space } })
        {
            Frame(keys);
            seen.Add((_input.GetButtonDown(InputSystem.Jump), _input.GetButton(InputSystem.Jump), _input.GetButtonUp(InputSystem.Jump)));
        }
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (true, true, false) }, seen);
    }

    [Fact]
    public void KeyDown_ReadInEveryTickOfItsFrame_AndNotInTheNext()
    {
        var rt = new GameRuntime(seed: 1);
        var input = rt.GetSystem<InputSystem>();
        var probe = rt.CreateObject("Probe").AddComponent<Probe>();
        input.BeginFrame(WithKeys(Key.C));
        rt.Step(0.05f); // two physics ticks and a frame tick
        input.BeginFrame(WithKeys(Key.C));
        rt.Step(0.05f);
        // All three ticks belong to frame 0 and must see the press, so neither a physics tick nor
        // the frame tick may use it up for the others.
        Assert.Equal(new[] { (0L, true), (0L, true), (0L, true) }, probe.Seen.Where(s => s.Frame == 0));
        Assert.All(probe.Seen.Where(s => s.Frame == 1), s => Assert.False(s.Down));
        // Assert.All also passes on an empty sequence. Exactly three records carry frame 0, so a
        // total of six proves that the second step was recorded too.
        Assert.True(probe.Seen.Count >= 6);
    }

    private sealed class Probe : Component
    {
        public List<(long Frame, bool Down)> Seen { get; } = new();
        private InputSystem Input => Runtime.GetSystem<InputSystem>();
        protected internal override void OnPhysicsUpdate() => Record();
        protected internal override void OnUpdate() => Record();
        /// <summary>
        /// Physics and frame ticks write to the same list, and the frame number stored with each
        /// answer lets the test tell the two steps apart.
        /// </summary>
        private void Record() => Seen.Add((Time.FrameCount, Input.GetKeyDown(Key.C)));
    }

    /// <summary>
    /// Each row gives a name and two successive states. The name selects the expected strings in
    /// the test, and a name without its own arm there falls to the re-press case.
    /// </summary>
    public static TheoryData<string, RawInputState, RawInputState> Taps => new()
    {
        // The host saw the press in its queue, but the key was already up again when the frame read it.
        { "key tap", new RawInputState { KeysPressed = WithKeys(Key.Space).Keys }, new RawInputState() },
        { "mouse tap", new RawInputState { MouseLeftPressed = true }, new RawInputState() },
        // Released and pressed again between two frames while held: still a second press.
        { "re-press while held", new RawInputState { Keys = WithKeys(Key.Space).Keys, MouseLeft = true },
            new RawInputState { Keys = WithKeys(Key.Space).Keys, KeysPressed = WithKeys(Key.Space).Keys, MouseLeft = true, MouseLeftPressed = true } },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Tap_ShorterThanAFrame_CountsAsOnePress(string name, RawInputState first, RawInputState second)
    {
        var seen = new List<string>();
        // The empty third state lets go of whatever is still held, so the release shows up in the
        // re-press case and the taps are seen to leave nothing behind.
        foreach (var state in new[] { first, second, new RawInputState() })
        {
            Frame(state);
            // Flag order: key down, key held, jump down, key up, then mouse down, mouse held,
            // mouse up.
            seen.Add($"{_input.GetKeyDown(Key.Space)}/{_input.GetKey(Key.Space)}/{_input.GetButtonDown(InputSystem.Jump)}/{_input.GetKeyUp(Key.Space)} " +
                     $"{_input.GetMouseButtonDown(MouseButton.Left)}/{_input.GetMouseButton(MouseButton.Left)}/{_input.GetMouseButtonUp(MouseButton.Left)}");
        }
        // A tap reads as down and held in its own frame and as up in the next, though the key was
        // never seen held. The re-press gives down in two frames running with no up between them.
        string[] expected = name switch
        {
            "key tap" => ["True/True/True/False False/False/False", "False/False/False/True False/False/False", "False/False/False/False False/False/False"],
            "mouse tap" => ["False/False/False/False True/True/False", "False/False/False/False False/False/True", "False/False/False/False False/False/False"],
            _ => ["True/True/True/False True/True/False", "True/True/True/False True/True/False", "False/False/False/True False/False/True"],
        };
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(GamepadButtons.South, Key.Space)]
    [InlineData(GamepadButtons.East, Key.C)]
    [InlineData(GamepadButtons.West, Key.F)]
    [InlineData(GamepadButtons.North, Key.LeftShift)]
    [InlineData(GamepadButtons.Start, Key.Enter)]
    [InlineData(GamepadButtons.Back, Key.Escape)]
    public void Gamepad_Buttons_ReadAsTheirKeys(GamepadButtons button, Key key)
    {
        Frame(new RawInputState { GamepadConnected = true, GamepadButtons = button });
        Assert.True(_input.GetKeyDown(key));
        Assert.Equal(button == GamepadButtons.South, _input.GetButtonDown(InputSystem.Jump));
        // The button bit stays set while the pad is reported disconnected, so this passes only if
        // the buttons of an absent pad are ignored.
        Frame(new RawInputState { GamepadConnected = false, GamepadButtons = button });
        Assert.False(_input.GetKey(key));
    }

    [Fact]
    public void Rebinding_MovesANamedButtonToItsNewKeyAndPadButton_FromTheNextFrame()
    {
        _input.Bindings.AssignKey(InputSystem.Jump, Key.J);
        _input.Bindings.AssignPad(InputSystem.Jump, GamepadButtons.North);
        Frame(Key.Space);
        Assert.False(_input.GetButton(InputSystem.Jump), "the old key still jumps");
        Frame(Key.J);
        Assert.True(_input.GetButtonDown(InputSystem.Jump));
        // South still reads as Space for the menus, but Space is no longer the jump key's stand-in.
        Frame(new RawInputState { GamepadConnected = true, GamepadButtons = GamepadButtons.South });
        Assert.True(_input.GetKey(Key.Space));
        Assert.False(_input.GetButton(InputSystem.Jump), "the pad's old button still jumps");
        Frame(new RawInputState { GamepadConnected = true, GamepadButtons = GamepadButtons.North });
        // The South frame before this one left Jump unpressed, so North counts as a fresh press.
        Assert.True(_input.GetButtonDown(InputSystem.Jump));
    }

    [Fact]
    public void Rebinding_AMoveKey_MovesTheAxis_AndTheArrowsStillMove()
    {
        _input.Bindings.AssignKey(InputSystem.MoveForward, Key.I);
        Frame(Key.W);
        Assert.Equal(0f, _input.GetAxis(InputSystem.Vertical));
        Frame(Key.I);
        Assert.Equal(1f, _input.GetAxis(InputSystem.Vertical));
        Frame(Key.Up);
        Assert.Equal(1f, _input.GetAxis(InputSystem.Vertical));
        // A move key given to another move swaps: W now moves back.
        _input.Bindings.AssignKey(InputSystem.MoveBack, Key.I);
        Frame(Key.I);
        Assert.Equal(-1f, _input.GetAxis(InputSystem.Vertical));
        Frame(Key.S);
        Assert.Equal(1f, _input.GetAxis(InputSystem.Vertical));
    }

    [Fact]
    public void KeyboardKeyDown_IgnoresThePadsStandIns()
    {
        Frame(new RawInputState { GamepadConnected = true, GamepadButtons = GamepadButtons.West });
        Assert.True(_input.GetKeyDown(Key.F));
        Assert.False(_input.GetKeyboardKeyDown(Key.F));
        Assert.True(_input.GetPadButtonDown(GamepadButtons.West));
        // The pad button stays down while the real F key joins it: a new press for the keyboard,
        // but none for the pad.
        Frame(new RawInputState { GamepadConnected = true, GamepadButtons = GamepadButtons.West, Keys = WithKeys(Key.F).Keys });
        Assert.True(_input.GetKeyboardKeyDown(Key.F));
        Assert.False(_input.GetPadButtonDown(GamepadButtons.West), "held, not pressed again");
    }

    [Fact]
    public void Gamepad_Stick_DeadZoneThenRescaled()
    {
        Frame(new RawInputState { GamepadConnected = true, GamepadLeftStick = new Vector2(0.1f, -0.15f) });
        Assert.Equal((0f, 0f), (_input.GetAxis(InputSystem.Horizontal), _input.GetAxis(InputSystem.Vertical)));

        Frame(new RawInputState { GamepadConnected = true, GamepadLeftStick = new Vector2(0f, -0.6f) });
        // The value fits a dead zone of 0.2 with the rest stretched back to full range: (0.6 -
        // 0.2) / (1 - 0.2) = 0.5, with the sign kept.
        Assert.Equal(-0.5f, _input.GetAxis(InputSystem.Vertical), 4);

        // The stick alone would give 0.5 and A gives -1. Adding them would read -0.5, so the
        // expected -1 shows that the larger magnitude is taken whole.
        Frame(new RawInputState { GamepadConnected = true, GamepadLeftStick = new Vector2(0.6f, 0f), Keys = WithKeys(Key.A).Keys });
        Assert.Equal(-1f, _input.GetAxis(InputSystem.Horizontal)); // the stronger of keyboard and stick wins
    }

    [Fact]
    public void AxisSource_Autopilot_DrivesAxesAndJumpUntilRemoved()
    {
        var pilot = new Autopilot { Horizontal = 0.4f, Jump = true };
        _input.AddAxisSource(pilot);
        Frame();
        Assert.Equal(0.4f, _input.GetAxis(InputSystem.Horizontal));
        Assert.True(_input.GetButtonDown(InputSystem.Jump));
        Frame();
        // The pilot still reports Jump as true, so a source's button goes through the same press
        // detection as a key: held on, but down only once.
        Assert.False(_input.GetButtonDown(InputSystem.Jump));

        _input.RemoveAxisSource(pilot);
        Frame();
        Assert.Equal(0f, _input.GetAxis(InputSystem.Horizontal));
        Assert.False(_input.GetButton(InputSystem.Jump));
    }

    [Fact]
    public void Source_HostReader_ReadAtFrameStart()
    {
        var reader = new FakeReader();
        _input.Source = reader;
        reader.Keys = WithKeys(Key.W).Keys;
        // No BeginFrame call here: the step itself has to read the source before the axis can show
        // W.
        _runtime.Step(1f / 60f);
        Assert.Equal(1f, _input.GetAxis(InputSystem.Vertical));
        reader.Keys = default;
        _runtime.Step(1f / 60f);
        Assert.True(_input.GetKeyUp(Key.W));
    }

    private sealed class Autopilot : IAxisSource
    {
        public float Horizontal;
        public bool Jump;
        public float ReadAxis(string axis) => axis == InputSystem.Horizontal ? Horizontal : 0f;
        public bool ReadButton(string button) => Jump && button == InputSystem.Jump;
    }

    private sealed class FakeReader : IRawInputSource
    {
        public KeySet Keys;
        /// <summary>
        /// Only the keys are written; the other fields of the state passed by reference stay as the
        /// caller set them.
        /// </summary>
        public void Read(ref RawInputState state) => state.Keys = Keys;
    }
}
