namespace Hornstorm.Content.Audio;

/// <summary>The recipes of the game's short sounds. Each writes into a fresh buffer of its own length.</summary>
internal static class SoundEffects
{
    /// <summary>A loop of one gallop stride: four hooves, unevenly spaced, that joins end to start.</summary>
    public static SampleBuffer Footsteps(SynthRandom r)
    {
        // Four strides, every hoof at a pitch of its own, so the loop does not give itself away each stride.
        const float stride = 0.72f;
        const int strides = 4;
        var b = new SampleBuffer(stride * strides, loop: true);
        ReadOnlySpan<float> times = [0f, 0.11f, 0.36f, 0.47f];
        ReadOnlySpan<float> gains = [1f, 0.7f, 0.9f, 0.65f];
        for (int s = 0; s < strides; s++)
            for (int i = 0; i < times.Length; i++) Voices.Hoof(b, r, s * stride + times[i], gains[i]);
        return b;
    }

    public static SampleBuffer Hoof(SynthRandom r)
    {
        var b = new SampleBuffer(0.2f);
        Voices.Hoof(b, r, 0f, 1f);
        return b;
    }

    public static SampleBuffer Click(SynthRandom r)
    {
        var b = new SampleBuffer(0.08f);
        Voices.Noise(b, r, 0f, Envelope.Hit(0.0005f, 0.012f), 0.6f, NoiseColour.High, 3000f);
        Voices.Tone(b, 0f, new Sweep(1900f, 1500f), Waveform.Sine, Envelope.Hit(0.001f, 0.05f), 0.8f);
        return b;
    }

    /// <summary>A loop of the wheel's ratchet: pegs ticking past the pointer, eight to a second at pitch 1.</summary>
    public static SampleBuffer Spin(SynthRandom r)
    {
        var b = new SampleBuffer(1f, loop: true);
        for (int i = 0; i < 8; i++)
        {
            float at = i / 8f;
            Voices.Noise(b, r, at, Envelope.Hit(0.0005f, 0.01f), 0.5f, NoiseColour.High, 2500f);
            Voices.Tone(b, at, new Sweep(1300f, 900f), Waveform.Sine, Envelope.Hit(0.001f, 0.03f), 0.45f);
        }
        return b;
    }

    public static SampleBuffer Chime(SynthRandom r)
    {
        var b = new SampleBuffer(1.4f);
        Voices.Bell(b, 0f, Voices.Note(81), 0.8f, 1.3f);
        Voices.Bell(b, 0.09f, Voices.Note(88), 0.6f, 1.2f);
        return b;
    }

    public static SampleBuffer Coin(SynthRandom r)
    {
        var b = new SampleBuffer(0.45f);
        Voices.Tone(b, 0f, Voices.Note(83), Waveform.Square, Envelope.Hit(0.002f, 0.08f), 0.35f, cutoff: 6000f);
        Voices.Tone(b, 0.075f, Voices.Note(88), Waveform.Square, Envelope.Hit(0.002f, 0.36f), 0.35f, cutoff: 6000f);
        Voices.Bell(b, 0.075f, Voices.Note(100), 0.15f, 0.3f);
        return b;
    }

    /// <summary>Rushing air that opens up, topped by a chime: the checkpoint of a booster.</summary>
    public static SampleBuffer Booster(SynthRandom r)
    {
        var b = new SampleBuffer(1.0f);
        Voices.Noise(b, r, 0f, new Envelope(0.25f, 0.05f, 0.45f), 0.9f, NoiseColour.Band, new Sweep(300f, 5000f), 0.6f);
        Voices.Bell(b, 0.3f, Voices.Note(84), 0.5f, 0.65f);
        return b;
    }

