using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Fx;

/// <summary>One-shots a little off their pitch each time, so that a sound heard over and over does not drone.</summary>
public static class PitchVariation
{
    /// <summary>Most a one-shot's pitch strays from its source's, either way (a fraction).</summary>
    public const float Spread = 0.08f;

    /// <summary>Plays the clip once at the source's pitch moved by up to <see cref="Spread"/>, then puts the pitch back.</summary>
    public static void PlayOneShot(AudioSource? source, AudioClip? clip, GameRandom random, float volumeScale = 1f)
    {
        if (source is null || clip is null) return;
        float pitch = source.Pitch;
        source.Pitch = pitch * (1f + random.Range(-Spread, Spread));
        source.PlayOneShot(clip, volumeScale);
        source.Pitch = pitch;
    }
}
