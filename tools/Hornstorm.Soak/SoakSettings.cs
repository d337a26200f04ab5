using Hornstorm.Platform.Core;

namespace Hornstorm.Soak;

/// <summary>What one soak runs: the scenes, which of them to visit (build indices as text, or names), for how long, with which seed.</summary>
internal sealed record SoakSettings(
    Func<SceneRegistry> Scenes,
    IReadOnlyList<string> Visit,
    string PrefsPath,
    double GameSeconds,
    double? WallSeconds = null,
    int Seed = 1,
    double ForceEverySeconds = 60,
    double IntervalSeconds = 300,
    bool Autopilot = false,
    ILogSink? ExtraLogSink = null);
