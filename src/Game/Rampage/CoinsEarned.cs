using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Rampage;

/// <summary>Shows how many coins the balance has grown by since the level was built.</summary>
public sealed class CoinsEarned : Component
{
    public UiText? Label;

    /// <summary>The stored balance when the level started.</summary>
    public int StartBalance;

    private readonly NumberText _text = new(static n => "Coins earned: " + n);

    public int Earned => CoinBalance.Read(Prefs) - StartBalance;

    protected override void OnEnable() => Show();

    // Rewards paid while the screen is up (a bonus video) count too.
    protected override void OnUpdate() => Show();

    private void Show()
    {
        if (Label is not null) Label.Text = _text.For(Earned);
    }
}
