using Hornstorm.Platform.Audio;

namespace Hornstorm.Content.Audio;

/// <summary>
/// A mono mix being written. A looping buffer folds everything that rings past its end back onto its
/// start, so the loop joins without a gap or a click.
/// </summary>
internal sealed class SampleBuffer
{
    public SampleBuffer(float seconds, bool loop = false, int sampleRate = SoundBank.SampleRate)
    {
        SampleRate = sampleRate;
        Data = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        Loop = loop;
    }

    public float[] Data { get; }
    public int SampleRate { get; }
    public bool Loop { get; }
    public float Seconds => (float)Data.Length / SampleRate;

    public int IndexAt(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public void Add(int index, float value)
    {
        if (Loop) Data[((index % Data.Length) + Data.Length) % Data.Length] += value;
        else if ((uint)index < (uint)Data.Length) Data[index] += value;
    }

    /// <summary>Scales the mix so its loudest sample reaches the peak, and wraps it as a clip.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        float max = 0f;
        foreach (float s in Data) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < Data.Length; i++) Data[i] *= k;
        }
        return new AudioClip(name, Data, SampleRate);
    }
}
