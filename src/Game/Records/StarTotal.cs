using System.Globalization;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Records;

/// <summary>The Stadium's stars so far, "★ n / 15", on the mode page; counted when the page opens.</summary>
public sealed class StarTotal : Component
{
    public UiText? Label;

    protected override void OnEnable()
    {
        if (Label is not null)
            Label.Text = string.Create(CultureInfo.InvariantCulture,
                $"{RecordText.FullStar} {LevelRecords.TotalStars(Prefs)} / {StarRule.Most * PlayedLevel.StadiumLevels}");
    }
}
