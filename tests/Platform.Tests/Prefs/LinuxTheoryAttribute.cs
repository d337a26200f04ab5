namespace Hornstorm.Platform.Tests.Prefs;

/// <summary>A theory about Linux file kinds (FIFOs, devices); elsewhere it reports itself skipped, never passed.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Needs Linux: FIFOs and /dev devices.";
    }
}
