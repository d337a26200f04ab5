namespace Hornstorm.Game.Records;

/// <summary>The game event an achievement is judged on: it is looked at only when that event comes.</summary>
public enum AwardTrigger { Impact, Booster, Result, FoeDown, BullBought }
