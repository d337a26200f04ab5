using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Jungle;

/// <summary>On the failed screen: reports the failed level the first time the screen shows.</summary>
public class Jungel_LvlFailed : Component
{
    protected override void OnStart() => FindFirst<playarray>()?.LevelFailedMark(playarray.LevelNumber);
}
