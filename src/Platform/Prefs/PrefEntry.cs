namespace Hornstorm.Platform.Prefs;

/// <summary>
/// One key: the value reads see, and the value last published for the saver. A write changes only
/// <see cref="Live"/>; the frame boundary copies it to <see cref="Published"/>, so a save never holds half
/// of a frame's writes. Mutated in place, so rewriting an existing key allocates nothing.
/// </summary>
internal sealed class PrefEntry
{
    public PrefValue Live;
    public PrefValue Published;

    /// <summary>False until the key's first value is published: the saver leaves it out until then.</summary>
    public bool HasPublished;

    /// <summary>Written since the last publish and queued for the next one.</summary>
    public bool Pending;

    /// <summary>Set once a read of the wrong kind has been reported, so the log is not flooded every frame.</summary>
    public bool MismatchReported;

    /// <summary>An entry read from the file: already on disk, so published as it is.</summary>
    public static PrefEntry Loaded(in PrefValue value) => new() { Live = value, Published = value, HasPublished = true };
}
