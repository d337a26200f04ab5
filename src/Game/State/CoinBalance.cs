using Hornstorm.Platform.Prefs;

namespace Hornstorm.Game.State;

/// <summary>
/// The coin balance lives only in the store: every change reads the stored value and writes the new one.
/// The balance stays within 0..int.MaxValue: earning past the top keeps the top rather than wrapping
/// negative, and a negative stored balance (an old wrapped one, or an edited file) counts as none.
/// </summary>
public static class CoinBalance
{
    public static int Read(PreferenceStore store) => Math.Max(0, store.GetInt(PrefKeys.Coins_earned));

    /// <summary>Adds <paramref name="delta"/> (negative to spend) to the stored balance and returns the new balance.</summary>
    public static int Add(PreferenceStore store, int delta)
    {
        int balance = (int)Math.Clamp((long)Read(store) + delta, 0L, int.MaxValue);
        store.SetInt(PrefKeys.Coins_earned, balance);
        return balance;
    }
}
