using System.Globalization;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Rampage;

/// <summary>Sits on a failed screen and, each time it shows, says why the run was lost: the clock, the meter or a drum.</summary>
public sealed class FailedReason : Component
{
    public const string DrumText = "A red drum blew up under the bull. One touch ends the run: steer round them.";
    public const string OtherText = "The run is over. Have another go!";

    /// <summary>The reason's text; the text on this object when not set.</summary>
    public UiText? Label;

    protected override void OnEnable()
    {
        Label ??= GetComponent<UiText>();
        if (Label is not null && GameManager.instance is { IsDestroyed: false } manager) Label.Text = For(manager.Result.Cause, levelcleared.instance);
    }

    /// <summary>The reason for a run lost by <paramref name="cause"/>, with the Stadium's count or meter where they tell the story.</summary>
    public static string For(ResultCause cause, levelcleared? verdict)
    {
        var c = CultureInfo.InvariantCulture;
        return cause switch
        {
            ResultCause.TimeOut when verdict is not null => string.Format(c,
                "Time ran out at {0} of {1} hits. Keep charging: the clock never stops.", verdict.CurrrentHit, verdict.TotalHit),
            ResultCause.TimeOut => "Time ran out. Keep charging: the clock never stops.",
            ResultCause.Meter when verdict is not null => string.Format(c,
                "The meter read {0}% at the last hit and needs {1}%. Charge through more boosters before you ram.",
                (int)(verdict.JudgedMeter * 100f), (int)(levelcleared.PassMark * 100f)),
            ResultCause.Drum => DrumText,
            _ => OtherText,
        };
    }
}
