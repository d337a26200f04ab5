using System.Globalization;

namespace Hornstorm.Game.Records;

/// <summary>How records read on the lists and screens: times as m:ss.t, meters as whole percents, stars by their glyph.</summary>
public static class RecordText
{
    public const char FullStar = '\u2605';

    /// <summary>Tenths cut, not rounded, as a stopwatch shows them.</summary>
    public static string Time(float seconds)
    {
        int tenths = (int)Math.Min(Math.Floor(Math.Max(0f, seconds) * 10f + 1e-3), int.MaxValue);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    /// <summary>Cut to a whole percent, as the verdict says it: 99.9% is not yet a full meter.</summary>
    public static string Meter(float meter) => ((int)(Math.Clamp(meter, 0f, 1f) * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
