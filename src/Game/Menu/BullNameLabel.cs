using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Menu;

/// <summary>Shows the name of the bull the carousel displays.</summary>
public sealed class BullNameLabel : Component
{
    public UiText? Label;

    /// <summary>The bulls' display names in carousel order.</summary>
    public string[] Names = Array.Empty<string>();

    protected override void OnUpdate()
    {
        if (Label is null || Names.Length == 0) return;
        int index = Menu_bull.character_int;
        Label.Text = Names[index >= 0 && index < Names.Length ? index : 0];
    }
}
