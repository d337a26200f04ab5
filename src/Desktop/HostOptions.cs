using System.Globalization;
using System.Text;
using Hornstorm.Content;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Desktop;

/// <summary>
/// The command line. Every option is one row of <see cref="Table"/> (name, value, help, how it is
/// stored); adding an option is a property here and a row there, and <c>--help</c> lists them all.
/// Options that change how the game plays are kept in input recordings, and a replay starts with them.
/// </summary>
internal sealed class HostOptions
{
    /// <summary>
    /// One command-line option. A null <see cref="ValueName"/> marks a flag that takes no value, and
    /// <see cref="OptionalValue"/> one that may be given alone (its value is then empty);
    /// <see cref="Recorded"/> ones shape the run and are written into input recordings.
    /// </summary>
    internal sealed record Option(string Name, string? ValueName, string Help, Action<HostOptions, string> Apply, bool Recorded = false,
        bool OptionalValue = false);

    internal static readonly Option[] Table =
    {
        new("--help", null, "show this list and exit", static (o, _) => o.ShowHelp = true),
        new("--scene", "N|NAME", "start in the scene with this build index or name (default 0)",
            static (o, v) => o.Scene = v, Recorded: true),
        new("--headless", null, "no window and no audio device: run fixed 1/60 s frames as fast as possible",
            static (o, _) => o.Headless = true),
        new("--seconds", "N", "stop after N seconds of frame time", static (o, v) => o.Seconds = PositiveSeconds("--seconds", v)),
        new("--prefs", "PATH", "keep the preference store in this file", static (o, v) => o.PrefsPath = v),
        new("--sound-cache", "DIR", "keep the synthesized sounds in this folder (default: the user's cache folder, none with --headless)",
            static (o, v) => o.SoundCachePath = v),
        new("--seed", "N", "seed the game's random numbers", static (o, v) => o.Seed = Integer("--seed", v), Recorded: true),
        new("--screenshot", "FILE", "save a PNG of the window, then exit (see --after)", static (o, v) => o.ScreenshotPath = v),
        new("--after", "SECONDS", "when to take the --screenshot (default 1)",
            static (o, v) => o.ScreenshotAfter = PositiveSeconds("--after", v)),
        new("--msaa", null, "smooth edges with 4x multisampling (cheap on a graphics card, slow on software GL)",
            static (o, _) => o.Multisampling = true),
        new("--uncapped", null, "draw as fast as possible instead of at most 60 frames a second (to measure speed)",
            static (o, _) => o.Uncapped = true),
        new("--stadium-level", "N", $"play Stadium level N (0 to {GameSetup.StadiumLevelCount - 1}) when the Stadium loads",
            static (o, v) => o.StadiumLevel = InRange("--stadium-level", v, 0, GameSetup.StadiumLevelCount - 1), Recorded: true),
        new("--jungle-level", "N", $"play Jungle level N (0 to {GameSetup.JungleLevelCount - 1}) when the Jungle loads",
            static (o, v) => o.JungleLevel = InRange("--jungle-level", v, 0, GameSetup.JungleLevelCount - 1), Recorded: true),
        new("--autopilot", "[clumsy]", "let the bull play by itself: the City, Stadium and New Mode levels, or any of the ten Jungle missions " +
            "(fights included) when starting in the Jungle; clumsy: a rampage played as a poor keyboard player would",
            static (o, v) => (o.Autopilot, o.Clumsy) = (true, ClumsyDriver("--autopilot", v)), Recorded: true, OptionalValue: true),
        new("--offline", null, "pretend the internet is unreachable (no ads, no consent check)",
            static (o, _) => o.Ads = o.Ads with { Offline = true }, Recorded: true),
        new("--ad-fill", "none|primary|secondary|both", "which stand-in ad networks have ads to show (default both)",
            static (o, v) => o.Ads = o.Ads with { Fill = AdFill("--ad-fill", v) }, Recorded: true),
        new("--now", "ISO-8601", "start the game's clock at this moment (such as 2026-05-01T09:00:00) and let it run on from there",
            static (o, v) => o.Now = Moment("--now", v)),
        new("--input-script", "FILE", "play timed input from this file (TIME ACTION ARGS a line; see the README); also replays a recording",
            static (o, v) => o.InputScriptPath = v),
        new("--record-input", "FILE", "write what the player does to this file, to replay it with --input-script",
            static (o, v) => o.RecordInputPath = v),
    };

