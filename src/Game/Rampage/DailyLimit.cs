using Hornstorm.Game.State;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Rampage;

/// <summary>Closes a City level when its time is up, and counts City starts.</summary>
public class DailyLimit : Component
{
    private const float WarningSeconds = 3f;

    public SceneObject? Warningtext;
    internal int StopOnce;

    protected override void OnStart()
    {
        int starts = Prefs.GetInt(PrefKeys.CityMode);
        if (starts > 1) Log.Message("invalid logic");
        else Prefs.SetInt(PrefKeys.CityMode, starts + 1);
    }

    protected override void OnUpdate()
    {
        if (StopOnce != 0 || GameManager.instance is not { } manager || manager.time > 0f) return;
        StopOnce = 1;
        Warningtext?.SetActive(true);
        manager.screen_Function(GameManager.DecidingScreen);
        Invoke(nameof(WarningOff), WarningSeconds);
    }

    private void WarningOff()
    {
        Warningtext?.SetActive(false);
        GameManager.instance?.screen_Function(GameManager.ClearedScreen);
    }
}
