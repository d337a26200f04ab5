namespace Hornstorm.Content.Audio;

/// <summary>A phase-accumulating oscillator: the frequency may change from sample to sample without clicks.</summary>
internal struct Oscillator
{
    private readonly Waveform _waveform;
    private readonly float _sampleRate;
    private float _phase;

    public Oscillator(Waveform waveform, float sampleRate, float phase = 0f)
    {
        _waveform = waveform;
        _sampleRate = sampleRate;
        _phase = phase - MathF.Floor(phase);
    }

    /// <summary>The next sample (-1..1) at the given frequency in Hz.</summary>
    public float Next(float frequency)
    {
        float p = _phase;
        _phase += frequency / _sampleRate;
        _phase -= MathF.Floor(_phase);
        return _waveform switch
        {
            Waveform.Sine => MathF.Sin(p * MathF.Tau),
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Waveform.Saw => 2f * p - 1f,
            _ => p < 0.5f ? 1f : -1f,
        };
    }
}
