namespace Hornstorm.Soak;

/// <summary>Why a sample was taken.</summary>
internal enum SampleKind { Load, Interval, End }

/// <summary>
/// One reading, always taken between frames: just after a scene load, at each interval, and at the end.
/// Live objects count the whole scene tree, persistent objects included; managed bytes are read after
/// a full collection, so readings at the same point compare.
/// </summary>
internal readonly record struct SoakSample(
    SampleKind Kind,
    double GameSeconds,
    double WallSeconds,
    string Scene,
    bool Forced,
    int Restart,
    int LiveObjects,
    int PersistentObjects,
    IReadOnlyList<KeptRoot> KeptRoots,
    int PendingCalls,
    long ManagedBytes,
    long WorkingSetBytes,
    int ErrorLines);
