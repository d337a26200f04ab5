namespace Hornstorm.Platform.Animation;

/// <summary>What a state plays: one <see cref="MotionClip"/> or a <see cref="BlendMotion"/> of several.</summary>
public abstract class AnimatorMotion
{
    private protected AnimatorMotion() { }

    internal abstract int PointCount { get; }

    internal abstract MotionClip PointMotion(int index);

    /// <summary>Weights of the points for the parameter values; they add up to 1.</summary>
    internal abstract void ComputeWeights(float x, float y, Span<float> weights);
}
