using Hornstorm.Game.State;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Fx;

/// <summary>
/// Makes every counted hit feel heavy: a short shake of the follow camera and a thud on the effects source.
/// Presentation only; the bull's impact rules do not depend on it.
/// </summary>
public class ImpactFeedback : Component
{
    /// <summary>The camera to shake; the main camera's follow camera when left empty.</summary>
    public FollowCamera? Camera;
    /// <summary>Where the thud plays; the level manager's effects source when left empty.</summary>
    public AudioSource? Source;
    public AudioClip? ImpactClip;
    public float ShakeAmplitude = 0.25f;
    public float ShakeSeconds = 0.3f;

    protected override void OnStart()
    {
        Camera ??= Runtime.Query.MainCamera?.GetComponent<FollowCamera>();
        Source ??= GameManager.instance?.Sound_Source;
    }

    protected override void OnEnable() => GameEvents.For(Runtime).ImpactCounted += OnImpact;

    protected override void OnDisable() => GameEvents.For(Runtime).ImpactCounted -= OnImpact;

    private void OnImpact(ImpactEvent e) => Play();

    /// <summary>One landed hit.</summary>
    public void Play()
    {
        Camera?.Shake(ShakeAmplitude, ShakeSeconds);
        Source?.PlayOneShot(ImpactClip);
    }
}
