namespace Hornstorm.Platform.Services.TimedRewards;

/// <summary>What one entry of a reward list pays: a unit ("coins") and an amount.</summary>
public sealed record RewardRecord(string Unit, int Amount);
