/*
 * Covers the text form of timed input: parsing it, playing it into an InputSystem, and recording a
 * live run so that it can be played again. The parser tests compare steps and error messages. The
 * playback tests attach an InputScriptPlayer to a runtime and read the input back frame by frame.
 * The recording tests feed one runtime from Fidget, write the run through InputRecorder, and
 * replay the text on a second runtime with the same seed, expecting the same observations.
 */
using System.Globalization;
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Platform.Tests.Input;

public sealed class InputScriptTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData("0.5 press Enter", "0.5 Press Enter")]
    [InlineData("1 down W  # comment after a step", "1 Down W")]
    [InlineData("2 up 7", "2 Up 7")]
    [InlineData("1 hold LeftShift 0.25", "1 Down LeftShift|1.25 Up LeftShift")]
    [InlineData("3 click 640 360", "3 Move 640,360|3 Press MouseLeft")]
    [InlineData("3 move 1280 0", "3 Move 1280,0")]
    [InlineData("4 pad DpadLeft", "4 Press DpadLeft")]
    [InlineData("4 axis vertical -0.5", "4 Axis Vertical=-0.5")]
    [InlineData("5 stick 0.5 -1", "5 Stick 0.5,-1")]
    [InlineData("0 down f12", "0 Down F12")]
    public void Parse_EachAction_GivesItsTimedSteps(string line, string expected)
    {
        var script = InputScript.Parse("# leading comment\n\n" + line + "\n");
        // One line may give several steps: "1 hold LeftShift 0.25" becomes a press at 1 and a
        // release at 1 + 0.25, and a click becomes a move and a press.
        Assert.Equal(expected, string.Join('|', script.Events.Select(Describe)));
        Assert.All(script.Events, e => Assert.Equal(3, e.Line));
    }

    private static string Describe(InputScriptEvent e) => e.Action switch
    {
        InputScriptAction.Move or InputScriptAction.Stick => FormattableString.Invariant($"{e.Time} {e.Action} {e.X},{e.Y}"),
        InputScriptAction.Axis => FormattableString.Invariant($"{e.Time} {e.Action} {e.Axis}={e.X}"),
        _ => FormattableString.Invariant($"{e.Time} {e.Action} {e.Control}"),
    };

    [Theory]
    [InlineData("1 jump Space", "unknown action \"jump\"")]
    [InlineData("soon press Space", "\"soon\" is not a time")]
    [InlineData("-1 press Space", "\"-1\" is not a time")]
    [InlineData("1 press Spacebar", "unknown key or button \"Spacebar\"")]
    [InlineData("1 press", "a key or button name is missing")]
    [InlineData("1 down A B", "unexpected \"B\"")]
    [InlineData("1 hold A 0", "hold needs a positive number of seconds")]
    [InlineData("1 click 1281 10", "x 1281 is outside 0..1280")]
    [InlineData("1 move 10", "y is missing")]
    [InlineData("1 pad Space", "\"Space\" is not a pad button")]
    [InlineData("1 axis Sideways 1", "unknown axis \"Sideways\"")]
    [InlineData("1 axis Horizontal 2", "outside -1..1")]
    [InlineData("#@ frames 2.5 0.01", "whole number")]
    [InlineData("#@ warp 9", "unknown directive \"warp\"")]
    [InlineData("#@ clock yesterday", "not a date and time")]
    [InlineData("#@ bind Jump East South", "\"East\" is not a key")]
    [InlineData("#@ bind Jump Space", "a pad button name or None is missing")]
    public void Parse_MalformedLine_IsRefusedWithItsLineNumber(string line, string problem)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse("0 press A\n# fine so far\n" + line, "run.txt"));
        Assert.Equal(3, ex.Line);
        Assert.StartsWith("run.txt line 3: ", ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void Player_DrivesTheInputSystemLikeAPerson()
    {
        var runtime = new GameRuntime(seed: 1);
        var input = runtime.GetSystem<InputSystem>();
        InputScriptPlayer.Attach(runtime, InputScript.Parse("""
            0 press Enter
            0.1 hold D 0.1
            0.3 click 320 180
            0.4 pad South
            0.5 axis Vertical -0.5
            """));
        var frames = new List<string>();
        for (int i = 0; i < 36; i++)
        {
            runtime.Step(Frame);
            // Empty parts still add their separating spaces, so the ends are trimmed. A frame with
            // one thing going on then compares exactly.
            frames.Add(string.Join(' ',
                input.GetKeyDown(Key.Enter) ? "enter" : "",
                input.GetKey(Key.Enter) ? "enter-held" : "",
                input.GetKey(Key.D) ? $"right{input.GetAxis(InputSystem.Horizontal)}" : "",
                input.GetMouseButtonDown(MouseButton.Left) ? $"click{input.MousePosition}" : "",
                input.GetButtonDown(InputSystem.Jump) ? "jump" : "",
                input.GetAxis(InputSystem.Vertical) != 0f ? $"v{input.GetAxis(InputSystem.Vertical)}" : "").Trim());
        }

        // Frame i runs at (i + 1) / 60 s: a step at t is played in frame ceil(60 t) - 1, or 0.
        Assert.Equal("enter enter-held", frames[0].Trim());
        Assert.Equal("", frames[1]);
        // The hold runs from 0.1 to 0.2: it goes down in frame ceil(6) - 1 = 5 and up in frame
        // ceil(12) - 1 = 11, which leaves the six frames 5 to 10.
        Assert.All(frames.GetRange(5, 6), f => Assert.Equal("right1", f));
        Assert.DoesNotContain("right", frames[11]);
        Assert.Equal("click<320, 180>", frames[17]);
        Assert.Equal("jump", frames[23]);
        Assert.Equal("", frames[24]);
        Assert.Equal("v-0.5", frames[29]);
        // The click must be seen as newly pressed in a single frame and not repeat while the
        // script runs on.
        Assert.Equal(1, frames.Count(f => f.Contains("click")));
    }

    [Fact]
    public void Player_MapsTheCanvasOntoTheWindow()
    {
        // The canvas is 1280 by 720, so this window scales both axes by 1.5: 640 becomes 960 and
        // 360 becomes 540.
        Assert.Equal(new Vector2(960, 540), InputScriptPlayer.CanvasToScreen(new Vector2(640, 360), 1920, 1080));
        Assert.Equal(new Vector2(640, 360), InputScriptPlayer.ScreenToCanvas(new Vector2(960, 540), 1920, 1080));
        // A window without a size gives no scale to work with, so the point comes back unchanged.
        Assert.Equal(new Vector2(5, 7), InputScriptPlayer.CanvasToScreen(new Vector2(5, 7), 0, 0));
    }

    /// <summary>A device that changes a little every frame, taps included, with uneven frame lengths.</summary>
    private sealed class Fidget : IRawInputSource
    {
        /// <summary>
        /// Advances with each Read, so the pattern depends on the number of reads and not on time.
        /// Two runs match just when they read equally often.
        /// </summary>
        private int _frame;

        public void Read(ref RawInputState state)
        {
            int f = _frame++;
            state.ScreenWidth = 1280;
            state.ScreenHeight = 720;
            // The pattern lengths 7, 5, 11, 13 and 9 share no common rhythm except by chance, so
            // presses overlap in many different ways over a run.
            state.Keys.Set(Key.W, f % 7 < 4);
            if (f % 5 == 2) state.KeysPressed.Add(Key.Space); // a tap inside one frame
            state.MouseLeft = f % 11 is 3 or 4;
            if (f % 13 == 9) state.MouseRightPressed = true;
            state.MousePosition = new Vector2(f * 3 % 1280, f * 2 % 720);
            // The pad appears part-way through, so the recording has to carry the connection as
            // well as the buttons.
            state.GamepadConnected = f > 20;
            state.GamepadButtons = f % 9 == 1 ? GamepadButtons.East : GamepadButtons.None;
            state.GamepadLeftStick = new Vector2(MathF.Sin(f * 0.3f), 0.25f);
        }
    }

    /// <summary>
    /// Every fourth frame is long and the others grow by 0.00001 s each, so a replay that assumed a
    /// constant frame length would drift off.
    /// </summary>
    private static float Step(int frame) => frame % 4 == 0 ? 0.031f : 1f / 60f + frame * 1e-5f;

    private static List<string> Observe(GameRuntime runtime, int frames, Func<int, float>? step)
    {
        var input = runtime.GetSystem<InputSystem>();
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            runtime.Step(step?.Invoke(i) ?? 0f);
            // The R format keeps the full value of each number, so the smallest difference in time
            // or axis shows. Drawing a random value per frame also reveals a generator that has
            // fallen out of step.
            seen.Add(string.Create(CultureInfo.InvariantCulture,
                $"{runtime.Time.UnscaledTime:R} {input.GetKeyDown(Key.W)}{input.GetKey(Key.W)} {input.GetButtonDown(InputSystem.Jump)} {input.GetMouseButtonDown(MouseButton.Left)}{input.GetMouseButton(MouseButton.Left)} {input.GetMouseButtonDown(MouseButton.Right)} {input.MousePosition} {input.GetKey(Key.C)} {input.GetAxis(InputSystem.Horizontal):R} {runtime.Random.Value:R}"));
        }
        return seen;
    }

    [Fact]
    public void Recording_UnderRebindings_ReplaysTheSameOnARunWithTheDefaults_AndNotWithoutItsBindLines()
    {
        // Watches the two controls that the exchange of W and Space affects, jump and the vertical
        // axis.
        static List<string> Watch(GameRuntime runtime, Func<float> step)
        {
            var input = runtime.GetSystem<InputSystem>();
            var seen = new List<string>();
            for (int i = 0; i < 90; i++)
            {
                runtime.Step(step());
                seen.Add($"{input.GetButton(InputSystem.Jump)} {input.GetAxis(InputSystem.Vertical)}");
            }
            return seen;
        }

        var recorded = new GameRuntime(seed: 4);
        var bindings = recorded.GetSystem<InputSystem>().Bindings;
        // The bindings are changed before the recorder is attached and the header written, so the
        // file carries the changed table.
        bindings.AssignKey(InputSystem.Jump, Key.W); // forward moves to Space in exchange
        bindings.AssignPad(InputSystem.Jump, GamepadButtons.East);
        recorded.GetSystem<InputSystem>().Source = new Fidget();
        var file = new StringWriter();
        var recorder = InputRecorder.Attach(recorded, file);
        recorder.WriteHeader([], new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var original = Watch(recorded, () => 1f / 60f);
        recorder.Dispose();
        Assert.Contains("#@ bind Jump W East", file.ToString());

        List<string> Replay(string text)
        {
            // Starts with the default bindings, so the right result can come just from the bind
            // lines in the text.
            var replay = new GameRuntime(seed: 4);
            var player = InputScriptPlayer.Attach(replay, InputScript.Parse(text));
            return Watch(replay, () => player.TryNextFrame(out float s) ? s : 1f / 60f);
        }
        Assert.Equal(original, Replay(file.ToString()));
        // Without those lines the same recorded keys reach the default table, where W drives the
        // vertical axis and Space jumps, so the result must differ.
        string withoutBindings = string.Join('\n', file.ToString().Split('\n').Where(line => !line.StartsWith("#@ bind", StringComparison.Ordinal)));
        Assert.NotEqual(original, Replay(withoutBindings));
    }

    [Fact]
    public void Recording_PlayedBack_GivesTheSameInputAndFrameLengthsEveryFrame()
    {
        var recorded = new GameRuntime(seed: 77);
        recorded.GetSystem<InputSystem>().Source = new Fidget();
        var file = new StringWriter();
        var recorder = InputRecorder.Attach(recorded, file);
        recorder.WriteHeader(["--seed", "77"], new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        var original = Observe(recorded, 120, Step);
        recorder.Dispose();

        var script = InputScript.Parse(file.ToString());
        Assert.Equal(["--seed", "77"], script.Options);
        Assert.Equal(new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc), script.ClockStart);
        // The seed must match the recorded run, because the observations include values from the
        // runtime's random generator.
        var replay = new GameRuntime(seed: 77);
        var player = InputScriptPlayer.Attach(replay, script);
        // Running out of recorded frame lengths throws, so the file must supply one for each of
        // the 120 frames. The check after the comparison shows that it holds no more than that.
        var replayed = Observe(replay, 120, _ => player.TryNextFrame(out float s) ? s : throw new InvalidOperationException("frames ran out"));

        Assert.Equal(original, replayed);
        Assert.False(player.TryNextFrame(out _));
        Assert.True(player.Done);
    }
}
