/*
 * Collects the shapes once at start, then each frame gives them all one glow value from a shared
 * sine phase.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Fx;

/// <summary>Makes every shape under its object breathe light: boosters' glow, barrel flames.</summary>
public sealed class GlowPulse : Component
{
    public float Low = 0.35f;
    public float High = 1f;
    public float Period = 0.9f;

    private List<Shape> _shapes = [];
    private float _phase;

    protected override void OnStart()
    {
        _shapes = Object.GetComponentsInChildren<Shape>(includeInactive: true);
        // A random starting point in the cycle keeps several copies from pulsing in step.
        _phase = Random.Range(0f, 1f);
    }

    protected override void OnUpdate()
    {
        _phase += Time.DeltaTime / Period;
        // Phase counts cycles; with the defaults, 0 gives 0.675, 0.25 gives High and 0.75 gives
        // Low.
        float glow = Low + (High - Low) * (0.5f + 0.5f * MathF.Sin(_phase * MathF.Tau));
        for (int i = 0; i < _shapes.Count; i++) _shapes[i].Emissive = glow;
    }
}
