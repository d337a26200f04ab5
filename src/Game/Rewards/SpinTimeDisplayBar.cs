namespace Hornstorm.Game.Rewards;

/// <summary>The wheel's countdown label; the same label as the calendar's.</summary>
public sealed class SpinTimeDisplayBar : TimeDisplayBar
{
}
