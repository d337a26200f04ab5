namespace Hornstorm.Game.Rewards;

/// <summary>A reward screen of the rotation that can say whether it has something to claim now.</summary>
public interface IRewardScreen
{
    bool IsReady { get; }
}
