namespace Hornstorm.Content.Audio;

/// <summary>
/// A state-variable filter: low-, band- and high-pass outputs of one two-pole section, with a
/// cutoff that may move every sample (sweeps, wah, closing explosions).
/// </summary>
internal struct Filter
{
    private readonly float _sampleRate;
    private readonly float _damping;
    private float _low;
    private float _band;
    private float _cutoff;
    private float _coefficient;

    /// <param name="resonance">0 (flat) to about 0.9 (ringing).</param>
    public Filter(float sampleRate, float resonance = 0f)
    {
        _sampleRate = sampleRate;
        _damping = 1.4f * (1f - Math.Clamp(resonance, 0f, 0.95f)) + 0.05f;
        _low = 0f;
        _band = 0f;
        _cutoff = -1f;
        _coefficient = 0f;
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary>Runs one sample through at the cutoff (Hz) and keeps the three outputs.</summary>
    public void Process(float input, float cutoff)
    {
        if (cutoff != _cutoff)
        {
            // Kept below an eighth of the rate, where this form stays stable at any resonance.
            _cutoff = cutoff;
            _coefficient = 2f * MathF.Sin(MathF.PI * Math.Clamp(cutoff, 10f, _sampleRate / 8f) / _sampleRate);
        }
        float high = input - _low - _damping * _band;
        _band += _coefficient * high;
        _low += _coefficient * _band;
        Low = _low;
        Band = _band;
        High = high;
    }
}
