/*
 * Checks the game's sounds as numbers, without playing them. One theory runs over the names in
 * SoundBank and measures loudness, length and how a clip ends. The other tests cover where clips
 * come from: Generate against the cached Get, the warm-up, and Hand with and without a disk cache.
 * The clips got through SoundBank are shared by the whole process, so a test may meet clips that
 * an earlier one already asked for; the disk test works in a temporary folder of its own.
 */
using Hornstorm.Content.Audio;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Content.Tests.Audio;

public sealed class SoundBankTests
{
    public static TheoryData<string> Names => [.. SoundBank.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryClip_IsAudible_NeverClips_AndHasTheLengthOfItsKind(string name)
    {
        var clip = SoundBank.Get(name);
        var samples = clip.Samples;
        bool music = SoundBank.MusicLoops.Contains(name);
        // Footsteps is held to the short length but to the loop-seam check, so it is left out here
        // and named again further down.
        bool longLoop = music || name == SoundBank.JungleAmbience;

        float peak = 0f;
        double energy = 0;
        foreach (float s in samples)
        {
            // Checked before the sums, since one NaN would carry through both peak and energy and
            // the range checks could not name the cause.
            Assert.True(float.IsFinite(s), $"{name} holds a non-finite sample");
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        // Root mean square, the average loudness: a steady sine peaking at 0.6 gives about 0.42. A
        // clip without samples gives 0/0, which is NaN and no exception, and then fails on its
        // peak of 0.
        double rms = Math.Sqrt(energy / samples.Length);
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.InRange(rms, 0.02, 0.5);
        if (longLoop) Assert.InRange(clip.Length, 8f, 30f);
        else Assert.InRange(clip.Length, 0.05f, 3.5f);

        // A one-off sound must have died away before its end (a cut-off tail clicks); a loop
        // must run into its own start without a jump.
        if (name == SoundBank.Footsteps || longLoop)
            Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.05f, $"{name} jumps at its loop point");
        else
            Assert.True(MaxAbs(samples[^(clip.SampleRate / 200)..]) < 0.01f, $"{name} is cut off before it has faded");
    }

    [Theory]
    [InlineData(SoundBank.Click)]
    [InlineData(SoundBank.Explosion)]
    [InlineData(SoundBank.CrowdCheer)]
    public void Generate_GivesTheSameSamplesEveryTime_AndGetCachesOneClip(string name)
    {
        var cached = SoundBank.Get(name);
        Assert.Same(cached, SoundBank.Get(name));
        var fresh = SoundBank.Generate(name);
        Assert.NotSame(cached, fresh);
        Assert.True(cached.Samples.SequenceEqual(fresh.Samples));
    }

    [Fact]
    public async Task WarmUp_EndsOnlyOnceEveryClipIsReady_MusicIncluded_AndKeepsTheClipsItHandedOut()
    {
        // ToList matters: a lazy Select would call Get only after the warm-up, and the comparison
        // below would then set the new clips against themselves.
        var music = SoundBank.MusicLoops.Select(SoundBank.Get).ToList();
        await SoundBank.WarmUpAsync();

        Assert.All(SoundBank.Names, name => Assert.True(SoundBank.Get(name).IsReady, $"{name} is not ready after the warm-up"));
        Assert.Equal(music, SoundBank.MusicLoops.Select(SoundBank.Get));
        Assert.All(music, clip => Assert.Equal(SoundBank.MusicSampleRate, clip.SampleRate));
    }

    [Fact]
    public void AClipTheDiskLacks_ComesFromAWorkerAndIsWritten_WhileAHeldOneOrOneWithoutADiskIsThereAtOnce()
    {
        string folder = Directory.CreateTempSubdirectory("hornstorm-sound-hand-").FullName;
        try
        {
            var disk = new SoundCache(folder, "test", new Log());
            var synthesized = SoundBank.Generate(SoundBank.Bite).Samples.ToArray();

            // No wait stands between reading these samples and asking Holds, so the file has to be
            // written by the time the samples can be read.
            var coming = SoundBank.Hand(SoundBank.Bite, disk);
            Assert.True(coming.Samples.SequenceEqual(synthesized));
            Assert.True(disk.Holds(SoundBank.Bite));

            var held = SoundBank.Hand(SoundBank.Bite, disk);
            Assert.True(held.IsReady);
            Assert.True(held.Samples.SequenceEqual(synthesized));
            Assert.True(SoundBank.Hand(SoundBank.Bite, null).IsReady);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Get_UnknownName_Throws() => Assert.Throws<KeyNotFoundException>(() => SoundBank.Get("kazoo"));

    private static float MaxAbs(ReadOnlySpan<float> span)
    {
        // Starts at 0, so an empty span counts as silence.
        float max = 0f;
        foreach (float s in span) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }
}
