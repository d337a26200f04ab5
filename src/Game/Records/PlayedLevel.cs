using Hornstorm.Game.Jungle;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Records;

/// <summary>A level of a mode, numbered from 0 as the menu's lists number them.</summary>
public readonly record struct PlayedLevel(PlayMode Mode, int Index)
{
    /// <summary>How many levels each list has; a test on the content keeps these true to the scenes.</summary>
    public const int StadiumLevels = 5;
    public const int JungleLevels = playarray.LastTallyLevel + 1;
    public const int NewModeLevels = 1;

    /// <summary>
    /// The level the loaded scene plays: the scene says the mode and the menu's choice (which the scene played)
    /// says the level. Null outside the level scenes, and for a choice outside the mode's list.
    /// </summary>
    public static PlayedLevel? Current(GameRuntime runtime)
    {
        PlayedLevel level = runtime.Loader.ActiveSceneIndex switch
        {
            Menu_bull.CityScene => new(PlayMode.City, 0),
            Menu_bull.StadiumScene => new(PlayMode.Stadium, Menu_bull.StadiumLevelCounter),
            Menu_bull.NewModeScene => new(PlayMode.NewMode, Menu_bull.NewModeLevelCounter),
            Menu_bull.JungleScene => new(PlayMode.Jungle, Level_Creater.Level),
            _ => new(PlayMode.City, -1),
        };
        return level.Index >= 0 && level.Index < CountOf(level.Mode) ? level : null;
    }

    public static int CountOf(PlayMode mode) => mode switch
    {
        PlayMode.City => 1,
        PlayMode.Stadium => StadiumLevels,
        PlayMode.NewMode => NewModeLevels,
        _ => JungleLevels,
    };
}
