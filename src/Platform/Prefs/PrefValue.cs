namespace Hornstorm.Platform.Prefs;

/// <summary>One stored value: its kind and the field that kind uses (the others stay at their defaults).</summary>
internal readonly struct PrefValue
{
    private PrefValue(PrefKind kind, int i, float f, string text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public PrefKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string Text { get; }

    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, "");
    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, "");

    // A null text reads back as empty, the same as an absent one.
    public static PrefValue Of(string? value) => new(PrefKind.String, 0, 0f, value ?? "");

    /// <summary>Same kind and same value; floats compare by their bits, so NaN equals NaN and -0 differs from 0.</summary>
    public bool SameAs(in PrefValue other) => Kind == other.Kind && Kind switch
    {
        PrefKind.Int => Int == other.Int,
        PrefKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}
