using System.Numerics;

namespace Hornstorm.Platform.Animation;

/// <summary>
/// A pose clip with the root motion it stands for: a velocity in the object's own axes
/// (m/s; X right, Y up, Z forward) and a turn rate (degrees per second, positive to the right).
/// </summary>
public sealed class MotionClip : AnimatorMotion
{
    public MotionClip(AnimationClip? clip = null, Vector3 velocity = default, float turnRate = 0f, float cycleLength = 0f)
    {
        Clip = clip;
        Velocity = velocity;
        TurnRate = turnRate;
        CycleLength = cycleLength > 0f ? cycleLength : clip is { Length: > 0f } ? clip.Length : 1f;
    }

    public AnimationClip? Clip { get; }
    public Vector3 Velocity { get; }
    public float TurnRate { get; }

    /// <summary>Seconds of one cycle: normalised time counts these (the clip's length unless given).</summary>
    public float CycleLength { get; }

    internal override int PointCount => 1;

    internal override MotionClip PointMotion(int index) => this;

    internal override void ComputeWeights(float x, float y, Span<float> weights) => weights[0] = 1f;
}
