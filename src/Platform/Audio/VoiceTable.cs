namespace Hornstorm.Platform.Audio;

/// <summary>
/// The bookkeeping of a backend's voices: which clip each plays, at what volume, pitch and position.
/// Positions advance with the time given to <see cref="Advance"/>, so a voice ends after its clip's
/// length (divided by its pitch) whether or not a device really plays it.
/// </summary>
public sealed class VoiceTable
{
    /// <summary>Voices at once that the table has room for from the start (a busy rampage plays a few dozen).</summary>
    public const int ExpectedVoices = 64;

    private readonly Dictionary<int, Voice> _voices = new(ExpectedVoices);
    private readonly List<int> _ended = new(ExpectedVoices);
    // Voices not playing, kept for the next sounds: a debris clatter or a hoof beat in play allocates nothing.
    private readonly Stack<Voice> _spare = new(ExpectedVoices);
    private int _nextId;

    public VoiceTable()
    {
        for (int i = 0; i < ExpectedVoices; i++) _spare.Push(new Voice());
    }

    /// <summary>Voices still running.</summary>
    public int Count => _voices.Count;

    /// <summary>Registers a voice and returns its id (positive, never reused).</summary>
    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = ++_nextId;
        var voice = _spare.Count > 0 ? _spare.Pop() : new Voice();
        voice.Clip = clip;
        voice.Volume = ClampVolume(volume);
        voice.Pitch = ClampPitch(pitch);
        voice.Loop = loop;
        voice.Position = 0f;
        _voices[id] = voice;
        return id;
    }

    public bool Remove(int id)
    {
        if (!_voices.Remove(id, out var voice)) return false;
        _spare.Push(voice);
        return true;
    }

    public bool Contains(int id) => _voices.ContainsKey(id);

    public Voice? Find(int id) => _voices.TryGetValue(id, out var v) ? v : null;

    /// <summary>Moves every voice on; fills in the voices that started over and those that ended (and are gone).</summary>
    public void Advance(float seconds, List<int>? restarted, List<int>? ended)
    {
        if (!(seconds > 0f)) return;
        foreach (var (id, v) in _voices)
        {
            v.Position += seconds * v.Pitch;
            if (v.Position < v.Clip.Length) continue;
            if (v.Loop && v.Clip.Length > 0f)
            {
                v.Position %= v.Clip.Length;
                restarted?.Add(id);
            }
            else _ended.Add(id);
        }
        foreach (int id in _ended)
        {
            Remove(id);
            ended?.Add(id);
        }
        _ended.Clear();
    }

    public void Clear()
    {
        foreach (var voice in _voices.Values) _spare.Push(voice);
        _voices.Clear();
    }

    public static float ClampVolume(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    public static float ClampPitch(float pitch) =>
        float.IsFinite(pitch) ? Math.Clamp(pitch, AudioSource.MinPitch, AudioSource.MaxPitch) : 1f;

    /// <summary>One running voice.</summary>
    public sealed class Voice
    {
        private static readonly AudioClip Nothing = new("nothing", [], 1);

        internal Voice() { }

        public AudioClip Clip { get; internal set; } = Nothing;

        public float Volume { get; set; }
        public float Pitch { get; set; }
        public bool Loop { get; set; }

        /// <summary>Seconds into the clip.</summary>
        public float Position { get; set; }
    }
}
