using Hornstorm.Game.Menu;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Player;

/// <summary>Fields the bull chosen in the menu: its model is switched on when the scene is made; the others keep their scene state.</summary>
public class BullSelection : Component
{
    /// <summary>One bull per menu character, in the carousel's order.</summary>
    public SceneObject?[] BullCharacters = [];

    protected override void OnCreate()
    {
        int chosen = Menu_bull.character_int;
        if (chosen >= 0 && chosen < BullCharacters.Length && BullCharacters[chosen] is { } bull)
        {
            bull.SetActive(true);
            return;
        }
        Log.Warning($"Bull {chosen} is not among the {BullCharacters.Length} bulls of this scene", this);
    }
}
