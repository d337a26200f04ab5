using System.Globalization;
using System.Text.Json;

namespace Hornstorm.Platform.Prefs;

/// <summary>
/// The preference file: one JSON object
/// <c>{"version":1,"values":{"KEY":{"kind":"int"|"float"|"string","value":...}, ...}}</c>.
/// Ints and finite floats are JSON numbers (floats in shortest round-trip form); a NaN or infinite float
/// is the string "NaN", "Infinity" or "-Infinity"; strings are JSON strings. Anything else is unreadable.
/// </summary>
internal static class PrefsFormat
{
    public const int Version = 1;

    public static string KindName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "int",
        PrefKind.Float => "float",
        _ => "string",
    };

    /// <summary>Fills <paramref name="into"/> from the file's bytes; on failure says why and leaves it partly filled.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, PrefEntry> into, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            problem = ReadRoot(doc.RootElement, into) ?? "";
            return problem.Length == 0;
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }
    }

    private static string? ReadRoot(JsonElement root, Dictionary<string, PrefEntry> into)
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
            var entry = ReadEntry(property.Value);
            if (entry is null) return $"the entry \"{property.Name}\" is malformed";
            into[property.Name] = entry;
        }
        return null;
    }

    private static PrefEntry? ReadEntry(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String
            || !element.TryGetProperty("value", out var value))
            return null;

        switch (kind.GetString())
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                return new PrefEntry { Kind = PrefKind.Int, Int = i };
            case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f):
                return new PrefEntry { Kind = PrefKind.Float, Float = f };
            case "float" when value.ValueKind == JsonValueKind.String
                              && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float special):
                return new PrefEntry { Kind = PrefKind.Float, Float = special };
            case "string" when value.ValueKind == JsonValueKind.String:
                return new PrefEntry { Kind = PrefKind.String, Text = value.GetString()! };
            default:
                return null;
        }
    }

    public static void Write(Stream stream, List<PrefRecord> records)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("version", Version);
        json.WriteStartObject("values");
        foreach (var record in records)
        {
            json.WriteStartObject(record.Key);
            json.WriteString("kind", KindName(record.Kind));
            switch (record.Kind)
            {
                case PrefKind.Int:
                    json.WriteNumber("value", record.Int);
                    break;
                case PrefKind.Float when float.IsFinite(record.Float):
                    json.WriteNumber("value", record.Float);
                    break;
                case PrefKind.Float:
                    // JSON has no NaN or infinity literals.
                    json.WriteString("value", record.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    json.WriteString("value", record.Text);
                    break;
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
    }
}
