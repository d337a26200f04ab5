using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Rampage;

/// <summary>Sits on the failed screen and reports the loss the first time the screen shows.</summary>
public class Stadium_LvlFailed : Component
{
    protected override void OnStart() => GameManager.instance?.LevelFailedMark(Menu_bull.StadiumLevelCounter);
}
