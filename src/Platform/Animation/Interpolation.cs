namespace Hornstorm.Platform.Animation;

/// <summary>How a keyframe track moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
    Linear,
    /// <summary>Cubic through the keys, flat at the first and last key.</summary>
    Smooth,
}
