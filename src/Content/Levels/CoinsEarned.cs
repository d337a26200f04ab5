using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Content.Levels;

/// <summary>Shows how many coins the balance has grown by since the level was built.</summary>
public sealed class CoinsEarned : Component
{
    public UiText? Label;

    /// <summary>The stored balance when the level started.</summary>
    public int StartBalance;

    private int? _shown;

    public int Earned => CoinBalance.Read(Prefs) - StartBalance;

    protected override void OnEnable() => Show();

    // Rewards paid while the screen is up (a bonus video) count too.
    protected override void OnUpdate() => Show();

    private void Show()
    {
        int earned = Earned;
        if (Label is null || earned == _shown) return;
        _shown = earned;
        Label.Text = "Coins earned: " + earned;
    }
}
