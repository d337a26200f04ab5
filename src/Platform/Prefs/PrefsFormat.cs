using System.Globalization;
using System.Text.Json;

namespace Hornstorm.Platform.Prefs;

/// <summary>
/// The preference file: one JSON object
/// <c>{"version":1,"values":{"KEY":{"kind":"int"|"float"|"string","value":...,"check":"xxxxxxxx"}, ...}}</c>.
/// Ints and finite floats are JSON numbers (floats in shortest round-trip form); a NaN or infinite float
/// is the string "NaN", "Infinity" or "-Infinity"; strings are JSON strings. "check" is
/// <see cref="PrefsCheck"/> in hex; files saved before it existed have none and are read as they are.
/// An entry that does not fit this is dropped on its own; a file whose frame is broken is salvaged entry by
/// entry (<see cref="PrefsSalvage"/>). A UTF-8 byte-order mark is allowed.
/// </summary>
internal static class PrefsFormat
{
    public const int Version = 1;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static string KindName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "int",
        PrefKind.Float => "float",
        _ => "string",
    };

    /// <summary>Reads whatever can be trusted from the file's bytes. Never throws, whatever the bytes are.</summary>
    public static PrefsReadResult Read(byte[] bytes)
    {
        var result = new PrefsReadResult();
        var content = new ReadOnlyMemory<byte>(bytes);
        if (content.Span.StartsWith(ByteOrderMark)) content = content[ByteOrderMark.Length..];
        try
        {
            using var doc = JsonDocument.Parse(content);
            result.Damage = ReadRoot(doc.RootElement, result);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            result.Damage = "not valid JSON: " + e.Message;
        }
        if (result.Damage is null) return result;

        result.Entries.Clear();
        result.Dropped.Clear();
        PrefsSalvage.Scan(content, result.Entries);
        return result;
    }

    /// <summary>Null when the file's frame is sound (its entries are then in <paramref name="into"/>), else what is wrong.</summary>
    private static string? ReadRoot(JsonElement root, PrefsReadResult into)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int number))
            return "no format version";
        if (number != Version) return $"format version {version.GetRawText()} is not {Version}";
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            return "no \"values\" object";

        foreach (var property in values.EnumerateObject())
        {
            string key;
            try
            {
                key = property.Name;
            }
            catch (InvalidOperationException)
            {
                into.Dropped.Add("an entry's name is not valid text");
                continue;
            }
            string? problem = TryReadEntry(key, property.Value, out var value);
            if (problem is null) into.Entries[key] = value;
            else into.Dropped.Add($"the entry \"{key}\" {problem}");
        }
        return null;
    }

    /// <summary>Null when <paramref name="element"/> is a sound entry for <paramref name="key"/>, else what is wrong with it.</summary>
    public static string? TryReadEntry(string key, JsonElement element, out PrefValue value)
    {
        value = default;
        try
        {
            if (element.ValueKind != JsonValueKind.Object
                || !element.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String
                || !element.TryGetProperty("value", out var stored))
                return "is malformed";
            string? kindName = kind.GetString();
            PrefValue? read = ReadValue(kindName, stored);
            if (read is null) return $"does not hold a valid {kindName} value";
            value = read.Value;

            if (element.TryGetProperty("check", out var check)
                && (check.ValueKind != JsonValueKind.String
                    || !uint.TryParse(check.GetString(), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint expected)
                    || expected != PrefsCheck.Of(key, value)))
                return "fails its check";
            return null;
        }
        catch (InvalidOperationException)
        {
            // Invalid UTF-8 or an escaped lone surrogate in a text.
            return "holds text that cannot be decoded";
        }
    }

    private static PrefValue? ReadValue(string? kind, JsonElement value) => kind switch
    {
        "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) => PrefValue.Of(i),
        "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) => PrefValue.Of(f),
        "float" when value.ValueKind == JsonValueKind.String
                     && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float special)
            => PrefValue.Of(special),
        "string" when value.ValueKind == JsonValueKind.String => PrefValue.Of(value.GetString()),
        _ => null,
    };

    public static void Write(Stream stream, List<PrefRecord> records)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("version", Version);
        json.WriteStartObject("values");
        foreach (var (key, value) in records)
        {
            json.WriteStartObject(key);
            json.WriteString("kind", KindName(value.Kind));
            switch (value.Kind)
            {
                case PrefKind.Int:
                    json.WriteNumber("value", value.Int);
                    break;
                case PrefKind.Float when float.IsFinite(value.Float):
                    json.WriteNumber("value", value.Float);
                    break;
                case PrefKind.Float:
                    // JSON has no NaN or infinity literals.
                    json.WriteString("value", value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    json.WriteString("value", value.Text);
                    break;
            }
            json.WriteString("check", PrefsCheck.Format(PrefsCheck.Of(key, value)));
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
    }
}
