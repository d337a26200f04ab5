using System.Text.Json;

namespace Hornstorm.Platform.Prefs;

/// <summary>
/// Recovers the entries of a file whose JSON frame is broken. Every <c>"key": {</c> in the bytes is tried as
/// an entry on its own: an entry is a flat object, so it is read up to its closing brace and kept only if it
/// passes the same checks as in a sound file. Damage therefore costs the entries it touches and no others.
/// </summary>
internal static class PrefsSalvage
{
    private static readonly JsonReaderOptions Strict = new();

    public static void Scan(ReadOnlyMemory<byte> content, Dictionary<string, PrefValue> into)
    {
        var bytes = content.Span;
        for (int start = 0; start < bytes.Length; start++)
        {
            if (bytes[start] != (byte)'"') continue;
            int close = ClosingQuote(bytes, start);
            if (close < 0) return; // no string can start here or later
            int brace = SkipSpace(bytes, close + 1);
            if (brace >= bytes.Length || bytes[brace] != (byte)':') continue;
            brace = SkipSpace(bytes, brace + 1);
            if (brace >= bytes.Length || bytes[brace] != (byte)'{') continue;

            string? key = DecodeKey(bytes[start..(close + 1)]);
            int length = FlatObjectLength(bytes[brace..]);
            if (key is null || length == 0 || into.ContainsKey(key)) continue;
            if (TryEntry(key, content.Slice(brace, length), out var value)) into[key] = value;
        }
    }

    /// <summary>The index of the quote that ends the string opened at <paramref name="open"/>, or -1.</summary>
    private static int ClosingQuote(ReadOnlySpan<byte> bytes, int open)
    {
        for (int i = open + 1; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\\') i++;
            else if (bytes[i] == (byte)'"') return i;
        }
        return -1;
    }

    private static int SkipSpace(ReadOnlySpan<byte> bytes, int i)
    {
        while (i < bytes.Length && bytes[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') i++;
        return i;
    }

    private static string? DecodeKey(ReadOnlySpan<byte> quoted)
    {
        try
        {
            var reader = new Utf8JsonReader(quoted, Strict);
            return reader.Read() && reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The byte length of the object at the start of <paramref name="bytes"/> if it holds no nested container; else 0.</summary>
    private static int FlatObjectLength(ReadOnlySpan<byte> bytes)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes, Strict);
            reader.Read(); // the opening brace
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.EndObject:
                        return (int)reader.BytesConsumed;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        return 0;
                }
            }
        }
        catch (JsonException)
        {
            // Cut short or broken inside: not an entry.
        }
        return 0;
    }

    private static bool TryEntry(string key, ReadOnlyMemory<byte> entry, out PrefValue value)
    {
        value = default;
        try
        {
            using var doc = JsonDocument.Parse(entry);
            return PrefsFormat.TryReadEntry(key, doc.RootElement, out value) is null;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
