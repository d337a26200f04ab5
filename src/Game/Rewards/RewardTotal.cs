using Hornstorm.Platform.Prefs;

namespace Hornstorm.Game.Rewards;

/// <summary>The integer totals that rewards add to: held within the int range rather than wrapping.</summary>
public static class RewardTotal
{
    public static int Add(PreferenceStore prefs, string key, int amount)
    {
        int total = (int)Math.Clamp((long)prefs.GetInt(key) + amount, int.MinValue, int.MaxValue);
        prefs.SetInt(key, total);
        return total;
    }
}
