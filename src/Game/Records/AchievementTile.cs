using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Records;

/// <summary>One achievement on the achievements page, in its locked or unlocked look, read from the store each time the page opens.</summary>
public sealed class AchievementTile : Component
{
    public string Id = "";
    public UiImage? Background;
    public UiText? NameLabel;
    public UiText? LineLabel;
    /// <summary>The padlock shown while locked.</summary>
    public SceneObject? LockMark;
    /// <summary>The tick shown once unlocked.</summary>
    public SceneObject? UnlockedMark;

    public ColorRgba LockedColor;
    public ColorRgba UnlockedColor;
    public ColorRgba LockedText;
    public ColorRgba UnlockedText;
    public ColorRgba LockedLine;
    public ColorRgba UnlockedLine;

    public bool ShowsUnlocked { get; private set; }

    protected override void OnEnable()
    {
        var achievement = AchievementList.Find(Id);
        if (achievement is null)
        {
            Log.Warning($"Achievement tile for an unknown id \"{Id}\"", this);
            return;
        }
        ShowsUnlocked = AchievementAwarder.IsUnlocked(Prefs, achievement);
        if (Background is not null)
        {
            Background.Color = ShowsUnlocked ? UnlockedColor : LockedColor;
            Background.OutlineThickness = ShowsUnlocked ? 3f : 0f;
        }
        if (NameLabel is not null) NameLabel.Color = ShowsUnlocked ? UnlockedText : LockedText;
        if (LineLabel is not null) LineLabel.Color = ShowsUnlocked ? UnlockedLine : LockedLine;
        LockMark?.SetActive(!ShowsUnlocked);
        UnlockedMark?.SetActive(ShowsUnlocked);
    }
}
