using Hornstorm.Game.State;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// The end of a level whose clock runs out without a verdict (the City's day, New Mode's nightfall): once the
/// manager's time is 0 or below, the notice shows with the deciding screen, and three seconds later the
/// notice goes and the cleared screen shows. The run is decided cleared the moment the time is up.
/// </summary>
public abstract class TimeUpEnding : Component
{
    public const float WarningSeconds = 3f;

    /// <summary>The time's-up notice.</summary>
    public SceneObject? Warningtext;
    internal int StopOnce;

    /// <summary>Whether the run is at a point where its clock counts (every point, unless a level says otherwise).</summary>
    protected virtual bool ClockCounts(GameManager manager) => true;

    protected override void OnUpdate()
    {
        if (StopOnce != 0 || GameManager.instance is not { } manager || manager.time > 0f || !ClockCounts(manager)) return;
        StopOnce = 1;
        // A drum that went off a moment before has ended the run already.
        if (!manager.Result.TryDecide(LevelResult.Cleared, ResultCause.DayEnd)) return;
        Warningtext?.SetActive(true);
        manager.screen_Function(GameManager.DecidingScreen);
        Invoke(nameof(WarningOff), WarningSeconds);
    }

    private void WarningOff()
    {
        Warningtext?.SetActive(false);
        GameManager.instance?.callcleared();
    }
}
