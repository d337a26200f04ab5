namespace Hornstorm.Soak;

/// <summary>A root object kept across scene loads, with the number of live objects under it (itself included).</summary>
internal readonly record struct KeptRoot(string Name, int Objects)
{
    public override string ToString() => $"{Name} ({Objects})";

    public static string Join(IReadOnlyList<KeptRoot> roots) => string.Join(", ", roots);
}
