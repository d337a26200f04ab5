using Hornstorm.Game.Rampage;

namespace Hornstorm.Game.Records;

/// <summary>
/// The stars of a Stadium run, from the meter the verdict judged and the clock at that moment: none for a
/// fail, one for a pass, two for a meter of at least 75%, three for a full meter with at least a quarter of
/// the level's time still on the clock. A full meter without that time to spare earns two.
/// </summary>
public static class StarRule
{
    public const float OneStarMeter = levelcleared.PassMark;
    public const float TwoStarMeter = 0.75f;
    public const float ThreeStarMeter = 1f;
    /// <summary>The share of the level's time that must be left on the clock for the third star.</summary>
    public const float TimeToSpare = 0.25f;
    public const int Most = 3;

    /// <summary>
    /// Stars for a run judged on <paramref name="meter"/> (0..1) with <paramref name="secondsLeft"/> of
    /// <paramref name="timeLimit"/> on the clock. The meter is the float the verdict read, compared as a float.
    /// </summary>
    public static int Stars(float meter, float secondsLeft, float timeLimit)
    {
        if (!(meter >= OneStarMeter)) return 0;
        if (!(meter >= TwoStarMeter)) return 1;
        if (meter >= ThreeStarMeter && timeLimit > 0f && secondsLeft >= timeLimit * TimeToSpare) return 3;
        return 2;
    }
}