    // The recorded options as given, last value per option, in the order first given.
    private readonly List<(string Name, string? Value)> _recorded = new();

    public bool ShowHelp { get; private set; }

    /// <summary>The start scene as typed: a build index or a scene name.</summary>
    public string Scene { get; private set; } = "0";

    public bool Headless { get; private set; }
    public double? Seconds { get; private set; }
    public string? PrefsPath { get; private set; }

    /// <summary>Where synthesized sounds are kept between runs, when given.</summary>
    public string? SoundCachePath { get; private set; }
    public int? Seed { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public double ScreenshotAfter { get; private set; } = 1.0;

    /// <summary>The Stadium level handed to the scene as if the menu had chosen it.</summary>
    public int? StadiumLevel { get; private set; }

    /// <summary>The Jungle level handed to the scene as if the menu had chosen it.</summary>
    public int? JungleLevel { get; private set; }

    public bool Autopilot { get; private set; }

    /// <summary>The autopilot is the clumsy one (keys only, what is on screen, late and off aim).</summary>
    public bool Clumsy { get; private set; }

    /// <summary>Reachability and fill of the stand-in ad networks.</summary>
    public AdNetworkOptions Ads { get; private set; } = AdNetworkOptions.Default;

    public bool Multisampling { get; private set; }

    public bool Uncapped { get; private set; }

    public string? InputScriptPath { get; private set; }

    /// <summary>The moment the game's clock starts at, when given; it runs on with the game's time.</summary>
    public DateTime? Now { get; private set; }

    /// <summary>The script read from <see cref="InputScriptPath"/> (checked when the command line was read).</summary>
    public InputScript? Script { get; private set; }

    public string? RecordInputPath { get; private set; }

    /// <summary>The start scene's build index, or null when <see cref="Scene"/> is a name.</summary>
    public int? SceneIndex =>
        int.TryParse(Scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) ? index : null;

    /// <summary>
    /// Reads the arguments and the input script they name; a mistake throws <see cref="HostOptionsException"/>
    /// with a message for the user. A recording's options come first, so the command line can override them.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = ParseArguments(args);
        if (options.InputScriptPath is not { } path) return options;
        var script = LoadScript(path);
        if (script.Options.Count > 0)
        {
            foreach (var recorded in script.Options)
                if (recorded.StartsWith("--", StringComparison.Ordinal) && Find(recorded.Split('=')[0]) is { Recorded: false } option)
                    throw new HostOptionsException($"{path}: {option.Name} cannot be part of a recording.");
            options = ParseArguments([.. script.Options, .. args]);
        }
        options.Script = script;
        return options;
    }

    /// <summary>The recorded options as arguments, with the seed the run actually used.</summary>
    public IReadOnlyList<string> RecordedArguments(int seed)
    {
        var list = new List<string>();
        foreach (var (name, value) in _recorded)
        {
            if (name == "--seed") continue;
            list.Add(name);
            if (value is not null) list.Add(value);
        }
        list.Add("--seed");
        list.Add(seed.ToString(CultureInfo.InvariantCulture));
        return list;
    }

    /// <summary>How the game starts, for <see cref="GameSetup"/>.</summary>
    public GameSetup ToSetup(int seed, DateTime? clockStart) => new()
    {
        StartScene = Scene,
        StadiumLevel = StadiumLevel,
        JungleLevel = JungleLevel,
        Autopilot = Autopilot,
        Clumsy = Clumsy,
        Ads = Ads,
        Seed = seed,
        ClockStart = clockStart,
        Repeatable = InputScriptPath is not null || RecordInputPath is not null,
    };

