using Hornstorm.Platform.Prefs;

namespace Hornstorm.Game.Records;

/// <summary>
/// Unlocks achievements: on each game event it looks at the locked achievements judged on that event, and
/// stores and announces those whose rule holds. An unlocked one is never looked at again, so a second
/// event of the same kind (or the same event twice) awards nothing more, in this run or after a restart.
/// </summary>
public sealed class AchievementAwarder
{
    private readonly IReadOnlyList<Achievement> _all;

    public AchievementAwarder(IReadOnlyList<Achievement>? all = null) => _all = all ?? AchievementList.All;

    /// <summary>An achievement was unlocked just now (the toast shows it).</summary>
    public event Action<Achievement>? Unlocked;

    public IReadOnlyList<Achievement> All => _all;

    /// <summary>Where unlocks are noted (the runtime's log, once the keeper has one).</summary>
    public Platform.Core.Log? Log { get; set; }

    public static bool IsUnlocked(PreferenceStore store, Achievement achievement) => store.GetInt(achievement.Key) == 1;

    public int UnlockedCount(PreferenceStore store)
    {
        int count = 0;
        for (int i = 0; i < _all.Count; i++)
            if (IsUnlocked(store, _all[i])) count++;
        return count;
    }

    /// <summary>Judges the locked achievements of <paramref name="trigger"/> on <paramref name="context"/>.</summary>
    public void Consider(AwardTrigger trigger, AwardContext context)
    {
        var store = context.Store;
        for (int i = 0; i < _all.Count; i++)
        {
            var a = _all[i];
            if (a.Trigger != trigger || IsUnlocked(store, a) || !a.Earned(context)) continue;
            store.SetInt(a.Key, 1);
            Log?.Message(a.UnlockedLine);
            Unlocked?.Invoke(a);
        }
    }
}
