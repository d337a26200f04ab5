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

    public IAudioBackend Backend => Runtime.GetService<IAudioBackend>() ?? (_silent ??= new SilentAudioBackend());

    // Audio follows real time: a paused game keeps its music going.
    public override void AnimationUpdate(float deltaTime) => Backend.Update(Runtime.Time.UnscaledDeltaTime);
}
