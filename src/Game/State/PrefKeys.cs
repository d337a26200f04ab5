using System.Globalization;

namespace Hornstorm.Game.State;

/// <summary>Every preference key the game uses; nothing else in the game spells one.</summary>
public static class PrefKeys
{
    /// <summary>The coin balance (int).</summary>
    public const string Coins_earned = "Coins_earned";
    /// <summary>1 once the audio defaults have been stored (int).</summary>
    public const string value = "value";
    public const string music_slider_value = "music_slider_value";
    public const string sound_slider_value = "sound_slider_value";
    public const string music_value = "music_value";
    public const string sound_value = "sound_value";
    /// <summary>1: the next menu visit opens on the level lists (int).</summary>
    public const string LevelSelection = "LevelSelection";
    /// <summary>Index of the last bull confirmed in the menu (int).</summary>
    public const string selected = "selected";
    /// <summary>The bull the player last confirmed; the menu opens on it again and every level fields it (int).</summary>
    public const string PickedBull = "PickedBull";
    public const string OpeningDemoAnimationScene = "OpeningDemoAnimationScene";
    /// <summary>Count of City-mode starts, stops at 2 (int).</summary>
    public const string CityMode = "CityMode";
    /// <summary>Running total of rewards claimed from the timed-rewards package (int).</summary>
    public const string MY_REWARD_KEY = "MY_REWARD_KEY";

    // Prefixes of numbered keys: 1 under prefix + N opens level N, or marks bull N as bought.
    public const string cleared = "cleared";
    public const string stadiumLevel = "stadiumLevel";
    public const string NewModelevels = "NewModelevels";
    public const string Purchased = "Purchased";

    // The desktop window as the settings page left it (kept between runs).
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string Fullscreen = "Fullscreen";

    /// <summary>The player's controls as text, one "action=key/pad" pair per entry, separated by ';' (string).</summary>
    public const string ControlBindings = "ControlBindings";
    /// <summary>The interface scale in percent, 75..150 (int).</summary>
    public const string InterfaceScale = "InterfaceScale";

    // Default names of keys that scene components let the scene rename.
    public const string claim_1 = "claim_1";
    public const string DateTimeStored = "DateTimeStored";
    public const string Coins = "Coins";
    public const string rewardText = "rewardText";

    /// <summary>Next allowed spin of the wheel (text): its own key, so the wheel's cool-down never locks the calendar.</summary>
    public const string SpinDateTimeStored = "SpinDateTimeStored";
    /// <summary>Position of the reward screen the rewards page shows next (int).</summary>
    public const string RewardScreenIndex = "RewardScreenIndex";

    // Records per level, numbered from 0 like the menu's level lists (each mode has its own prefix).
    /// <summary>Best force meter a Stadium level was judged on, 0..1 (float).</summary>
    public const string StadiumBestMeter = "StadiumBestMeter";
    /// <summary>Fastest Stadium clear, seconds of play (float).</summary>
    public const string StadiumBestTime = "StadiumBestTime";
    /// <summary>Most stars a Stadium level earned, 0..3 (int).</summary>
    public const string StadiumStars = "StadiumStars";
    /// <summary>Most coins one City run paid (int).</summary>
    public const string CityBestCoins = "CityBestCoins";
    /// <summary>Most coins one New Mode run paid (int).</summary>
    public const string NewModeBestCoins = "NewModeBestCoins";
    /// <summary>Fastest Jungle clear, seconds the mission ran (float).</summary>
    public const string JungleBestTime = "JungleBestTime";

    /// <summary>Prefix of an achievement's key (1 once unlocked), followed by its id.</summary>
    public const string Achievement = "Achievement_";
    /// <summary>Things rammed over every run (int).</summary>
    public const string RammedTotal = "RammedTotal";
    /// <summary>Jungle foes beaten over every run (int).</summary>
    public const string FoesTotal = "FoesTotal";

    /// <summary>The key of the achievement with that id: "Achievement_" + id.</summary>
    public static string AchievementKey(string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        return Achievement + id;
    }

    /// <summary>The prefix followed directly by the decimal digits of <paramref name="number"/>: ("cleared", 3) is "cleared3".</summary>
    public static string Numbered(string prefix, int number)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        return prefix + number.ToString(CultureInfo.InvariantCulture);
    }
}
