using Hornstorm.Platform.Prefs;

namespace Hornstorm.Game.State;

/// <summary>The coin balance lives only in the store: every change reads the stored value and writes the new one.</summary>
public static class CoinBalance
{
    public static int Read(PreferenceStore store) => store.GetInt(PrefKeys.Coins_earned);

    /// <summary>Adds <paramref name="delta"/> (negative to spend) to the stored balance and returns the new balance.</summary>
    public static int Add(PreferenceStore store, int delta)
    {
        int balance = Read(store) + delta;
        store.SetInt(PrefKeys.Coins_earned, balance);
        return balance;
    }
}
