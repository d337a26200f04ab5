using System.Globalization;
using Hornstorm.Game.Player;
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Rampage;

/// <summary>
/// Sits on the rampage bull: turns its contacts with knockable objects into impacts, keeps the coin
/// counter, and in the Stadium drives the force meter and counts the hits for the verdict.
/// </summary>
public class DragOponent : Component
{
    public bool IsStadiumEnable;
    internal ThirdPersonCharacter12? TPS;
    public UiText? Coins;
    /// <summary>Base 1 plus the booster force collected so far in the level.</summary>
    public static float commonForce = 1f;
    public UiText? SpeedMeter;
    public UiImage? SpeedMeterAmount;
    internal float AppliedForceMagnitude;
    internal float totalForceMagnitude;
    internal bool IsMeterEnable;
    internal float num;
    // Never reset: every later climb of the bar starts faster.
    internal float multiplier = 1f;
    /// <summary>The meter value of the last impact, 0 to 1.</summary>
    public static float divider;
    public static DragOponent? instance;

    // The texts only change when their numbers do, so the frame tick builds no strings in between.
    private int _shownCoins;
    private string? _coinsText;
    private int _shownPercent;
    private string? _percentText;

    public static void ResetStatics()
    {
        commonForce = 1f;
        divider = 0f;
        instance = null;
    }

    protected override void OnStart()
    {
        commonForce = 1f;
        divider = 0f;
        TPS = GetComponent<ThirdPersonCharacter12>();
        if (instance is null || instance.IsDestroyed) instance = this;
        if (IsStadiumEnable && SpeedMeterAmount is not null) SpeedMeterAmount.FillAmount = 0f;
    }

    protected override void OnUpdate()
    {
        ShowCoins();
        if (!IsStadiumEnable) return;
        if (num < divider && IsMeterEnable)
        {
            num = (num + 0.0001f) * multiplier;
            multiplier += 0.01f;
        }
        else
        {
            IsMeterEnable = false;
            num = divider;
        }
        if (SpeedMeterAmount is not null) SpeedMeterAmount.FillAmount = num;
        ShowPercent((int)MathF.Round(num * 100f, MidpointRounding.AwayFromZero));
    }

    private void ShowCoins()
    {
        int balance = CoinBalance.Read(Prefs);
        if (Coins is null) return;
        if (_coinsText is null || balance != _shownCoins)
        {
            _shownCoins = balance;
            _coinsText = balance.ToString(CultureInfo.InvariantCulture);
        }
        Coins.Text = _coinsText;
    }

    private void ShowPercent(int percent)
    {
        if (SpeedMeter is null) return;
        if (_percentText is null || percent != _shownPercent)
        {
            _shownPercent = percent;
            _percentText = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
        SpeedMeter.Text = _percentText;
    }
}
