using Hornstorm.Game.Rampage;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Fx;

/// <summary>Shows the streak lines around the bull while a booster's speed-up is wearing off.</summary>
public class SpeedStreak : Component
{
    public SceneObject? Streak;

    protected override void OnUpdate()
    {
        bool boosted = ReduceSpeed.PlayerSpeedDecrese;
        if (Streak is not null && Streak.ActiveSelf != boosted) Streak.SetActive(boosted);
    }
}
