/*
 * Pairs a parameter name with a comparison, built by the static factories and evaluated by Holds,
 * which takes the current value from its caller and never looks the name up itself.
 */
namespace Hornstorm.Platform.Animation;

/// <summary>One test on a parameter; a transition fires when all of its conditions hold.</summary>
public readonly record struct TransitionCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public static TransitionCondition IsTrue(string parameter) => new(parameter, ConditionMode.IsTrue);
    public static TransitionCondition IsFalse(string parameter) => new(parameter, ConditionMode.IsFalse);
    public static TransitionCondition Greater(string parameter, float threshold) => new(parameter, ConditionMode.Greater, threshold);
    public static TransitionCondition Less(string parameter, float threshold) => new(parameter, ConditionMode.Less, threshold);
    public static TransitionCondition EqualTo(string parameter, float value) => new(parameter, ConditionMode.EqualTo, value);
    public static TransitionCondition NotEqualTo(string parameter, float value) => new(parameter, ConditionMode.NotEqualTo, value);

    /// <summary>
    /// Zero counts as false and any other value, negatives included, as true. Greater and Less are
    /// strict, so a threshold of 0.5 fails both at exactly 0.5, and equality has no tolerance. An
    /// unlisted mode falls through to the not-equal test.
    /// </summary>
    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.IsTrue => value != 0f,
        ConditionMode.IsFalse => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.EqualTo => value == Threshold,
        _ => value != Threshold,
    };
}
