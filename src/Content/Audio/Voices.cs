namespace Hornstorm.Content.Audio;

/// <summary>How filtered noise is voiced.</summary>
internal enum NoiseColour { Low, Band, High }

/// <summary>The instruments every sound is written with: pitched tones, shaped noise and drums.</summary>
internal static class Voices
{
    /// <summary>A tone gliding in pitch, optionally with vibrato and a low-pass that darkens it.</summary>
    public static void Tone(SampleBuffer buffer, float start, Sweep frequency, Waveform waveform, Envelope envelope,
        float gain, float vibratoDepth = 0f, float vibratoRate = 0f, Sweep cutoff = default, float resonance = 0f)
    {
        var osc = new Oscillator(waveform, buffer.SampleRate);
        var lfo = new Oscillator(Waveform.Sine, buffer.SampleRate);
        var filter = new Filter(buffer.SampleRate, resonance);
        bool filtered = cutoff.From > 0f;
        int first = buffer.IndexAt(start);
        int count = buffer.IndexAt(envelope.Duration);
        for (int n = 0; n < count; n++)
        {
            float t = (float)n / buffer.SampleRate;
            float u = (float)n / count;
            float f = frequency.At(u);
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * lfo.Next(vibratoRate);
            float s = osc.Next(f);
            if (filtered)
            {
                filter.Process(s, cutoff.At(u));
                s = filter.Low;
            }
            buffer.Add(first + n, s * envelope.At(t) * gain);
        }
    }

    /// <summary>Noise through a moving filter: breath, wind, crashes, crowds.</summary>
    public static void Noise(SampleBuffer buffer, SynthRandom random, float start, Envelope envelope, float gain,
        NoiseColour colour, Sweep cutoff, float resonance = 0f, float tremoloDepth = 0f, float tremoloRate = 0f)
    {
        var filter = new Filter(buffer.SampleRate, resonance);
        var lfo = new Oscillator(Waveform.Sine, buffer.SampleRate);
        int first = buffer.IndexAt(start);
        int count = buffer.IndexAt(envelope.Duration);
        for (int n = 0; n < count; n++)
        {
            float t = (float)n / buffer.SampleRate;
            filter.Process(random.NextSigned(), cutoff.At((float)n / count));
            float s = colour switch { NoiseColour.Low => filter.Low, NoiseColour.Band => filter.Band, _ => filter.High };
            float tremolo = tremoloDepth > 0f ? 1f - tremoloDepth * 0.5f * (1f + lfo.Next(tremoloRate)) : 1f;
            buffer.Add(first + n, s * envelope.At(t) * gain * tremolo);
        }
    }

    /// <summary>Most a hoof's pitch strays from the next one's, either way.</summary>
    public const float HoofPitchSpread = 0.08f;

    /// <summary>A hoof on packed ground: a dull falling knock with a little grit.</summary>
    public static void Hoof(SampleBuffer buffer, SynthRandom random, float start, float gain)
    {
        float pitch = random.Range(1f - HoofPitchSpread, 1f + HoofPitchSpread);
        Tone(buffer, start, new Sweep(140f * pitch, 55f * pitch), Waveform.Sine, Envelope.Hit(0.002f, 0.14f), gain);
        Noise(buffer, random, start, Envelope.Hit(0.001f, 0.05f), gain * 0.5f, NoiseColour.Low, new Sweep(1800f, 400f));
    }

    public static void Kick(SampleBuffer buffer, float start, float gain) =>
        Tone(buffer, start, new Sweep(150f, 42f), Waveform.Sine, Envelope.Hit(0.002f, 0.3f), gain);

    public static void Snare(SampleBuffer buffer, SynthRandom random, float start, float gain)
    {
        Tone(buffer, start, new Sweep(240f, 170f), Waveform.Triangle, Envelope.Hit(0.001f, 0.08f), gain * 0.6f);
        Noise(buffer, random, start, Envelope.Hit(0.001f, 0.18f), gain, NoiseColour.Band, new Sweep(4000f, 2500f), 0.2f);
    }

    public static void HiHat(SampleBuffer buffer, SynthRandom random, float start, float gain) =>
        Noise(buffer, random, start, Envelope.Hit(0.001f, 0.04f), gain, NoiseColour.High, 7000f);

    /// <summary>A bright bell: inharmonic partials that fade at their own rates.</summary>
    public static void Bell(SampleBuffer buffer, float start, float frequency, float gain, float length = 1.2f)
    {
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.4f, 8.93f];
        ReadOnlySpan<float> levels = [1f, 0.5f, 0.25f, 0.12f];
        for (int i = 0; i < ratios.Length; i++)
            Tone(buffer, start, frequency * ratios[i], Waveform.Sine, Envelope.Hit(0.002f, length / (1f + i)), gain * levels[i]);
    }

    /// <summary>Equal-tempered pitch of a note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
