namespace Hornstorm.Platform.Prefs;

/// <summary>What one store file yielded: the entries that could be trusted, and what was wrong with the rest.</summary>
internal sealed class PrefsReadResult
{
    public Dictionary<string, PrefValue> Entries { get; } = new(StringComparer.Ordinal);

    /// <summary>Entries that were dropped, one line each ("the entry \"volume\" is malformed").</summary>
    public List<string> Dropped { get; } = new();

    /// <summary>Why the file as a whole could not be read, in which case <see cref="Entries"/> were salvaged; else null.</summary>
    public string? Damage { get; set; }

    public bool IsClean => Damage is null && Dropped.Count == 0;

    /// <summary>A short account of the damage for the log.</summary>
    public string Describe()
    {
        if (Damage is not null) return $"{Damage}; {Entries.Count} entries could still be read";
        const int Shown = 5;
        string list = string.Join("; ", Dropped.Take(Shown));
        if (Dropped.Count > Shown) list += $"; and {Dropped.Count - Shown} more";
        return $"{list}; the other {Entries.Count} entries are kept";
    }
}
