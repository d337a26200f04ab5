using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Audio;

/// <summary>
/// Plays a clip on one voice of the runtime's audio backend, plus any number of one-shots.
/// Mute keeps the voice running at zero volume, so a muted loop stays in step.
/// The voice stops when the source is disabled or destroyed; time scale does not pause it.
/// A clip still being made when it is played (see <see cref="AudioClip.Coming"/>) starts once it is ready,
/// with the settings of that moment; until then the source counts as playing.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Lowest rate a voice is played at; lower or negative pitches are raised to it.</summary>
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 3f;

    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private bool _loop;
    private int _voice;
    private bool _waiting;

    public AudioClip? Clip { get; set; }

    /// <summary>Starts <see cref="Clip"/> when the source first becomes active, and again whenever it is re-enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (_voice != 0) Backend.SetVolume(_voice, EffectiveVolume);
        }
    }

    /// <summary>Playback rate as set (1 = normal); the voice runs at it clamped to MinPitch..MaxPitch.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? value : 1f;
            if (_voice != 0) Backend.SetPitch(_voice, EffectivePitch);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_voice != 0) Backend.SetVolume(_voice, EffectiveVolume);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0) Backend.SetLoop(_voice, value);
        }
    }

    /// <summary>True while the clip started by <see cref="Play"/> sounds (one-shots do not count).</summary>
    public bool IsPlaying => _waiting || (_voice != 0 && Backend.IsPlaying(_voice));

    private float EffectiveVolume => _mute ? 0f : _volume;
    private float EffectivePitch => Math.Clamp(_pitch, MinPitch, MaxPitch);
    private AudioSystem Audio => Runtime.GetSystem<AudioSystem>();
    private IAudioBackend Backend => Audio.Backend;

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing what this source played.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled) return;
        if (!Clip.IsReady)
        {
            _waiting = true;
            Audio.AwaitClip(this);
            return;
        }
        _voice = Backend.Play(Clip, EffectiveVolume, EffectivePitch, _loop);
    }

    /// <summary>Called by the audio system each frame while this source waits; true once it no longer waits.</summary>
    internal bool StartWhenReady()
    {
        if (!_waiting) return true;
        if (IsDestroyed || Clip is null || !IsActiveAndEnabled) { _waiting = false; return true; }
        if (!Clip.IsReady) return false;
        _waiting = false;
        _voice = Backend.Play(Clip, EffectiveVolume, EffectivePitch, _loop);
        return true;
    }

    public void Stop()
    {
        _waiting = false;
        if (_voice == 0) return;
        Backend.Stop(_voice);
        _voice = 0;
    }

    /// <summary>Plays a clip once at this source's volume times the scale, alongside anything playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        // A one-shot whose clip is still being made is dropped: by the time it is ready it would sound late.
        if (clip is null || !clip.IsReady || !IsActiveAndEnabled) return;
        float volume = Math.Clamp(EffectiveVolume * volumeScale, 0f, 1f);
        if (volume <= 0f) return;
        Backend.PlayOneShot(clip, volume, EffectivePitch);
    }

    protected internal override void OnCreate()
    {
        _voice = 0;
        _waiting = false;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
