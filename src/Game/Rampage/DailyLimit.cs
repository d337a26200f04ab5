using Hornstorm.Game.State;

namespace Hornstorm.Game.Rampage;

/// <summary>Closes a City level when its time is up, and counts City starts.</summary>
public class DailyLimit : TimeUpEnding
{
    protected override void OnStart()
    {
        int starts = Prefs.GetInt(PrefKeys.CityMode);
        if (starts > 1) Log.Message("invalid logic");
        else Prefs.SetInt(PrefKeys.CityMode, starts + 1);
    }
}
