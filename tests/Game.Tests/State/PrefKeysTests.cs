/*
 * Guards the names under which preferences are saved: Numbered must join a prefix and a number in
 * one exact form, and no two constants may hold the same text. A changed form would miss values
 * already saved under the old key.
 */
using System.Reflection;
using Hornstorm.Game.State;

namespace Hornstorm.Game.Tests.State;

public sealed class PrefKeysTests
{
    [Theory]
    [InlineData(PrefKeys.cleared, 3, "cleared3")]
    [InlineData(PrefKeys.cleared, 1, "cleared1")]
    [InlineData(PrefKeys.stadiumLevel, 0, "stadiumLevel0")]
    [InlineData(PrefKeys.stadiumLevel, 3, "stadiumLevel3")]
    [InlineData(PrefKeys.NewModelevels, 10, "NewModelevels10")]
    [InlineData(PrefKeys.Purchased, 2147483647, "Purchased2147483647")]
    public void Numbered_PrefixAndNumber_AppendsDigitsWithoutSeparator(string prefix, int number, string expected)
    {
        Assert.Equal(expected, PrefKeys.Numbered(prefix, number));
    }

    [Fact]
    public void Numbered_NegativeNumber_Throws()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PrefKeys.Numbered(PrefKeys.cleared, -1));
    }

    [Fact]
    public void Keys_EveryConstant_NamesADifferentKey()
    {
        // Reflection finds the public constants, so a newly added key is covered without touching
        // this test. Two equal names would make two settings overwrite each other.
        var names = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();

        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.Contains("Coins_earned", names);
        Assert.Contains("MY_REWARD_KEY", names);
    }
}
