/*
 * Watches the menu's zero-based pick for one of three level lists every frame and rewrites the
 * button text only when that number changes.
 */
using System.Globalization;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Frontend;

/// <summary>Names the picked level on a level list's next button ("PLAY LEVEL 3").</summary>
public sealed class PickedLevelLabel : Component
{
    public enum LevelList { Jungle, Stadium, NewMode }

    public LevelList List;
    public UiText? Label;

    /// <summary>
    /// No pick counted from 0 equals -1, so the first update with a label writes the text.
    /// </summary>
    private int _shown = -1;

    private int Picked => List switch
    {
        LevelList.Jungle => Menu_bull.lvlSelecter,
        LevelList.Stadium => Menu_bull.StadiumLevelCounter,
        _ => Menu_bull.NewModeLevelCounter,
    };

    protected override void OnUpdate()
    {
        int picked = Picked;
        if (Label is null || picked == _shown) return;
        _shown = picked;
        Label.Text = "PLAY LEVEL " + (picked + 1).ToString(CultureInfo.InvariantCulture) + "  Enter";
    }
}
