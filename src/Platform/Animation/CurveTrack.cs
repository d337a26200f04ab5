using System.Numerics;

namespace Hornstorm.Platform.Animation;

/// <summary>A track computed from a function of clip time (a swing, a bob, a spin).</summary>
public sealed class CurveTrack : AnimationTrack
{
    private readonly Func<float, Vector3> _curve;

    public CurveTrack(string path, AnimatedProperty property, Func<float, Vector3> curve) : base(path, property)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _curve = curve;
    }

    public override Vector3 Sample(float time) => _curve(time);
}
