using System.Globalization;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Records;

/// <summary>
/// A level's record on its tile in a level list (stars and best meter and time in the Stadium, fastest clear in
/// the Jungle, most coins in the City and New Mode), read from the store each time the list opens. A level
/// with no record yet shows its empty stars, or nothing.
/// </summary>
public sealed class LevelTileRecord : Component
{
    public PlayMode Mode;
    public int Index;
    /// <summary>The row of stars (Stadium only).</summary>
    public StarRow? Stars;
    public UiText? BestLabel;

    protected override void OnEnable()
    {
        var level = new PlayedLevel(Mode, Index);
        Stars?.Show(LevelRecords.Stars(Prefs, Index));
        if (BestLabel is not null) BestLabel.Text = Best(level);
    }

    private string Best(PlayedLevel level)
    {
        switch (level.Mode)
        {
            case PlayMode.Stadium:
                var meter = LevelRecords.BestMeter(Prefs, level.Index);
                var time = LevelRecords.BestTime(Prefs, level);
                if (meter is null) return "";
                return time is float t ? RecordText.Meter(meter.Value) + "  " + RecordText.Time(t) : RecordText.Meter(meter.Value);
            case PlayMode.Jungle:
                return LevelRecords.BestTime(Prefs, level) is float best ? "BEST " + RecordText.Time(best) : "";
            default:
                return LevelRecords.MostCoins(Prefs, level) is int coins ? "BEST " + coins.ToString(CultureInfo.InvariantCulture) + " COINS" : "";
        }
    }
}