    /// <summary>The level-clear jingle: a rising arpeggio that lands on a held major chord.</summary>
    public static SampleBuffer Jingle(SynthRandom r)
    {
        var b = new SampleBuffer(2.5f);
        ReadOnlySpan<int> run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++)
        {
            Voices.Tone(b, i * 0.12f, Voices.Note(run[i]), Waveform.Triangle, Envelope.Hit(0.004f, 0.3f), 0.6f);
            Voices.Tone(b, i * 0.12f, Voices.Note(run[i] + 12), Waveform.Sine, Envelope.Hit(0.004f, 0.2f), 0.2f);
        }
        foreach (int note in (ReadOnlySpan<int>)[72, 76, 79, 84])
            Voices.Tone(b, 0.5f, Voices.Note(note), Waveform.Triangle, new Envelope(0.01f, 0.4f, 0.5f, 0.5f, 1.5f), 0.4f, 0.004f, 5.5f);
        Voices.Bell(b, 0.5f, Voices.Note(96), 0.25f, 1.4f);
        return b;
    }

    /// <summary>The fail sting: three falling brass-like steps and a long sagging last note.</summary>
    public static SampleBuffer Fail(SynthRandom r)
    {
        var b = new SampleBuffer(2.2f);
        ReadOnlySpan<int> notes = [67, 66, 65];
        for (int i = 0; i < notes.Length; i++)
            Voices.Tone(b, i * 0.3f, Voices.Note(notes[i]) / 2f, Waveform.Saw, new Envelope(0.02f, 0.15f, 0.1f, 0.6f, 0.26f), 0.6f,
                cutoff: new Sweep(500f, 1800f), resonance: 0.5f);
        Voices.Tone(b, 0.9f, new Sweep(Voices.Note(64) / 2f, Voices.Note(62) / 2f), Waveform.Saw,
            new Envelope(0.02f, 0.3f, 0.3f, 0.7f, 0.95f), 0.7f, 0.012f, 6f, new Sweep(1800f, 350f), 0.5f);
        return b;
    }

    public static SampleBuffer Hit(SynthRandom r)
    {
        var b = new SampleBuffer(0.3f);
        Voices.Tone(b, 0f, new Sweep(180f, 60f), Waveform.Sine, Envelope.Hit(0.001f, 0.22f), 1f);
        Voices.Noise(b, r, 0f, Envelope.Hit(0.001f, 0.12f), 0.8f, NoiseColour.Low, new Sweep(3500f, 500f));
        return b;
    }

    /// <summary>A heavy body meeting the ground or a car door: deep and slow to die.</summary>
    public static SampleBuffer Thud(SynthRandom r)
    {
        var b = new SampleBuffer(0.6f);
        Voices.Tone(b, 0f, new Sweep(95f, 38f), Waveform.Sine, Envelope.Hit(0.002f, 0.55f), 1f);
        Voices.Tone(b, 0f, new Sweep(190f, 70f), Waveform.Triangle, Envelope.Hit(0.002f, 0.2f), 0.4f);
        Voices.Noise(b, r, 0f, Envelope.Hit(0.001f, 0.2f), 0.6f, NoiseColour.Low, new Sweep(1200f, 200f));
        return b;
    }

    /// <summary>Bits of a broken prop landing one after another.</summary>
    public static SampleBuffer Debris(SynthRandom r)
    {
        var b = new SampleBuffer(0.8f);
        float t = 0f;
        for (int i = 0; i < 14; i++)
        {
            float gain = 0.9f * (1f - i / 16f);
            Voices.Noise(b, r, t, Envelope.Hit(0.0005f, r.Range(0.02f, 0.06f)), gain, NoiseColour.Band, r.Range(1500f, 5000f), 0.7f);
            t += r.Range(0.015f, 0.06f);
        }
        return b;
    }

    /// <summary>A blast: a noise wall closing down from bright to dark over a sub boom.</summary>
    public static SampleBuffer Explosion(SynthRandom r)
    {
        var b = new SampleBuffer(2.4f);
        Voices.Noise(b, r, 0f, Envelope.Hit(0.004f, 2.3f), 1f, NoiseColour.Low, new Sweep(4500f, 120f), 0.1f);
        Voices.Tone(b, 0f, new Sweep(70f, 24f), Waveform.Sine, Envelope.Hit(0.003f, 1.4f), 1.1f);
        Voices.Noise(b, r, 0.05f, Envelope.Hit(0.01f, 0.9f), 0.4f, NoiseColour.Band, new Sweep(900f, 200f), 0.3f, 0.6f, 13f);
        return b;
    }

    /// <summary>A bull's snort: two hard puffs of breath through the nostrils.</summary>
    public static SampleBuffer Snort(SynthRandom r)
    {
        var b = new SampleBuffer(0.7f);
        Voices.Noise(b, r, 0f, new Envelope(0.01f, 0.05f, 0.2f), 1f, NoiseColour.Band, new Sweep(900f, 600f), 0.55f, 0.5f, 40f);
        Voices.Noise(b, r, 0.3f, new Envelope(0.01f, 0.08f, 0.3f), 0.8f, NoiseColour.Band, new Sweep(700f, 450f), 0.55f, 0.5f, 35f);
        return b;
    }

    /// <summary>A low call: a reedy tone rising and sagging through a mouth-like resonance.</summary>
    public static SampleBuffer Moo(SynthRandom r, float basePitch, float seconds)
    {
        var b = new SampleBuffer(seconds + 0.1f);
        var env = new Envelope(0.12f, seconds * 0.45f, 0.2f, 0.8f, seconds * 0.55f - 0.12f);
        var pitch = new Sweep(basePitch, basePitch * 1.35f);
        Voices.Tone(b, 0f, pitch, Waveform.Saw, env, 0.8f, 0.01f, 5f, new Sweep(450f, 900f), 0.6f);
        Voices.Tone(b, 0f, pitch, Waveform.Square, env, 0.2f, 0.012f, 5.3f, new Sweep(300f, 700f), 0.2f);
        Voices.Noise(b, r, 0f, env, 0.15f, NoiseColour.Band, 600f, 0.4f);
        return b;
    }

    public static SampleBuffer WolfHowl(SynthRandom r)
    {
        var b = new SampleBuffer(2.9f);
        var env = new Envelope(0.35f, 0.9f, 0.4f, 0.8f, 1.6f);
        Voices.Tone(b, 0f, new Sweep(360f, 620f), Waveform.Sine, env, 0.8f, 0.015f, 5.5f);
        Voices.Tone(b, 0f, new Sweep(720f, 1240f), Waveform.Sine, env, 0.15f, 0.015f, 5.5f);
        Voices.Noise(b, r, 0f, env, 0.06f, NoiseColour.Band, new Sweep(700f, 1200f), 0.5f);
        return b;
    }

    public static SampleBuffer WolfGrowl(SynthRandom r)
    {
        var b = new SampleBuffer(1.2f);
        var env = new Envelope(0.06f, 0.4f, 0.2f, 0.7f, 0.7f);
        Voices.Tone(b, 0f, new Sweep(95f, 80f), Waveform.Saw, env, 0.7f, 0.05f, 23f, 700f, 0.5f);
        Voices.Noise(b, r, 0f, env, 0.5f, NoiseColour.Band, 500f, 0.5f, 0.8f, 27f);
        return b;
    }

    public static SampleBuffer Bite(SynthRandom r)
    {
        var b = new SampleBuffer(0.2f);
        Voices.Noise(b, r, 0f, Envelope.Hit(0.0005f, 0.05f), 1f, NoiseColour.High, 2500f);
        Voices.Tone(b, 0.02f, new Sweep(900f, 300f), Waveform.Triangle, Envelope.Hit(0.001f, 0.08f), 0.5f);
        Voices.Noise(b, r, 0.06f, Envelope.Hit(0.001f, 0.08f), 0.6f, NoiseColour.Band, 1200f, 0.4f);
        return b;
    }

    /// <summary>A crowd roaring up: a bed of voices (noise through moving vowels) and scattered shouts.</summary>
    public static SampleBuffer CrowdCheer(SynthRandom r)
    {
        var b = new SampleBuffer(3.3f);
        var swell = new Envelope(0.5f, 0.9f, 0.4f, 0.7f, 1.7f);
        for (int i = 0; i < 6; i++)
            Voices.Noise(b, r, r.Range(0f, 0.15f), swell, 0.5f, NoiseColour.Band, new Sweep(r.Range(500f, 900f), r.Range(900f, 1600f)), 0.55f,
                0.3f, r.Range(3f, 7f));
        for (int i = 0; i < 18; i++)
        {
            float start = r.Range(0.1f, 1.6f);
            float f = r.Range(180f, 420f);
            Voices.Tone(b, start, new Sweep(f, f * r.Range(1.1f, 1.5f)), Waveform.Saw, new Envelope(0.05f, 0.15f, 0.2f, 0.6f, r.Range(0.3f, 0.7f)),
                0.08f, 0.02f, r.Range(5f, 8f), new Sweep(1200f, 2200f), 0.3f);
        }
        return b;
    }

    /// <summary>
    /// The Jungle's air, a loop: a soft bed of wind in the leaves, a shimmer of insects and birds calling now and
    /// then. The beds are two long swells half a loop apart, so they add up to an even level across the seam.
    /// </summary>
    public static SampleBuffer JungleAmbience(SynthRandom r)
    {
        const float length = 12f;
        var b = new SampleBuffer(length, loop: true);
        var swell = new Envelope(length / 2f, 0f, 1f, 1f, length / 2f);
        for (int half = 0; half < 2; half++)
        {
            Voices.Noise(b, r, half * length / 2f, swell, 0.35f, NoiseColour.Band, new Sweep(380f, 520f), 0.2f, 0.5f, 0.15f);
            Voices.Noise(b, r, half * length / 2f, swell, 0.015f, NoiseColour.Band, 4200f, 0.5f, 0.8f, 28f);
        }
        for (int call = 0; call < 9; call++)
        {
            float start = r.Range(0f, length);
            float pitch = r.Range(2300f, 3600f);
            int notes = (int)r.Range(2f, 5f);
            for (int n = 0; n < notes; n++)
                Voices.Tone(b, start + n * r.Range(0.11f, 0.16f), new Sweep(pitch, pitch * r.Range(1.15f, 1.4f)), Waveform.Sine,
                    Envelope.Hit(0.006f, 0.07f), 0.16f, 0.01f, 30f);
        }
        return b;
    }
}
