using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Fx;

/// <summary>
/// Makes a hit feel heavy: a short shake of the follow camera and a thud on the effects source.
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

    /// <summary>One landed hit.</summary>
    public void Play()
    {
        Camera?.Shake(ShakeAmplitude, ShakeSeconds);
        Source?.PlayOneShot(ImpactClip);
    }
}
