namespace Hornstorm.Platform.Audio;

/// <summary>
/// Plays clips on the host's sound device. Registered with <c>runtime.SetService&lt;IAudioBackend&gt;(...)</c>;
/// without one, sources fall back to <see cref="SilentAudioBackend"/>. Called on the main thread only.
/// A voice is a positive id returned by <see cref="Play"/>; ids are never reused, and calls with an id
/// that has ended or was never issued are ignored.
/// Volumes handed to a backend are already in 0..1 (mute applied); pitches are in
/// <see cref="AudioSource.MinPitch"/>..<see cref="AudioSource.MaxPitch"/> (1 = normal rate).
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip from its beginning on a new voice and returns the voice id.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops the voice at once; it no longer counts as playing.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>A looping voice starts over at the clip's end; a non-looping one ends there.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>True from <see cref="Play"/> until the voice is stopped or a non-looping voice reaches the clip's end.</summary>
    bool IsPlaying(int voice);

    /// <summary>Plays the clip once on a voice of its own that nobody controls; it overlaps whatever else plays.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>Once per frame (from the runtime's audio system): restart loops, release finished voices.</summary>
    void Update(float unscaledDeltaTime);
}
