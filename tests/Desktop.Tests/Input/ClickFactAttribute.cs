namespace Hornstorm.Desktop.Tests.Input;

/// <summary>A test that clicks into a real window: it needs a display and xdotool, and reports itself skipped without them.</summary>
public sealed class ClickFactAttribute : FactAttribute
{
    public ClickFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is not set): run the tests under xvfb-run to include this one.";
        else if (!OnPath("xdotool"))
            Skip = "xdotool is not installed (apt-get install xdotool) to send the clicks.";
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
