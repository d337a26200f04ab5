/*
 * Holds the fixed table of achievements, each pairing its id and texts with the event that
 * triggers it and a rule that decides whether it is earned. AchievementAwarder walks the table on
 * each event and runs a rule only when the trigger matches and the achievement is still locked.
 * RecordKeeper reuses one AwardContext and fills in just the part belonging to the current event,
 * so a rule may read only the store, the run tally and its own trigger's data; the rest may be
 * left from an earlier event. Tallies, totals and level records are updated before judging, so a
 * rule sees the current event already counted.
 */
using Hornstorm.Game.State;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Game.Records;

/// <summary>Every achievement, in the order the achievements page lists them. Ids are stored: never rename one.</summary>
public static class AchievementList
{
    /// <summary>
    /// Compared with the run's tally, which a scene load resets. The ram is counted before the rule
    /// runs, so the 100th ram itself unlocks it.
    /// </summary>
    public const int HundredHits = 100;
    /// <summary>
    /// Compared with a total kept in the store, so rams add up across runs. The page text spells
    /// the number out separately and must change with it.
    /// </summary>
    public const int LifetimeHits = 1000;
    public const int RunCoins = 150;
    public const int RunBoosters = 5;
    public const int LifetimeFoes = 25;
    /// <summary>Below this share of its health bar the bull clears a mission "by a hair".</summary>
    public const float CloseShaveHealth = 0.2f;

    /// <summary>
    /// Several rules lean on details elsewhere. A null meter fails the "FullMeter" comparison, and
    /// "ThreeStars" needs no mode check because Stars is 0 outside the Stadium. "QuickPass"
    /// rebuilds the full clock as played plus left: 30 s played with 30 s left passes (30 &gt;=
    /// 30), 31 with 29 does not. "AllBulls" requires a total above 0, as 0 owned of 0 would
    /// otherwise pass.
    /// </summary>
    public static readonly IReadOnlyList<Achievement> All =
    [
        new("FirstHit", "First Charge", "Ram something for the first time", AwardTrigger.Impact, static _ => true),
        new("HundredHits", "Hundred Horns", "Ram 100 things in one run", AwardTrigger.Impact, static c => c.Run.Hits >= HundredHits),
        new("ThousandHits", "Wrecking Ball", "Ram 1,000 things in all", AwardTrigger.Impact, static c => c.Store.GetInt(PrefKeys.RammedTotal) >= LifetimeHits),
        new("CarHit", "Fender Bender", "Ram a car", AwardTrigger.Impact, static c => c.Impact.Target.GetComponent<CarBody>() is not null),
        new("RunCoins", "Pocket Money", "Earn 150 coins in one run", AwardTrigger.Impact, static c => c.Run.Coins >= RunCoins),
        new("CityDay", "Street Sweeper", "Last a whole day in the City", AwardTrigger.Result, static c => Cleared(c, PlayMode.City)),
        new("Nightfall", "Night Owl", "Keep the village up until nightfall", AwardTrigger.Result, static c => Cleared(c, PlayMode.NewMode)),
        new("DrumSurvived", "Steady Hooves", "Clear a level with live drums and set none off", AwardTrigger.Result,
            static c => c.Outcome.Cleared && c.Outcome.Level.Mode != PlayMode.Jungle && c.LevelHasDrums),
        new("StadiumPass", "Arena Debut", "Pass a Stadium level", AwardTrigger.Result, static c => Cleared(c, PlayMode.Stadium)),
        new("Boosters", "Nitro Bull", "Take 5 boosters in one run", AwardTrigger.Booster, static c => c.Run.Boosters >= RunBoosters),
        new("FullMeter", "Full Force", "Finish a Stadium level on a full meter", AwardTrigger.Result,
            static c => c.Outcome.Level.Mode == PlayMode.Stadium && c.Outcome.Cause == ResultCause.Meter && c.Outcome.Meter >= StarRule.ThreeStarMeter),
        new("QuickPass", "Against the Clock", "Pass a Stadium level with half its time left", AwardTrigger.Result,
            static c => Cleared(c, PlayMode.Stadium) && c.Outcome.SecondsLeft >= 0.5f * (c.Outcome.Seconds + c.Outcome.SecondsLeft)),
        new("ThreeStars", "Star Turn", "Earn three stars on a Stadium level", AwardTrigger.Result, static c => c.Outcome.Stars == StarRule.Most),
        new("StadiumAll", "Arena Master", "Pass every Stadium level", AwardTrigger.Result,
            static c => Cleared(c, PlayMode.Stadium) && EveryStadiumLevelPassed(c.Store)),
        new("StarsAll", "Full Constellation", "Three stars on every Stadium level", AwardTrigger.Result,
            static c => c.Outcome.Level.Mode == PlayMode.Stadium && LevelRecords.TotalStars(c.Store) == StarRule.Most * PlayedLevel.StadiumLevels),
        new("JungleClear", "Into the Wild", "Clear a Jungle mission", AwardTrigger.Result, static c => Cleared(c, PlayMode.Jungle)),
        new("JungleAll", "King of the Jungle", "Clear every Jungle mission", AwardTrigger.Result,
            static c => Cleared(c, PlayMode.Jungle) && EveryJungleLevelCleared(c.Store)),
        new("CloseShave", "By a Hair", "Clear a mission with under a fifth of your health", AwardTrigger.Result,
            static c => Cleared(c, PlayMode.Jungle) && c.Run.LowestHealth < CloseShaveHealth),
        new("WolfUnbitten", "Wolf Whisperer", "Beat a wolf without taking a bite from it", AwardTrigger.FoeDown,
            static c => c.Foe.Kind == FoeKind.Wolf && !c.Run.WasHurtBy(c.Foe.Foe)),
        new("StrongPatrol", "Giant Slayer", "Beat a strong patrol", AwardTrigger.FoeDown, static c => c.Foe.Kind == FoeKind.StrongPatrol),
        new("ManyFoes", "Pack Breaker", "Beat 25 Jungle foes in all", AwardTrigger.FoeDown, static c => c.Store.GetInt(PrefKeys.FoesTotal) >= LifetimeFoes),
        new("SecondBull", "New Blood", "Buy a new bull", AwardTrigger.BullBought, static _ => true),
        new("AllBulls", "Full Herd", "Own every bull", AwardTrigger.BullBought, static c => c.Bull.Total > 0 && c.Bull.Owned >= c.Bull.Total),
    ];

