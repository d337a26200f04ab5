namespace Hornstorm.Content.Audio;

/// <summary>What makes one music loop differ from another: tempo, key, harmony and instruments.</summary>
internal sealed record MusicStyle(
    float Tempo,
    int Root,
    int[] Scale,
    int[] Progression,
    Waveform Lead,
    float LeadDensity,
    bool DrivingBass,
    bool FourOnTheFloor,
    bool Snare)
{
    public const int Bars = 8;

    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];

    /// <summary>Calm and bright, for browsing the menu.</summary>
    public static MusicStyle Menu { get; } = new(96f, 60, Major, [0, 5, 3, 4], Waveform.Triangle, 0.45f, false, false, false);

    /// <summary>Streets: a pushing bass under a square-wave hook.</summary>
    public static MusicStyle City { get; } = new(120f, 57, Minor, [0, 5, 2, 6], Waveform.Square, 0.55f, true, false, true);

    /// <summary>The arena: four to the floor, the crowd's pulse.</summary>
    public static MusicStyle Stadium { get; } = new(132f, 52, Minor, [0, 3, 5, 4], Waveform.Saw, 0.6f, true, true, true);

    /// <summary>Wood and drums among the trees.</summary>
    public static MusicStyle Jungle { get; } = new(100f, 50, Dorian, [0, 6, 0, 3], Waveform.Sine, 0.5f, false, false, false);

    public float Beat => 60f / Tempo;
    public float Seconds => Bars * 4 * Beat;
}
