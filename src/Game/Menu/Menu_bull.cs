using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Menu;

/// <summary>The main menu. Its statics carry the player's choices into the level scenes.</summary>
public class Menu_bull : Component
{
    public static int character_int;
    public static int Menu_items_int;
    public static int lvlSelecter;
    public static int StadiumLevelCounter;
    public static int NewModeLevelCounter;
    public static int timereset;

    /// <summary>True while the last rewarded video the menu asked for was the reset-timer one, which pays no coins.</summary>
    public bool rewardedchecktime;

    public static void ResetStatics()
    {
        character_int = 0;
        Menu_items_int = 0;
        lvlSelecter = 0;
        StadiumLevelCounter = 0;
        NewModeLevelCounter = 0;
        timereset = 0;
    }
}
