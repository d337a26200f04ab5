/*
 * Builds a whole WAV file in one array, with EncodePcm16 writing a 44-byte header at fixed offsets
 * and then each interleaved sample, converted by ToPcm16, as two little-endian bytes.
 */
using System.Buffers.Binary;

namespace Hornstorm.Platform.Audio;

/// <summary>Writes clips as 16-bit PCM WAV files, the form sound devices load from memory.</summary>
public static class Wav
{
    private const int HeaderSize = 44;

    public static byte[] EncodePcm16(AudioClip clip)
    {
        var samples = clip.Samples;
        int dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();

        WriteTag(span, 0, "RIFF");
        // Counts the bytes after this field, so the tag and the size itself are left out: 100
        // samples give 36 + 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);             // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);              // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));          // block align
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);             // bits per sample
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        var data = span[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm16(samples[i]));
        return bytes;
    }

    /// <summary>Clamps to -1..1 and scales to the 16-bit range.</summary>
    public static short ToPcm16(float sample)
    {
        // Clamp would let NaN through, so NaN and both infinities become silence first.
        float s = float.IsFinite(sample) ? Math.Clamp(sample, -1f, 1f) : 0f;
        // Both signs scale by 32767, so -1 gives -32767 and the cast cannot overflow.
        return (short)MathF.Round(s * short.MaxValue);
    }

    /// <summary>
    /// Tags need at least four characters, hence the trailing space in "fmt ".
    /// </summary>
    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (int i = 0; i < 4; i++) span[offset + i] = (byte)tag[i];
    }
}
