namespace Hornstorm.Content.Audio;

/// <summary>The boar's voice: three short, rough grunts, each a low buzzing tone dropping through a nasal resonance.</summary>
internal static class GruntVoice
{
    public static SampleBuffer Grunts(SynthRandom r)
    {
        var b = new SampleBuffer(1.1f);
        float[] starts = [0f, 0.28f, 0.6f];
        for (int i = 0; i < starts.Length; i++)
        {
            float pitch = 105f - i * 9f;
            var env = new Envelope(0.015f, 0.08f, 0.16f);
            Voices.Tone(b, starts[i], new Sweep(pitch, pitch * 0.75f), Waveform.Saw, env, 0.7f, 0.02f, 31f, new Sweep(700f, 380f), 0.55f);
            Voices.Noise(b, r, starts[i], env, 0.35f, NoiseColour.Band, new Sweep(520f, 300f), 0.5f, 0.7f, 38f);
        }
        return b;
    }
}