    private static InputScript LoadScript(string path)
    {
        try
        {
            return InputScript.Load(path);
        }
        catch (InputScriptException ex)
        {
            throw new HostOptionsException($"--input-script: {ex.Message}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new HostOptionsException($"--input-script: cannot read {path}: {ex.Message}");
        }
    }

    private static HostOptions ParseArguments(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        bool afterGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            var option = Find(arg) ?? throw new HostOptionsException($"Unknown option \"{args[i]}\".");
            string value = "";
            if (option.ValueName is not null)
            {
                if (inlineValue is not null) value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else if (!option.OptionalValue) throw new HostOptionsException($"{option.Name} needs a value ({option.ValueName}).");
                if (value.Length == 0 && !option.OptionalValue) throw new HostOptionsException($"{option.Name} needs a value ({option.ValueName}).");
            }
            else if (inlineValue is not null)
            {
                throw new HostOptionsException($"{option.Name} takes no value.");
            }
            option.Apply(options, value);
            if (option.Recorded) options.Remember(option, value);
            afterGiven |= option.Name == "--after";
        }
        if (afterGiven && options.ScreenshotPath is null)
            throw new HostOptionsException("--after only applies together with --screenshot.");
        if (options.PrefsPath is { } prefs && Directory.Exists(prefs))
            throw new HostOptionsException($"--prefs names a directory ({prefs}); give the path of a file in it, such as {Path.Combine(prefs, "prefs.json")}.");
        if (options.RecordInputPath is { } record && Directory.Exists(record))
            throw new HostOptionsException($"--record-input names a directory ({record}); give the path of a file.");
        if (options.ScreenshotPath is { } shot && Directory.Exists(shot))
            throw new HostOptionsException($"--screenshot names a directory ({shot}); give the path of a PNG file.");
        return options;
    }

    private void Remember(Option option, string value)
    {
        int at = _recorded.FindIndex(r => r.Name == option.Name);
        var entry = (option.Name, option.ValueName is null || value.Length == 0 ? null : value);
        if (at >= 0) _recorded[at] = entry;
        else _recorded.Add(entry);
    }

    /// <summary>The usage text, one line per option.</summary>
    public static string HelpText()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Hornstorm: charge through the city, the stadium and the jungle as a bull.");
        sb.AppendLine();
        sb.AppendLine("Usage: Hornstorm [options]");
        int width = 0;
        foreach (var o in Table) width = Math.Max(width, Label(o).Length);
        foreach (var o in Table) sb.Append("  ").Append(Label(o).PadRight(width + 2)).AppendLine(o.Help);
        sb.AppendLine();
        sb.AppendLine("In the window: F11 toggles fullscreen, F3 shows the frame rate and what is drawn.");
        return sb.ToString();
    }

    private static string Label(Option o) => o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}";

    private static Option? Find(string name)
    {
        foreach (var o in Table)
            if (o.Name == name) return o;
        return null;
    }

    private static int Integer(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new HostOptionsException($"{option} expects a whole number, not \"{value}\".");

    private static int InRange(string option, string value, int min, int max)
    {
        int n = Integer(option, value);
        return n >= min && n <= max ? n : throw new HostOptionsException($"{option} expects {min} to {max}, not {n}.");
    }

    private static bool ClumsyDriver(string option, string value) => value switch
    {
        "" => false,
        "clumsy" => true,
        _ => throw new HostOptionsException($"{option} expects nothing or clumsy, not \"{value}\"."),
    };

    private static AdFill AdFill(string option, string value) =>
        AdNetworkOptions.TryParseFill(value, out var fill)
            ? fill
            : throw new HostOptionsException($"{option} expects none, primary, secondary or both, not \"{value}\".");

    // Local time unless the text names its offset; either way the device clock reads local time.
    private static DateTime Moment(string option, string value) =>
        DateTime.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal | DateTimeStyles.AllowWhiteSpaces, out var when)
            && value.Contains('-', StringComparison.Ordinal) && value.Contains('T', StringComparison.OrdinalIgnoreCase)
            ? when
            : throw new HostOptionsException($"{option} expects a date and time such as 2026-05-01T09:00:00, not \"{value}\".");

    private static double PositiveSeconds(string option, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0 && double.IsFinite(s)
            ? s
            : throw new HostOptionsException($"{option} expects a number of seconds, not \"{value}\".");
}

/// <summary>A command line the host cannot use; the message is meant for the user.</summary>
internal sealed class HostOptionsException(string message) : Exception(message);
