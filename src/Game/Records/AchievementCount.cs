using System.Globalization;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Records;

/// <summary>"n / total UNLOCKED" on the achievements page, counted from the store when the page opens.</summary>
public sealed class AchievementCount : Component
{
    public UiText? Label;

    protected override void OnEnable()
    {
        var awards = RecordKeeper.For(Runtime).Awards;
        if (Label is not null)
            Label.Text = string.Create(CultureInfo.InvariantCulture, $"{awards.UnlockedCount(Prefs)} / {awards.All.Count} UNLOCKED");
    }
}
