namespace Hornstorm.Desktop.Tests;

/// <summary>A table of cases that needs a display (X11); without one every case reports itself skipped, never passed.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is not set): run the tests under xvfb-run to include this one.";
    }
}
