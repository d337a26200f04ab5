/*
 * Turns the command line into one options object, starting from the defaults in the property
 * initialisers. Parse walks the arguments once from left to right, Value fetches the argument that
 * follows an option, and Positive checks the numbers given in minutes. Any mistake ends parsing
 * with an ArgumentException, which the program shows along with the usage text. When an option is
 * repeated, the last one wins.
 */
using System.Globalization;

namespace Hornstorm.Soak;

/// <summary>The soak's command line. Game time is frame time: frames × 1/60 s, whatever the game's time scale.</summary>
internal sealed class SoakOptions
{
    public const string Usage =
        """
        Hornstorm soak: every scene headless with seeded random input, reporting leaks and errors.

          --minutes N        game minutes to run (default 30)
          --wall-minutes N   also stop after N minutes of wall time (off by default)
          --seed N           seed of the random player and of the game (default 1)
          --force-every N    game minutes between loads of the least visited scene, forced by the soak (default 1)
          --report-every N   game minutes between interval samples (default 5)
          --autopilot        let the autopilot play the levels over the random input, so levels end cleared too
          --report PATH      also write the report to this file
          --log PATH         write the game's whole log to this file
          --keep-prefs       keep the temporary preference folder (its path is in the report)
          --help             show this text
        """;

    public double GameMinutes { get; private set; } = 30;
    /// <summary>
    /// Null means no wall-time limit, so only game time ends the run.
    /// </summary>
    public double? WallMinutes { get; private set; }
    public int Seed { get; private set; } = 1;
    public double ForceEveryMinutes { get; private set; } = 1;
    public double ReportEveryMinutes { get; private set; } = 5;
    public string? ReportPath { get; private set; }
    public string? LogPath { get; private set; }
    public bool KeepPrefs { get; private set; }
    public bool Autopilot { get; private set; }
    public bool ShowHelp { get; private set; }

    /// <summary>Reads the arguments; a mistake throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static SoakOptions Parse(IReadOnlyList<string> args)
    {
        var o = new SoakOptions();
        // Value moves i onto the option's value, and the loop's own step then goes past it: with
        // "--seed 7 --autopilot", i goes 0, 1, then 2.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                // Parsing goes on after this, so a mistake later in the line is still reported
                // instead of the help.
                case "--help": o.ShowHelp = true; break;
                case "--keep-prefs": o.KeepPrefs = true; break;
                case "--autopilot": o.Autopilot = true; break;
                case "--minutes": o.GameMinutes = Positive(arg, Value(args, ref i)); break;
                case "--wall-minutes": o.WallMinutes = Positive(arg, Value(args, ref i)); break;
                case "--force-every": o.ForceEveryMinutes = Positive(arg, Value(args, ref i)); break;
                case "--report-every": o.ReportEveryMinutes = Positive(arg, Value(args, ref i)); break;
                case "--seed":
                    string seed = Value(args, ref i);
                    // A leading sign is accepted, so -5 is a valid seed; 1.5 or a number beyond
                    // the int range is not.
                    if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
                        throw new ArgumentException($"--seed needs a whole number, not \"{seed}\"");
                    o.Seed = s;
                    break;
                case "--report": o.ReportPath = Value(args, ref i); break;
                case "--log": o.LogPath = Value(args, ref i); break;
                default: throw new ArgumentException($"Unknown option \"{arg}\"");
            }
        }
        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // Checked before i moves, so the message names the option and not its missing value.
        if (i + 1 >= args.Count) throw new ArgumentException($"{args[i]} needs a value");
        return args[++i];
    }

    private static double Positive(string name, string text)
    {
        // Writing !(v > 0) rather than v <= 0 also turns away NaN, and IsFinite turns away
        // infinity. The invariant culture without thousands separators means "0.5" is half a
        // minute everywhere, while "1,5" is refused instead of being read as 15.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v > 0) || !double.IsFinite(v))
            throw new ArgumentException($"{name} needs a positive number, not \"{text}\"");
        return v;
    }
}
