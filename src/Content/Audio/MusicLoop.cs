/*
 * Compose draws one motif, then walks the bars and lets four layer methods mix into a shared
 * SampleBuffer, which is returned unscaled. Notes are scale steps until Pitch turns them into note
 * numbers, which Voices.Note turns into a frequency. Motif, Drums and Lead consume the same
 * SynthRandom, so the order of their calls and draws is part of the result: moving one changes the
 * later ones.
 */
namespace Hornstorm.Content.Audio;

/// <summary>
/// Writes an eight-bar loop in a style: a chord pad, a bass line, drums and a lead that repeats a
/// two-bar motif with small changes. Everything rings across the loop point and is folded back to
/// the start, so the loop plays seamlessly.
/// </summary>
internal static class MusicLoop
{
    public static SampleBuffer Compose(SynthRandom r, MusicStyle style)
    {
        // Seconds is exactly eight bars, and loop: true makes Add wrap late indices to the start;
        // without it the last bar's tails would be dropped.
        var b = new SampleBuffer(style.Seconds, loop: true, SoundBank.MusicSampleRate);
        float beat = style.Beat;
        float bar = 4f * beat;
        int[] motif = Motif(r, style);
        for (int i = 0; i < MusicStyle.Bars; i++)
        {
            // With a four-chord progression the harmony runs through twice.
            int degree = style.Progression[i % style.Progression.Length];
            float start = i * bar;
            Pad(b, style, degree, start, bar);
            Bass(b, style, degree, start, beat);
            Drums(b, r, style, start, beat);
            Lead(b, r, style, motif, i, start, beat);
        }
        return b;
    }

    // Eight eighth-note slots per bar over two bars; -1 is a rest, otherwise a scale step above the root.
    private static int[] Motif(SynthRandom r, MusicStyle style)
    {
        var motif = new int[16];
        int step = 7 + r.Range(0, 5);
        for (int i = 0; i < motif.Length; i++)
        {
            bool strong = i % 2 == 0;
            // Even slots sound more often: a LeadDensity of 0.45 gives thresholds of 0.70 on them
            // and 0.27 between. A rest leaves step alone, so the walk resumes from the last
            // sounded note.
            if (r.Range(0f, 1f) > (strong ? style.LeadDensity + 0.25f : style.LeadDensity * 0.6f)) { motif[i] = -1; continue; }
            step = Math.Clamp(step + r.Range(-2, 3), 4, 13);
            motif[i] = step;
        }
        // The motif must open with a note; 7 is the root an octave up in a seven-note scale.
        motif[0] = motif[0] < 0 ? 7 : motif[0];
        return motif;
    }

    /// <summary>
    /// Steps past the scale's end carry into the next octave: in Major, step 9 is octave 1, index
    /// 2, so Root + 16. A negative step would index out of range.
    /// </summary>
    private static int Pitch(MusicStyle style, int step)
    {
        int octave = step / style.Scale.Length;
        return style.Root + 12 * octave + style.Scale[step % style.Scale.Length];
    }

    private static void Pad(SampleBuffer b, MusicStyle style, int degree, float start, float bar)
    {
        // Lasts bar + 0.65 s, so a chord fades under the next one.
        var env = new Envelope(0.35f, bar * 0.5f, 0.6f, 0.7f, bar * 0.5f + 0.3f);
        for (int voice = 0; voice < 3; voice++)
        {
            // Every other scale step stacks thirds: degree 5 gives steps 5, 7 and 9.
            float f = Voices.Note(Pitch(style, degree + 2 * voice));
            Voices.Tone(b, start, f, Waveform.Saw, env, 0.09f, 0.003f, 4.5f, 1100f);
            Voices.Tone(b, start, f * 1.004f, Waveform.Saw, env, 0.09f, 0.003f, 4.1f, 1100f);
        }
    }

    private static void Bass(SampleBuffer b, MusicStyle style, int degree, float start, float beat)
    {
        float f = Voices.Note(Pitch(style, degree) - 24);
        int notes = style.DrivingBass ? 8 : 2;
        // Eight notes fall half a beat apart, two notes two beats apart.
        float step = 4f * beat / notes;
        for (int n = 0; n < notes; n++)
        {
            float gain = style.DrivingBass && n % 2 == 1 ? 0.22f : 0.3f;
            Voices.Tone(b, start + n * step, f, Waveform.Triangle, new Envelope(0.005f, step * 0.5f, step * 0.8f), gain * 1.6f);
            Voices.Tone(b, start + n * step, f, Waveform.Square, new Envelope(0.005f, step * 0.4f, step * 0.6f), gain * 0.3f, cutoff: 500f);
        }
    }

    private static void Drums(SampleBuffer b, SynthRandom r, MusicStyle style, float start, float beat)
    {
        for (int n = 0; n < 4; n++)
        {
            float t = start + n * beat;
            if (style.FourOnTheFloor || n % 2 == 0) Voices.Kick(b, t, 0.55f);
            if (style.Snare && n % 2 == 1) Voices.Snare(b, r, t, 0.3f);
            if (!style.Snare && n == 3) Voices.Tone(b, t, new Sweep(220f, 160f), Waveform.Sine, Envelope.Hit(0.002f, 0.2f), 0.3f);
            Voices.HiHat(b, r, t, 0.08f);
            Voices.HiHat(b, r, t + beat * 0.5f, 0.05f);
        }
    }

    private static void Lead(SampleBuffer b, SynthRandom r, MusicStyle style, int[] motif, int barIndex, float start, float beat)
    {
        float eighth = beat * 0.5f;
        // Even bars play slots 0 to 7, odd bars 8 to 15.
        int half = barIndex % 2 * 8;
        bool variation = barIndex >= 4;
        for (int slot = 0; slot < 8; slot++)
        {
            int step = motif[half + slot];
            if (step < 0) continue;
            // Changes only the local step, so the motif stays intact. Motif's notes are 4 or
            // higher, so a drop of one keeps Pitch's index valid.
            if (variation && r.Range(0f, 1f) < 0.3f) step += r.Range(-1, 2);
            float f = Voices.Note(Pitch(style, step));
            float t = start + slot * eighth;
            if (style.Lead == Waveform.Sine)
            {
                // A wooden mallet: a quick sine with a ringing overtone.
                Voices.Tone(b, t, f, Waveform.Sine, Envelope.Hit(0.002f, 0.35f), 0.22f);
                Voices.Tone(b, t, f * 4f, Waveform.Sine, Envelope.Hit(0.001f, 0.06f), 0.06f);
            }
            else
            {
                Voices.Tone(b, t, f, style.Lead, new Envelope(0.01f, eighth * 0.6f, eighth, 0.6f, eighth * 1.2f), 0.12f, 0.006f, 5.5f, 2600f);
            }
        }
    }
}
