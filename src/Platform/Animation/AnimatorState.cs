namespace Hornstorm.Platform.Animation;

/// <summary>A named state of an animation controller; its motion poses the model and moves the root.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimatorMotion? motion = null, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Motion = motion;
        Speed = float.IsFinite(speed) ? MathF.Max(0f, speed) : 1f;
    }

    public string Name { get; }
    public AnimatorMotion? Motion { get; }

    /// <summary>Rate of this state relative to the controller's speed.</summary>
    public float Speed { get; }
}
