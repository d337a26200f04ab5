/*
 * Runs the built game from the outside and judges it by exit code, console text and the files it
 * leaves. Each test case has its own temporary folder, which GameProcess also uses for the game's
 * state, data and cache; Dispose deletes it afterwards. The screenshot test needs a display and
 * reads the saved picture back pixel by pixel.
 */
using Raylib_cs;

namespace Hornstorm.Desktop.Tests;

public sealed class GameProcessTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hornstorm-game-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Executable_Headless_LogsSceneZeroToConsoleAndLogFileAndExitsCleanly()
    {
        var run = GameProcess.Run(_folder, "--headless", "--seconds", "2");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Scene loaded: 0 (Opening)", run.Output);
        Assert.DoesNotContain("[error]", run.Errors);
        // The log is found directly below the test's folder because XDG_STATE_HOME points there.
        var logFile = Path.Combine(_folder, "Hornstorm", "hornstorm.log");
        Assert.Contains("Scene loaded: 0 (Opening)", File.ReadAllText(logFile));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Executable_Headless_KeepsTheSoundsOnDiskOnlyWhenAsked_AndThenEveryOneOfThem(bool asked)
    {
        // Not created here: the run without the option must leave it missing, and the run with it
        // must create it.
        string askedFolder = Path.Combine(_folder, "sounds");
        var run = asked
            ? GameProcess.Run(_folder, "--headless", "--seconds", "0.5", "--sound-cache", askedFolder)
            : GameProcess.Run(_folder, "--headless", "--seconds", "0.5");

        Assert.Equal(0, run.ExitCode);
        // The user's cache folder (XDG_CACHE_HOME is the test's folder) is never written by a headless run.
        Assert.False(Directory.Exists(Path.Combine(_folder, "Hornstorm", "sounds")));
        if (!asked)
        {
            Assert.False(Directory.Exists(askedFolder));
            return;
        }
        var files = Directory.GetFiles(askedFolder).Select(Path.GetFileName).Order().ToArray();
        // Comparing sorted lists demands exactly one .clip file for each sound name and no other
        // file in the folder.
        Assert.Equal(Hornstorm.Content.Audio.SoundBank.Names.Select(n => n + ".clip").Order(), files);
    }

    [Fact]
    public void Executable_BadOption_ExitsWithUsageError()
    {
        // The option is last on the line, so it has no value to take. Exit code 2 stands for wrong
        // usage, unlike the 1 of a failed run.
        var run = GameProcess.Run(_folder, "--scene");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--scene needs a value", run.Errors);
    }

    [DisplayFact]
    public unsafe void Screenshot_OfTheShowcase_ShowsALitSceneNotABlankFrame()
    {
        var png = Path.Combine(_folder, "showcase.png");
        var run = GameProcess.Run(_folder, "--scene", "showcase", "--screenshot", png, "--after", "1", "--prefs",
            Path.Combine(_folder, "prefs.json"));

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Screenshot saved", run.Output);
        // The image lives in native memory, which the garbage collector does not free, hence the
        // finally block.
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            var pixels = Raylib.LoadImageColors(image);
            var colours = new HashSet<int>();
            int unlikeCorner = 0, count = image.Width * image.Height;
            // Pixels run row by row from the top left, so index 0 is the top-left corner, the
            // reference for the count below.
            var corner = pixels[0];
            for (int i = 0; i < count; i++)
            {
                var c = pixels[i];
                // Packs the three channels into one number so the set counts distinct colours: red
                // 1, green 2, blue 3 becomes 0x010203. Alpha is ignored.
                colours.Add(c.R << 16 | c.G << 8 | c.B);
                // The three channel differences are added up, so 20 + 15 + 10 = 45 counts as
                // different, while slight shading of the sky does not.
                if (Math.Abs(c.R - corner.R) + Math.Abs(c.G - corner.G) + Math.Abs(c.B - corner.B) > 40) unlikeCorner++;
            }
            // Lit, shaded parts give hundreds of tones; a blank or single-colour frame gives one.
            Assert.True(colours.Count > 500, $"only {colours.Count} colours");
            Assert.True(unlikeCorner > count / 3, $"only {unlikeCorner} of {count} pixels differ from the sky corner");
            // The sky gradient: the top of the frame is bluer than the ground at the bottom.
            var top = pixels[image.Width / 2];
            // The middle of the last row: 719 * 1280 + 640.
            var bottom = pixels[(image.Height - 1) * image.Width + image.Width / 2];
            Assert.True(top.B > bottom.B + 40, $"sky {top} over ground {bottom}");
            // The interface is painted over the 3D view: the dark panel in the top-left corner.
            var panel = pixels[300 * image.Width + 200];
            Assert.True(panel.R + panel.G + panel.B < 200, $"no panel over the scene: {panel}");
            Raylib.UnloadImageColors(pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
