namespace Hornstorm.Platform.Animation;

/// <summary>
/// A move from one state (or from any state, when <see cref="From"/> is null) to another when all
/// conditions hold, blending the two over <see cref="BlendTime"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to, float blendTime, params TransitionCondition[] conditions)
    {
        ArgumentNullException.ThrowIfNull(to);
        From = from;
        To = to;
        BlendTime = float.IsFinite(blendTime) ? MathF.Max(0f, blendTime) : 0f;
        Conditions = (TransitionCondition[])(conditions ?? []).Clone();
    }

    /// <summary>Source state; null for a transition that can leave any state.</summary>
    public string? From { get; }
    public string To { get; }
    public float BlendTime { get; }
    public IReadOnlyList<TransitionCondition> Conditions { get; }

    /// <summary>When set, the transition waits until the source state's normalised time reaches it.</summary>
    public float? ExitTime { get; init; }
}
