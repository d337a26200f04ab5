using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Menu;

/// <summary>
/// Sits on a level tile: while the tile's button is closed it shows the lock over it, and a press on
/// the lock says what opens the level, where a closed button alone would take the press in silence.
/// </summary>
public sealed class LockedLevelTile : Component
{
    /// <summary>The lock drawn over the tile; its own button calls <see cref="Explain"/>.</summary>
    public SceneObject? Lock;
    public TimedNotice? Notice;
    /// <summary>What opens this level, in the player's words.</summary>
    public string Unlocks = "";

    private UiButton? _tile;

    public bool IsLocked => _tile is { Interactable: false };

    protected override void OnCreate() => _tile = GetComponent<UiButton>();

    // The level lists open buttons when their page is picked, after this is enabled, so it keeps watching.
    protected override void OnUpdate()
    {
        bool locked = IsLocked;
        if (Lock is not null && Lock.ActiveSelf != locked) Lock.SetActive(locked);
    }

    public void Explain()
    {
        if (IsLocked) Notice?.Show(Unlocks);
    }
}
