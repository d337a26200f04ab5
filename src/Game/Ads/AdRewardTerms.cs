namespace Hornstorm.Game.Ads;

/// <summary>What the player gets from the full-screen ad on the stage, and when: the overlay words its texts from it.</summary>
public enum AdRewardTerms
{
    /// <summary>Nothing: a plain ad, or a video whose reward pays nothing now.</summary>
    Nothing,
    /// <summary>Coins when the video is watched to its end; skipping forfeits them.</summary>
    CoinsAtEnd,
    /// <summary>The caller's own reward when the video is watched to its end; skipping forfeits it.</summary>
    RewardAtEnd,
    /// <summary>Coins already paid as the ad opened; skipping keeps them.</summary>
    CoinsPaid,
}
