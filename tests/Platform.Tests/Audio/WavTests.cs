/*
 * Encodes a small clip and reads the header fields and first two samples back at their fixed
 * little-endian offsets.
 */
using System.Buffers.Binary;
using Hornstorm.Platform.Audio;

namespace Hornstorm.Platform.Tests.Audio;

public sealed class WavTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void EncodePcm16_WritesAHeaderThatMatchesTheSamples(int channels, int rate)
    {
        var samples = new float[channels * 10];
        samples[0] = 1f;
        samples[1] = -2f;   // clamped, not wrapped
        var bytes = Wav.EncodePcm16(new AudioClip("c", samples, rate, channels));

        // The header takes 44 bytes and a sample two: ten stereo frames are 20 samples, so 84
        // bytes.
        Assert.Equal(44 + samples.Length * 2, bytes.Length);
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44)));
        // Full scale is 32767 both ways, so -2 is clamped to -1 and stored as -32767, not
        // short.MinValue.
        Assert.Equal(-short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46)));
    }
}
