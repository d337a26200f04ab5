using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Rampage;

/// <summary>Sits on the cleared screen and reports the win the first time the screen shows.</summary>
public class Stadium_LvlClear : Component
{
    protected override void OnStart() => GameManager.instance?.LevelClearedMark(Menu_bull.StadiumLevelCounter);
}
