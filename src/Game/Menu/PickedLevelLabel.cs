/*
 * Polls the menu's level counter for the chosen list on each update and writes it to the label, so
 * a new pick shows without an event.
 */
using System.Globalization;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Menu;

/// <summary>Names the picked level on a level list's next button ("PLAY LEVEL 3").</summary>
public sealed class PickedLevelLabel : Component
{
    public enum LevelList { Jungle, Stadium, NewMode }

    public LevelList List;
    public UiText? Label;

    /// <summary>
    /// Counters are zero-based: a pick of 2 reads "PLAY LEVEL 3  Enter".
    /// </summary>
    private readonly NumberText _text = new(static picked => "PLAY LEVEL " + (picked + 1).ToString(CultureInfo.InvariantCulture) + "  Enter");

    /// <summary>
    /// A list without its own case here reads the New Mode counter.
    /// </summary>
    private int Picked => List switch
    {
        LevelList.Jungle => Menu_bull.lvlSelecter,
        LevelList.Stadium => Menu_bull.StadiumLevelCounter,
        _ => Menu_bull.NewModeLevelCounter,
    };

    protected override void OnUpdate()
    {
        if (Label is not null) Label.Text = _text.For(Picked);
    }
}
