namespace Hornstorm.Platform.Audio;

/// <summary>
/// A sound held in memory as float samples in -1..1, interleaved when it has several channels. A clip can
/// also be one still being made elsewhere (<see cref="Coming"/>): sources start it once it is in, and anything
/// that reads its samples before then waits for them.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples = [];
    private readonly int _sampleRate;
    private readonly int _channels;
    private readonly Task<AudioClip>? _making;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels", nameof(samples));
        Name = name;
        _samples = samples;
        _sampleRate = sampleRate;
        _channels = channels;
    }

    private AudioClip(string name, Task<AudioClip> making)
    {
        Name = name;
        _making = making;
    }

    /// <summary>
    /// A clip whose samples are being made by a task (a long piece synthesised on a worker, so that a scene
    /// that plays it need not wait): a source asked to play it starts it as soon as it is ready.
    /// </summary>
    public static AudioClip Coming(string name, Task<AudioClip> making)
    {
        ArgumentNullException.ThrowIfNull(making);
        return new AudioClip(name, making);
    }

    public string Name { get; }

    /// <summary>False while the samples of a coming clip are still being made (and for good if making them failed).</summary>
    public bool IsReady => _making is null || _making.IsCompletedSuccessfully;

    /// <summary>Frames per second.</summary>
    public int SampleRate => _making is null ? _sampleRate : Made.SampleRate;

    public int Channels => _making is null ? _channels : Made.Channels;

    /// <summary>Samples of all channels together.</summary>
    public int SampleCount => Samples.Length;

    /// <summary>Samples per channel.</summary>
    public int FrameCount => SampleCount / Channels;

    public ReadOnlySpan<float> Samples => _making is null ? _samples : Made.Samples;

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => (float)FrameCount / SampleRate;

    // Reading a coming clip before it is ready waits for it (a failure to make it is thrown here).
    private AudioClip Made => _making!.GetAwaiter().GetResult();

    public override string ToString() => IsReady ? $"{Name} ({Length:0.00} s)" : $"{Name} (still being made)";
}
