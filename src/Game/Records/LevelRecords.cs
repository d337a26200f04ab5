using Hornstorm.Game.State;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Game.Records;

/// <summary>
/// The best result of every level, kept in the store: the Stadium's best meter, fastest clear and stars, the
/// City's and New Mode's most coins in one run, the Jungle's fastest clear. A record is replaced only by a
/// better result; a stored value that cannot be a record (a negative time, a meter past full, an edited file)
/// counts as none.
/// </summary>
public static class LevelRecords
{
    public static float? BestMeter(PreferenceStore store, int stadiumLevel)
    {
        string key = PrefKeys.Numbered(PrefKeys.StadiumBestMeter, stadiumLevel);
        if (!store.HasKey(key)) return null;
        float meter = store.GetFloat(key);
        return meter is >= 0f and <= 1f ? meter : null;
    }

    /// <summary>The fastest clear of a Stadium or Jungle level, in seconds; null for the other modes.</summary>
    public static float? BestTime(PreferenceStore store, PlayedLevel level)
    {
        if (TimeKey(level) is not { } key || !store.HasKey(key)) return null;
        float seconds = store.GetFloat(key);
        return float.IsFinite(seconds) && seconds > 0f ? seconds : null;
    }

    /// <summary>The most coins one run of a City or New Mode level paid; null for the other modes.</summary>
    public static int? MostCoins(PreferenceStore store, PlayedLevel level)
    {
        if (CoinsKey(level) is not { } key || !store.HasKey(key)) return null;
        int coins = store.GetInt(key);
        return coins >= 0 ? coins : null;
    }

    public static int Stars(PreferenceStore store, int stadiumLevel) =>
        Math.Clamp(store.GetInt(PrefKeys.Numbered(PrefKeys.StadiumStars, stadiumLevel)), 0, StarRule.Most);

    public static int TotalStars(PreferenceStore store)
    {
        int total = 0;
        for (int i = 0; i < PlayedLevel.StadiumLevels; i++) total += Stars(store, i);
        return total;
    }

    /// <summary>Takes a run's results into its level's records and says which records it set.</summary>
    public static RunRecord Offer(PreferenceStore store, in RunOutcome run)
    {
        var level = run.Level;
        bool meter = false, time = false, coins = false, stars = false;
        if (level.Mode == PlayMode.Stadium && run.Cause == ResultCause.Meter && run.Meter is float judged && judged is >= 0f and <= 1f
            && !(BestMeter(store, level.Index) >= judged))
        {
            store.SetFloat(PrefKeys.Numbered(PrefKeys.StadiumBestMeter, level.Index), judged);
            meter = true;
        }
        if (run.Cleared && TimeKey(level) is { } timeKey && float.IsFinite(run.Seconds) && run.Seconds > 0f && !(BestTime(store, level) <= run.Seconds))
        {
            store.SetFloat(timeKey, run.Seconds);
            time = true;
        }
        if (CoinsKey(level) is { } coinsKey && run.Coins > 0 && !(MostCoins(store, level) >= run.Coins))
        {
            store.SetInt(coinsKey, run.Coins);
            coins = true;
        }
        if (run.Stars > Stars(store, level.Index) && level.Mode == PlayMode.Stadium)
        {
            store.SetInt(PrefKeys.Numbered(PrefKeys.StadiumStars, level.Index), run.Stars);
            stars = true;
        }
        return new RunRecord(run, meter, time, coins, stars);
    }

    private static string? TimeKey(PlayedLevel level) => level.Mode switch
    {
        PlayMode.Stadium => PrefKeys.Numbered(PrefKeys.StadiumBestTime, level.Index),
        PlayMode.Jungle => PrefKeys.Numbered(PrefKeys.JungleBestTime, level.Index),
        _ => null,
    };

    private static string? CoinsKey(PlayedLevel level) => level.Mode switch
    {
        PlayMode.City => PrefKeys.Numbered(PrefKeys.CityBestCoins, level.Index),
        PlayMode.NewMode => PrefKeys.Numbered(PrefKeys.NewModeBestCoins, level.Index),
        _ => null,
    };
}
