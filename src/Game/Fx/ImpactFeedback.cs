using Hornstorm.Game.State;
using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Fx;

/// <summary>
/// Makes every counted hit feel heavy: a short hit-stop of the world's motion, a shake of the follow camera,
/// a thud on the effects source and, when the hit pays, a coin. Presentation only: the hold stops bodies,
/// clips and walkers, never the clock, the meter or the verdict, and its random pitch has a random source
/// of its own, so the rules draw the same numbers with it or without it.
/// </summary>
public class ImpactFeedback : Component
{
    /// <summary>The camera to shake; the main camera's follow camera when left empty.</summary>
    public FollowCamera? Camera;
    /// <summary>Where the thud plays; the level manager's effects source when left empty.</summary>
    public AudioSource? Source;
    public AudioClip? ImpactClip;
    /// <summary>Played as well when the hit pays coins.</summary>
    public AudioClip? CoinClip;
    public float ShakeAmplitude = 0.25f;
    public float ShakeSeconds = 0.3f;
    /// <summary>Seconds of game time the world's motion stops for at each hit.</summary>
    public float HitStopSeconds = 0.065f;

    private readonly GameRandom _pitch = new(2903);

    protected override void OnStart()
    {
        Camera ??= Runtime.Query.MainCamera?.GetComponent<FollowCamera>();
        Source ??= GameManager.instance?.Sound_Source;
    }

    protected override void OnEnable() => GameEvents.For(Runtime).ImpactCounted += OnImpact;

    protected override void OnDisable() => GameEvents.For(Runtime).ImpactCounted -= OnImpact;

    private void OnImpact(ImpactEvent e)
    {
        Play();
        if (e.Target.CompareTag(DragOponent.CoinsTag)) PitchVariation.PlayOneShot(Source, CoinClip, _pitch);
    }

    /// <summary>One landed hit.</summary>
    public void Play()
    {
        Time.HoldMotion(HitStopSeconds);
        Camera?.Shake(ShakeAmplitude, ShakeSeconds);
        PitchVariation.PlayOneShot(Source, ImpactClip, _pitch);
    }
}
