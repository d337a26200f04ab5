/*
 * Holds a controller input's starting value as one float whatever its kind, with factories that
 * convert typed values, so true becomes 1 and false 0.
 */
namespace Hornstorm.Platform.Animation;

/// <summary>A named input of an animation controller with its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, float DefaultValue = 0f)
{
    public static AnimatorParameter Bool(string name, bool value = false) => new(name, AnimatorParameterKind.Bool, value ? 1f : 0f);
    /// <summary>
    /// The implicit conversion to float is exact only up to 16,777,216 in magnitude; 16,777,217 is
    /// stored as 16,777,216.
    /// </summary>
    public static AnimatorParameter Int(string name, int value = 0) => new(name, AnimatorParameterKind.Int, value);
    public static AnimatorParameter Float(string name, float value = 0f) => new(name, AnimatorParameterKind.Float, value);
    public static AnimatorParameter Trigger(string name) => new(name, AnimatorParameterKind.Trigger);
}
