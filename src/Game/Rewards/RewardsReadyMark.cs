using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Rewards;

/// <summary>A mark on the rewards button, shown while the screen that the rewards page will show has something to claim.</summary>
public sealed class RewardsReadyMark : Component
{
    private const float CheckEvery = 0.5f;

    public RewardManager? Manager;
    public SceneObject? Mark;

    private float _untilCheck;

    protected override void OnStart() => Refresh();

    protected override void OnUpdate()
    {
        _untilCheck -= Time.UnscaledDeltaTime;
        if (_untilCheck <= 0f) Refresh();
    }

    public void Refresh()
    {
        _untilCheck = CheckEvery;
        bool ready = Manager?.CurrentScreen?.GetComponentInChildren<IRewardScreen>(includeInactive: true) is { IsReady: true };
        if (Mark is not null && Mark.ActiveSelf != ready) Mark.SetActive(ready);
    }
}
