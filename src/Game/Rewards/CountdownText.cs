namespace Hornstorm.Game.Rewards;

/// <summary>The countdown's text for a label refreshed every frame: built again only when the whole second changes.</summary>
public sealed class CountdownText
{
    private long _seconds = long.MinValue;
    private string _text = "";

    public string For(TimeSpan left)
    {
        long seconds = left <= TimeSpan.Zero ? -1 : left.Ticks / TimeSpan.TicksPerSecond;
        if (seconds != _seconds)
        {
            _seconds = seconds;
            _text = StoredWait.Countdown(left);
        }
        return _text;
    }
}
