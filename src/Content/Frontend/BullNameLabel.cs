using Hornstorm.Content.Models;
using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Frontend;

/// <summary>Shows the name of the bull the carousel displays.</summary>
public sealed class BullNameLabel : Component
{
    public UiText? Label;

    protected override void OnUpdate()
    {
        if (Label is not null) Label.Text = BullLooks.ForIndex(Menu_bull.character_int).Name.ToUpperInvariant();
    }
}
