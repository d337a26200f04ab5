namespace Hornstorm.Platform.Audio;

/// <summary>
/// A backend without a device: voices keep their state and run for the clip's length over the
/// time given to <see cref="Update"/>, so game logic that waits on a sound behaves as with one.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly VoiceTable _voices = new();

    /// <summary>Voices that are still running, one-shots included.</summary>
    public int ActiveVoices => _voices.Count;

    /// <summary>The state of a running voice, or null once it has ended.</summary>
    public VoiceTable.Voice? Voice(int voice) => _voices.Find(voice);

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => _voices.Start(clip, volume, pitch, loop);

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.Find(voice) is { } v) v.Volume = VoiceTable.ClampVolume(volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.Find(voice) is { } v) v.Pitch = VoiceTable.ClampPitch(pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.Find(voice) is { } v) v.Loop = loop;
    }

    public bool IsPlaying(int voice) => _voices.Contains(voice);

    public void PlayOneShot(AudioClip clip, float volume, float pitch) => _voices.Start(clip, volume, pitch, loop: false);

    public void Update(float unscaledDeltaTime) => _voices.Advance(unscaledDeltaTime, null, null);
}
