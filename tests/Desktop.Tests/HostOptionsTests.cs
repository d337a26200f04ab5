/*
 * Checks how HostOptions turns command lines into settings, and which message a bad one gives.
 * Tables hold most cases: arguments on one side, expected values or message on the other. Parse
 * can also read an input script or a recording, whose own options then count as if given first.
 * RecordedArguments goes the other way and lists the options that a recording has to keep, so
 * several tests check both directions.
 */
using Hornstorm.Desktop;
using Hornstorm.Platform.Services.Ads;

namespace Hornstorm.Desktop.Tests;

public class HostOptionsTests
{
    /// <summary>
    /// Each row holds the arguments, then scene text, scene index, headless, seconds, prefs path,
    /// seed, screenshot path and delay. A numeric scene fills both text and index, while a name
    /// leaves the index null. The first row shows the defaults: scene 0 and a delay of 1 second.
    /// </summary>
    public static TheoryData<string[], string, int?, bool, double?, string?, int?, string?, double> Accepted => new()
    {
        { [], "0", 0, false, null, null, null, null, 1.0 },
        { ["--scene", "3"], "3", 3, false, null, null, null, null, 1.0 },
        { ["--scene", "showcase"], "showcase", null, false, null, null, null, null, 1.0 },
        { ["--scene=PrimaryConsentScene"], "PrimaryConsentScene", null, false, null, null, null, null, 1.0 },
        { ["--headless", "--seconds", "2.5"], "0", 0, true, 2.5, null, null, null, 1.0 },
        { ["--prefs", "/tmp/p.json", "--seed", "-7"], "0", 0, false, null, "/tmp/p.json", -7, null, 1.0 },
        { ["--screenshot", "shot.png", "--after", "3"], "0", 0, false, null, null, null, "shot.png", 3.0 },
        { ["--seconds=4", "--seed=12", "--headless"], "0", 0, true, 4.0, null, 12, null, 1.0 },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Parse_ValidCommandLine_StoresEveryValue(string[] args, string scene, int? sceneIndex, bool headless, double? seconds,
        string? prefs, int? seed, string? screenshot, double after)
    {
        var o = HostOptions.Parse(args);

        Assert.Equal(scene, o.Scene);
        Assert.Equal(sceneIndex, o.SceneIndex);
        Assert.Equal(headless, o.Headless);
        Assert.Equal(seconds, o.Seconds);
        Assert.Equal(prefs, o.PrefsPath);
        Assert.Equal(seed, o.Seed);
        Assert.Equal(screenshot, o.ScreenshotPath);
        Assert.Equal(after, o.ScreenshotAfter);
        Assert.False(o.ShowHelp);
        // No row asks for help or multisampling, so both must stay off whatever else is given.
        Assert.False(o.Multisampling);
    }

    /// <summary>
    /// A following word that starts with two dashes is the next option, so --scene --headless lacks
    /// a value. A single dash is part of the value: -1 reaches the check of --seconds and is
    /// refused there as a number. The level rows test just outside both ends of the range or well
    /// past it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fly" }, "Unknown option")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "--headless" }, "--scene needs a value")]
    [InlineData(new[] { "--seed", "many" }, "--seed expects a whole number")]
    [InlineData(new[] { "--seconds", "-1" }, "--seconds expects a number of seconds")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--after", "2" }, "--after only applies together with --screenshot")]
    [InlineData(new[] { "--ad-fill", "lots" }, "--ad-fill expects none, primary, secondary or both")]
    [InlineData(new[] { "--autopilot", "wild" }, "--autopilot expects nothing or clumsy, not \"wild\"")]
    [InlineData(new[] { "--stadium-level", "9" }, "--stadium-level expects 0 to 4, not 9")]
    [InlineData(new[] { "--stadium-level", "-1" }, "--stadium-level expects 0 to 4, not -1")]
    [InlineData(new[] { "--jungle-level", "10" }, "--jungle-level expects 0 to 9, not 10")]
    [InlineData(new[] { "--jungle-level", "-1" }, "--jungle-level expects 0 to 9, not -1")]
    [InlineData(new[] { "--jungle-level", "two" }, "--jungle-level expects")]
    [InlineData(new[] { "--now", "tomorrow" }, "--now expects a date and time")]
    [InlineData(new[] { "--now", "05/01/2026 09:00" }, "--now expects a date and time")]
    [InlineData(new[] { "--prefs", "{dir}" }, "--prefs names a directory")]
    [InlineData(new[] { "--record-input", "{dir}" }, "--record-input names a directory")]
    [InlineData(new[] { "--input-script", "{dir}/none.txt" }, "--input-script: cannot read")]
    [InlineData(new[] { "--input-script", "{script}" }, "--input-script: {script} line 2: unknown key or button \"Jump\"")]
    [InlineData(new[] { "--input-script", "{recording}" }, "--prefs cannot be part of a recording")]
    public void Parse_BadCommandLine_ThrowsWithMessageForTheUser(string[] args, string message)
    {
        // A real directory is needed, because some rows pass it where a file is expected and
        // others need readable files inside it.
        var dir = Directory.CreateTempSubdirectory("hornstorm-options-").FullName;
        try
        {
            var script = Path.Combine(dir, "script.txt");
            File.WriteAllText(script, "0 press Space\n1 press Jump\n");
            var recording = Path.Combine(dir, "recording.txt");
            // The option line marks this as a recording, and --prefs is one of the options it may
            // not carry.
            File.WriteAllText(recording, "#@ option --scene 1 --prefs elsewhere.json\n");
            // Attribute arguments must be constants, so the rows use placeholders for paths known
            // only now. The expected message is filled in the same way, since one of them quotes
            // the script's path.
            string Fill(string text) => text.Replace("{dir}", dir).Replace("{script}", script).Replace("{recording}", recording);

            var ex = Assert.Throws<HostOptionsException>(() => HostOptions.Parse(args.Select(Fill).ToArray()));
            Assert.Contains(Fill(message), ex.Message);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Parse_Recording_StartsWithItsOptions_AndTheCommandLineWins()
    {
        // This creates an empty file right away, which the write below fills and the finally block
        // deletes.
        var file = Path.GetTempFileName();
        try
        {
            // Three kinds of line: options to start with, frame timing, and an input event at
            // frame 0.
            File.WriteAllText(file, "#@ option --scene 4 --stadium-level 2 --autopilot --seed 5\n#@ frames 3 0.02\n0 press Enter\n");
            var o = HostOptions.Parse(["--input-script", file, "--seed", "6", "--headless"]);

            // Seed 6 from the command line beats the recorded 5, and options given in only one
            // place are kept from there.
            Assert.Equal(("4", 2, true, 6, true), (o.Scene, o.StadiumLevel, o.Autopilot, o.Seed, o.Headless));
            // Lines starting with #@ are settings, so the key press is the one event.
            Assert.Single(o.Script!.Events);
            // The seed is the one passed in, 99, and not the parsed 6. The headless flag and the
            // script path are left out, as they are not part of what a recording repeats.
            Assert.Equal(["--scene", "4", "--stadium-level", "2", "--autopilot", "--seed", "99"], o.RecordedArguments(99));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The word after --autopilot is optional, and a following option is not mistaken for it. The
    /// last row repeats the option: the later, plain one wins and switches clumsy off again.
    /// </summary>
    public static TheoryData<string[], bool, bool, bool, string[]> Drivers => new()
    {
        // arguments, autopilot, clumsy, headless, recorded arguments before the seed
        { [], false, false, false, [] },
        { ["--autopilot"], true, false, false, ["--autopilot"] },
        { ["--autopilot", "--headless"], true, false, true, ["--autopilot"] },
        { ["--autopilot", "clumsy", "--headless"], true, true, true, ["--autopilot", "clumsy"] },
        { ["--autopilot=clumsy"], true, true, false, ["--autopilot", "clumsy"] },
        { ["--autopilot", "clumsy", "--autopilot"], true, false, false, ["--autopilot"] },
    };

    [Theory]
    [MemberData(nameof(Drivers))]
    public void Parse_Autopilot_AloneOrClumsy_ReachesTheSetupAndTheRecording(string[] args, bool autopilot, bool clumsy, bool headless, string[] recorded)
    {
        var o = HostOptions.Parse(args);
        // The setup is what carries these settings on to the game, so parsing them correctly is
        // only half of the check.
        var setup = o.ToSetup(seed: 4, clockStart: null);

        Assert.Equal((autopilot, clumsy, headless), (o.Autopilot, o.Clumsy, o.Headless));
        Assert.Equal((autopilot, clumsy), (setup.Autopilot, setup.Clumsy));
        // The seed closes the list, and headless is missing even in the rows that set it.
        Assert.Equal([.. recorded, "--seed", "4"], o.RecordedArguments(4));
    }

    /// <summary>
    /// The first row gives the defaults, online with both networks filling. The others show that
    /// the two settings do not affect each other or depend on order.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, AdFill.Both)]
    [InlineData(new[] { "--offline" }, true, AdFill.Both)]
    [InlineData(new[] { "--ad-fill", "none" }, false, AdFill.None)]
    [InlineData(new[] { "--ad-fill=secondary", "--offline", "--seed", "3" }, true, AdFill.Secondary)]
    public void Parse_AdOptions_SetTheStandInNetworks(string[] args, bool offline, AdFill fill)
    {
        Assert.Equal(new AdNetworkOptions(offline, fill), HostOptions.Parse(args).Ads);
    }

    [Theory]
    [InlineData("2026-05-01T09:00:00", 2026, 5, 1, 9, 0, 0)]
    [InlineData("2030-12-31T23:59:30", 2030, 12, 31, 23, 59, 30)]
    public void Parse_Now_StartsTheClockThere(string text, int year, int month, int day, int hour, int minute, int second)
    {
        var options = HostOptions.Parse(["--now", text]);
        // DateTime equality compares the clock reading and ignores whether it is local or UTC, so
        // this checks the reading alone.
        Assert.Equal(new DateTime(year, month, day, hour, minute, second), options.Now);
    }

    [Fact]
    public void Parse_DrawingFlags_TurnOnMultisamplingAndUncappedDrawing()
    {
        var o = HostOptions.Parse(["--msaa", "--uncapped"]);
        Assert.True(o.Multisampling);
        Assert.True(o.Uncapped);
        // A parse without arguments shows that uncapped drawing comes from the flag and is not the
        // default.
        Assert.False(HostOptions.Parse([]).Uncapped);
    }

    [Fact]
    public void HelpText_ListsEveryOptionOfTheTable()
    {
        Assert.True(HostOptions.Parse(["--help"]).ShowHelp);
        var help = HostOptions.HelpText();
        // Walking the parser's own table means a new option must appear in the help as well, with
        // its value name after it if it takes one.
        foreach (var option in HostOptions.Table)
            Assert.Contains(option.ValueName is null ? option.Name : $"{option.Name} {option.ValueName}", help);
    }
}
