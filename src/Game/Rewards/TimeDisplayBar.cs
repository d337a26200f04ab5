/*
 * Copies text given by the caller onto a UI label.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Rewards;

/// <summary>The calendar's countdown label.</summary>
public class TimeDisplayBar : Component
{
    public UiText? timerText;

    public void setTimerText(string text)
    {
        // Without a label the text is dropped, not kept.
        if (timerText is not null) timerText.Text = text;
    }
}
