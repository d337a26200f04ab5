namespace Hornstorm.Soak;

/// <summary>Everything a soak saw: its samples, the log's tally, the loads per scene and the run's counters.</summary>
internal sealed record SoakResult(
    IReadOnlyList<SoakSample> Samples,
    LogTally Log,
    IReadOnlyList<string> Visit,
    IReadOnlyDictionary<string, int> LoadsPerScene,
    IReadOnlyDictionary<string, double> SecondsPerScene,
    IReadOnlyDictionary<string, double> PlaySecondsPerScene,
    int LevelsCleared,
    int LevelsFailed,
    long Frames,
    double GameSeconds,
    double WallSeconds,
    bool StoppedByWallTime,
    int Restarts,
    int Crashes,
    int ForcedLoads,
    int Presses,
    int AimedPresses,
    int KeyPresses,
    int AddressesOpened,
    IReadOnlyList<string> StoreProblems);
