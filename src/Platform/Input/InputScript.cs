using System.Globalization;

namespace Hornstorm.Platform.Input;

/// <summary>
/// Timed input read from text, one step a line: <c>TIME ACTION ARGS</c>, TIME in seconds of unscaled game
/// time since the start. Actions: <c>press KEY</c> (down and up within one frame), <c>down KEY</c>,
/// <c>up KEY</c>, <c>hold KEY SECONDS</c>, <c>click X Y</c> and <c>move X Y</c> (on the 1280×720 canvas,
/// origin top-left), <c>pad BUTTON</c>, <c>axis NAME VALUE</c> (Horizontal or Vertical, -1..1) and
/// <c>stick X Y</c> (the pad's left stick). KEY may also be a mouse or pad button (see
/// <see cref="InputNames"/>). <c>#</c> starts a comment; a line starting <c>#@</c> is a directive a
/// recording leaves for its replay: <c>#@ option ARGS</c> (the command line the run was started
/// with), <c>#@ clock TIME</c> (the wall clock at the start), <c>#@ frames COUNT STEP</c> (the next
/// COUNT frames each last STEP seconds) and <c>#@ bind NAME KEY PAD</c> (a named button's key and pad
/// button when the run started, <c>None</c> for neither: a recording keeps the physical keys, so its
/// replay needs the bindings they were pressed under).
/// </summary>
public sealed class InputScript
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;
    public const string DirectivePrefix = "#@";

    private readonly List<InputScriptEvent> _events = new();
    private readonly List<string> _options = new();
    private readonly List<(int Count, float Step)> _frames = new();
    private readonly List<(string Name, Key Key, GamepadButtons Pad)> _bindings = new();

    private InputScript() { }

    /// <summary>The steps in the order they are due (lines written at the same time keep their order).</summary>
    public IReadOnlyList<InputScriptEvent> Events => _events;

    /// <summary>The recorded run's command-line arguments (from <c>#@ option</c>).</summary>
    public IReadOnlyList<string> Options => _options;

    /// <summary>The recorded run's wall clock at its start, if it left one.</summary>
    public DateTime? ClockStart { get; private set; }

    /// <summary>The recorded frame lengths as runs of equal steps; empty for a hand-written script.</summary>
    public IReadOnlyList<(int Count, float Step)> Frames => _frames;

    /// <summary>The named buttons' bindings the recorded run started with; empty for a hand-written script.</summary>
    public IReadOnlyList<(string Name, Key Key, GamepadButtons Pad)> Bindings => _bindings;

    /// <summary>Reads a script file; a line that cannot be played throws <see cref="InputScriptException"/>.</summary>
    public static InputScript Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Reads script text; <paramref name="source"/> names it in error messages.</summary>
    public static InputScript Parse(string text, string source = "input script")
    {
        var script = new InputScript();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = new LineReader(source, i + 1, lines[i]);
            if (line.IsDirective) script.ReadDirective(line);
            else if (!line.IsBlank) script.ReadStep(line);
        }
        // Stable, so that steps written for the same time happen in the written order.
        var ordered = script._events.OrderBy(e => e.Time).ToList();
        script._events.Clear();
        script._events.AddRange(ordered);
        return script;
    }

    private void ReadStep(LineReader line)
    {
        double time = line.Time();
        string action = line.Word("an action");
        switch (action.ToLowerInvariant())
        {
            case "press": Add(time, InputScriptAction.Press, line.Control(), line); break;
            case "down": Add(time, InputScriptAction.Down, line.Control(), line); break;
            case "up": Add(time, InputScriptAction.Up, line.Control(), line); break;
            case "hold":
                var held = line.Control();
                float seconds = line.Number("the seconds to hold", 0f, float.MaxValue);
                if (seconds <= 0f) throw line.Error($"hold needs a positive number of seconds, not {seconds.ToString(CultureInfo.InvariantCulture)}");
                Add(time, InputScriptAction.Down, held, line);
                Add(time + seconds, InputScriptAction.Up, held, line);
                break;
            case "click":
                var (cx, cy) = line.CanvasPoint();
                Add(time, InputScriptAction.Move, default, line, cx, cy);
                Add(time, InputScriptAction.Press, InputControl.Of(MouseButton.Left), line);
                break;
            case "move":
                var (mx, my) = line.CanvasPoint();
                Add(time, InputScriptAction.Move, default, line, mx, my);
                break;
            case "pad":
                var button = line.Control();
                if (button.Kind != InputControlKind.Pad) throw line.Error($"\"{button}\" is not a pad button");
                Add(time, InputScriptAction.Press, button, line);
                break;
            case "axis":
                string axis = line.Word("an axis name");
                axis = string.Equals(axis, InputSystem.Horizontal, StringComparison.OrdinalIgnoreCase) ? InputSystem.Horizontal
                    : string.Equals(axis, InputSystem.Vertical, StringComparison.OrdinalIgnoreCase) ? InputSystem.Vertical
                    : throw line.Error($"unknown axis \"{axis}\" (Horizontal or Vertical)");
                Add(time, InputScriptAction.Axis, default, line, line.Number("the axis value", -1f, 1f), 0f, axis);
                break;
            case "stick":
                float sx = line.Number("the stick's x", -1f, 1f);
                Add(time, InputScriptAction.Stick, default, line, sx, line.Number("the stick's y", -1f, 1f));
                break;
            default:
                throw line.Error($"unknown action \"{action}\" (press, down, up, hold, click, move, pad, axis or stick)");
        }
        line.End();
    }

    private void Add(double time, InputScriptAction action, InputControl control, LineReader line, float x = 0f, float y = 0f, string? axis = null) =>
        _events.Add(new InputScriptEvent(time, action, control, x, y, axis, line.LineNumber));

    private void ReadDirective(LineReader line)
    {
        string name = line.Word("a directive");
        switch (name.ToLowerInvariant())
        {
            case "option":
                int before = _options.Count;
                while (line.TryWord(out var arg)) _options.Add(arg);
                if (_options.Count == before) throw line.Error("option needs the arguments it records");
                return;
            case "clock":
                string text = line.Word("a date and time");
                if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var start))
                    throw line.Error($"\"{text}\" is not a date and time");
                ClockStart = start;
                break;
            case "frames":
                float count = line.Number("the frame count", 1f, int.MaxValue);
                if (count != MathF.Floor(count)) throw line.Error("the frame count must be a whole number");
                float step = line.Number("the frame length", 0f, 1f);
                _frames.Add(((int)count, step));
                break;
            case "bind":
                string button = line.Word("a button name");
                var key = line.ControlOrNone(InputControlKind.Key);
                var pad = line.ControlOrNone(InputControlKind.Pad);
                _bindings.Add((button, key.Key, pad.PadButton));
                break;
            default:
                throw line.Error($"unknown directive \"{name}\" (option, clock, frames or bind)");
        }
        line.End();
    }

    /// <summary>Walks the words of one line, turning every mistake into an error naming the line.</summary>
    private struct LineReader
    {
        private readonly string _source;
        private readonly string[] _words;
        private int _next;

        public LineReader(string source, int number, string text)
        {
            _source = source;
            LineNumber = number;
            text = text.Trim();
            IsDirective = text.StartsWith(DirectivePrefix, StringComparison.Ordinal);
            if (IsDirective) text = text[DirectivePrefix.Length..];
            else if (text.IndexOf('#') is int hash and >= 0) text = text[..hash];
            _words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            _next = 0;
        }

        public int LineNumber { get; }
        public bool IsDirective { get; }
        public readonly bool IsBlank => _words.Length == 0;

        public double Time()
        {
            string word = Word("a time");
            if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !double.IsFinite(t) || t < 0)
                throw Error($"\"{word}\" is not a time in seconds");
            return t;
        }

        public string Word(string what) => TryWord(out var word) ? word : throw Error($"{what} is missing");

        public bool TryWord(out string word)
        {
            if (_next < _words.Length) { word = _words[_next++]; return true; }
            word = "";
            return false;
        }

        public float Number(string what, float min, float max)
        {
            string word = Word(what);
            if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !float.IsFinite(n))
                throw Error($"{what} \"{word}\" is not a number");
            if (n < min || n > max)
                throw Error(string.Create(CultureInfo.InvariantCulture, $"{what} {word} is outside {min}..{max}"));
            return n;
        }

        public (float X, float Y) CanvasPoint()
        {
            float x = Number("x", 0f, CanvasWidth);
            return (x, Number("y", 0f, CanvasHeight));
        }

        public InputControl Control()
        {
            string name = Word("a key or button name");
            return InputNames.TryParse(name, out var control) ? control : throw Error($"unknown key or button \"{name}\"");
        }

        /// <summary>A key (or pad button) name of the given kind, or <c>None</c>.</summary>
        public InputControl ControlOrNone(InputControlKind kind)
        {
            string name = Word(kind == InputControlKind.Key ? "a key name or None" : "a pad button name or None");
            if (string.Equals(name, "None", StringComparison.OrdinalIgnoreCase)) return new InputControl(kind, 0);
            if (InputNames.TryParse(name, out var control) && control.Kind == kind) return control;
            throw Error($"\"{name}\" is not a {(kind == InputControlKind.Key ? "key" : "pad button")}");
        }

        public void End()
        {
            if (_next < _words.Length) throw Error($"unexpected \"{_words[_next]}\" at the end of the line");
        }

        public readonly InputScriptException Error(string problem) => new(_source, LineNumber, problem);
    }
}
