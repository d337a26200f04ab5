using System.Text;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Records;

/// <summary>
/// The run's figures on its result screen beside the level's best, with "NEW BEST!" when the run set a record:
/// the Stadium's meter and time (and its stars on a line of their own), the City's and New Mode's coins, the
/// Jungle's time.
/// </summary>
public sealed class RunRecordLine : Component
{
    public const string NewBest = "NEW BEST!";

    public UiText? Label;
    /// <summary>The stars a Stadium clear earned; hidden for every other run.</summary>
    public StarRow? Stars;
    private RecordKeeper? _keeper;

    protected override void OnCreate() => _keeper = RecordKeeper.For(Runtime);

    // The screen shows as the result is given: the record may come just before or just after it.
    protected override void OnEnable()
    {
        _keeper!.RunRecorded += Show;
        if (_keeper.Last is { } last) Show(last);
    }

    protected override void OnDisable() => _keeper!.RunRecorded -= Show;

    private void Show(RunRecord record)
    {
        if (Label is not null) Label.Text = Describe(record, Prefs);
        if (Stars is null) return;
        bool starred = record.Run.Level.Mode == PlayMode.Stadium && record.Run.Cleared;
        Stars.Object.SetActive(starred);
        if (starred) Stars.Show(record.Run.Stars);
    }

    /// <summary>The line for a run's record, against the records as they stand in <paramref name="store"/> now.</summary>
    public static string Describe(RunRecord record, Platform.Prefs.PreferenceStore store)
    {
        var run = record.Run;
        var text = new StringBuilder();
        switch (run.Level.Mode)
        {
            case PlayMode.Stadium:
                if (run.Meter is float meter)
                {
                    text.Append("FORCE ").Append(RecordText.Meter(meter));
                    if (!record.BestMeter && LevelRecords.BestMeter(store, run.Level.Index) is float bestMeter)
                        text.Append(" (best ").Append(RecordText.Meter(bestMeter)).Append(')');
                }
                if (run.Cleared)
                {
                    if (text.Length > 0) text.Append("   ");
                    text.Append("TIME ").Append(RecordText.Time(run.Seconds));
                    if (!record.BestTime && LevelRecords.BestTime(store, run.Level) is float bestTime)
                        text.Append(" (best ").Append(RecordText.Time(bestTime)).Append(')');
                }
                break;
            case PlayMode.Jungle:
                if (!run.Cleared) break;
                text.Append("TIME ").Append(RecordText.Time(run.Seconds));
                if (!record.BestTime && LevelRecords.BestTime(store, run.Level) is float best) text.Append("   BEST ").Append(RecordText.Time(best));
                break;
            default:
                text.Append("COINS THIS RUN ").Append(run.Coins);
                if (!record.MostCoins && LevelRecords.MostCoins(store, run.Level) is int most) text.Append("   BEST ").Append(most);
                break;
        }
        if (record.BestMeter || record.BestTime || record.MostCoins) text.Append("   ").Append(NewBest);
        return text.ToString();
    }
}
