using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Audio;

/// <summary>
/// Resolves the audio backend for the sources and gives it its per-frame update. The host picks
/// the backend with <c>runtime.SetService&lt;IAudioBackend&gt;(backend)</c>; without one the game
/// runs on a <see cref="SilentAudioBackend"/>.
/// </summary>
public sealed class AudioSystem : RuntimeSystem
{
    public AudioSystem() : base(SystemOrder.Audio) { }

    private SilentAudioBackend? _silent;
    private readonly List<AudioSource> _waiting = new();

    public IAudioBackend Backend => Runtime.GetService<IAudioBackend>() ?? (_silent ??= new SilentAudioBackend());

    /// <summary>Keeps a source whose clip is still being made, to start it once the clip is ready.</summary>
    internal void AwaitClip(AudioSource source)
    {
        if (!_waiting.Contains(source)) _waiting.Add(source);
    }

    // Audio follows real time: a paused game keeps its music going.
    public override void AnimationUpdate(float deltaTime)
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
            if (_waiting[i].StartWhenReady()) _waiting.RemoveAt(i);
        Backend.Update(Runtime.Time.UnscaledDeltaTime);
    }
}