    /// <summary>
    /// Matches the id exactly, case included, and gives null for an unknown one; AchievementTile
    /// then logs a warning and leaves its look unchanged.
    /// </summary>
    public static Achievement? Find(string id)
    {
        foreach (var a in All)
            if (a.Id == id) return a;
        return null;
    }

    /// <summary>
    /// For Result rules only, since the outcome comes from the context's record. The mode is
    /// checked because results of all modes reach these rules.
    /// </summary>
    private static bool Cleared(AwardContext c, PlayMode mode) => c.Outcome.Cleared && c.Outcome.Level.Mode == mode;

    // The game's own keys say which levels were ever passed, so passes from before the records count too:
    // passing Stadium level i opens i + 1, and clearing mission n marks "cleared" + n.
    private static bool EveryStadiumLevelPassed(PreferenceStore store)
    {
        // With 5 levels this reads keys 1 to 5, so the last level counts through a key one past
        // its own index, 4.
        for (int i = 0; i < PlayedLevel.StadiumLevels; i++)
            if (store.GetInt(PrefKeys.Numbered(PrefKeys.stadiumLevel, i + 1)) != 1) return false;
        return true;
    }

    private static bool EveryJungleLevelCleared(PreferenceStore store)
    {
        // These keys count from 1, unlike PlayedLevel.Index, so the bound is inclusive.
        for (int n = 1; n <= PlayedLevel.JungleLevels; n++)
            if (store.GetInt(PrefKeys.Numbered(PrefKeys.cleared, n)) != 1) return false;
        return true;
    }
}
