using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Jungle;

/// <summary>On the cleared screen: reports the cleared level the first time the screen shows.</summary>
public class Jungel_LvlCleared : Component
{
    protected override void OnStart() => FindFirst<playarray>()?.LevelClearedMark(playarray.LevelNumber);
}
