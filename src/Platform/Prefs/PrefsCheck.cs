using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Hornstorm.Platform.Prefs;

/// <summary>
/// The check written beside each entry: a CRC-32 of its key, kind and value. A flipped bit anywhere in an
/// entry makes its check fail, so a damaged file yields its untouched entries and never a wrong value.
/// Texts are hashed as UTF-8, which is what the file holds (a lone surrogate becomes U+FFFD in both).
/// </summary>
internal static class PrefsCheck
{
    private static readonly uint[] Table = BuildTable();

    public static uint Of(string key, in PrefValue value)
    {
        uint crc = 0xFFFF_FFFFu;
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(word, Encoding.UTF8.GetByteCount(key));
        crc = Update(crc, word); // the key's length keeps "ab"+"c" apart from "a"+"bc"
        crc = UpdateText(crc, key);
        crc = Update(crc, [(byte)value.Kind]);
        switch (value.Kind)
        {
            case PrefKind.Int:
                BinaryPrimitives.WriteInt32LittleEndian(word, value.Int);
                crc = Update(crc, word);
                break;
            case PrefKind.Float:
                // Every NaN is written as "NaN" and reads back as the one NaN, whatever its payload was.
                float f = float.IsNaN(value.Float) ? float.NaN : value.Float;
                BinaryPrimitives.WriteInt32LittleEndian(word, BitConverter.SingleToInt32Bits(f));
                crc = Update(crc, word);
                break;
            default:
                crc = UpdateText(crc, value.Text);
                break;
        }
        return ~crc;
    }

    public static string Format(uint check) => check.ToString("x8", System.Globalization.CultureInfo.InvariantCulture);

    private static uint UpdateText(uint crc, string text)
    {
        byte[] bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            int length = Encoding.UTF8.GetBytes(text, bytes);
            return Update(crc, bytes.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    private static uint Update(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB8_8320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
