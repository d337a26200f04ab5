namespace Hornstorm.Platform.Prefs;

/// <summary>One key's value, mutated in place so that rewriting an existing key allocates nothing.</summary>
internal sealed class PrefEntry
{
    public PrefKind Kind;
    public int Int;
    public float Float;
    public string Text = "";

    /// <summary>Set once a read of the wrong kind has been reported, so the log is not flooded every frame.</summary>
    public bool MismatchReported;
}
