using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Raylib_cs;

namespace Hornstorm.Desktop.Audio;

/// <summary>
/// Plays clips on the sound device. Each clip is uploaded once and each voice plays an alias of it,
/// so one clip can sound several times at once; voices that loop are streamed instead, to join
/// their end to their start without a gap. When a voice ends is decided by our own voice clock,
/// not by the device: a device that swallows sounds without playing them (a null output) still
/// lets the game's sounds end on time.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly VoiceTable _voices = new();
    private readonly Dictionary<AudioClip, Sound> _loaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Sound> _playing = new();
    private readonly Dictionary<int, LoopStream> _streams = new();
    private readonly List<int> _restarted = new();
    private readonly List<int> _ended = new();
    private readonly Log _log;
    private bool _disposed;

    private RaylibAudioBackend(Log log) => _log = log;

    /// <summary>
    /// Opens the sound device and registers the backend on the runtime; without a device the
    /// runtime gets a silent backend and the game goes on. Returns what was registered.
    /// </summary>
    public static IAudioBackend Attach(GameRuntime runtime, Log log)
    {
        IAudioBackend backend = (IAudioBackend?)Open(log) ?? new SilentAudioBackend();
        runtime.SetService(backend);
        return backend;
    }

    /// <summary>Closes the device opened by <see cref="Attach"/>, if any.</summary>
    public static void Detach(GameRuntime runtime)
    {
        if (runtime.GetService<IAudioBackend>() is RaylibAudioBackend raylib) raylib.Dispose();
    }

    /// <summary>The device backend, or null (logged once) when no sound device opens.</summary>
    public static RaylibAudioBackend? Open(Log log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(log);
            log.Warning("No audio device could be opened; the game runs without sound.");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"The audio library could not be loaded ({ex.Message}); the game runs without sound.");
        }
        return null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => Start(clip, volume, pitch, loop);

    public void PlayOneShot(AudioClip clip, float volume, float pitch) => Start(clip, volume, pitch, loop: false);

    public void Stop(int voice)
    {
        if (_voices.Remove(voice)) Release(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.Find(voice) is not { } v) return;
        v.Volume = VoiceTable.ClampVolume(volume);
        if (_playing.TryGetValue(voice, out var sound)) Raylib.SetSoundVolume(sound, v.Volume);
        else if (_streams.TryGetValue(voice, out var stream)) stream.SetVolume(v.Volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.Find(voice) is not { } v) return;
        v.Pitch = VoiceTable.ClampPitch(pitch);
        if (_playing.TryGetValue(voice, out var sound)) Raylib.SetSoundPitch(sound, v.Pitch);
        else if (_streams.TryGetValue(voice, out var stream)) stream.SetPitch(v.Pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.Find(voice) is { } v) v.Loop = loop;
    }

    public bool IsPlaying(int voice) => _voices.Contains(voice);

    public void Update(float unscaledDeltaTime)
    {
        if (_disposed) return;
        _voices.Advance(unscaledDeltaTime, _restarted, _ended);
        // A sound voice whose loop was switched on after it started starts over by hand.
        foreach (int id in _restarted)
            if (_playing.TryGetValue(id, out var sound)) Raylib.PlaySound(sound);
        foreach (var (id, stream) in _streams) stream.Feed(_voices.Find(id)?.Loop ?? false);
        foreach (int id in _ended) Release(id);
        _restarted.Clear();
        _ended.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var alias in _playing.Values)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        _playing.Clear();
        foreach (var stream in _streams.Values) stream.Dispose();
        _streams.Clear();
        _voices.Clear();
        foreach (var sound in _loaded.Values)
            if (Raylib.IsSoundValid(sound)) Raylib.UnloadSound(sound);
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = _voices.Start(clip, volume, pitch, loop);
        if (_disposed) return id;
        var v = _voices.Find(id)!;
        if (loop)
        {
            var stream = new LoopStream(clip);
            if (!stream.IsValid) return id;
            stream.Start(v.Volume, v.Pitch);
            _streams[id] = stream;
            return id;
        }
        var source = Load(clip);
        if (!Raylib.IsSoundValid(source)) return id;
        var alias = Raylib.LoadSoundAlias(source);
        Raylib.SetSoundVolume(alias, v.Volume);
        Raylib.SetSoundPitch(alias, v.Pitch);
        Raylib.PlaySound(alias);
        _playing[id] = alias;
        return id;
    }

    private Sound Load(AudioClip clip)
    {
        if (_loaded.TryGetValue(clip, out var sound)) return sound;
        var wave = Raylib.LoadWaveFromMemory(".wav", Wav.EncodePcm16(clip));
        sound = Raylib.IsWaveValid(wave) ? Raylib.LoadSoundFromWave(wave) : default;
        if (Raylib.IsWaveValid(wave)) Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound)) _log.Warning($"Sound \"{clip.Name}\" could not be loaded on the audio device.");
        _loaded[clip] = sound;
        return sound;
    }

    private void Release(int voice)
    {
        if (_streams.Remove(voice, out var stream)) stream.Dispose();
        if (!_playing.Remove(voice, out var alias)) return;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }
}
