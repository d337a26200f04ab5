namespace Hornstorm.Desktop.Tests;

/// <summary>A test that needs a display (X11); without one it reports itself skipped, never passed.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is not set): run the tests under xvfb-run to include this one.";
    }
}
