using System.Numerics;

namespace Hornstorm.Platform.Animation;

/// <summary>A value at a time (seconds) of a clip; single-value properties use X.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value)
{
    public Keyframe(float time, float value) : this(time, new Vector3(value, 0f, 0f)) { }
}
