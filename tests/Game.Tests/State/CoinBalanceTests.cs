/*
 * Checks how CoinBalance reads and changes the coin total kept under "Coins_earned" in a
 * PreferenceStore. Tests write the key directly, call Read or Add, and compare both the returned
 * value and the stored one. The balance must stay between 0 and int.MaxValue whatever was stored
 * or added.
 */
using Hornstorm.Game.State;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Prefs;

namespace Hornstorm.Game.Tests.State;

public sealed class CoinBalanceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hornstorm-coins-").FullName;
    private readonly PreferenceStore _store;

    public CoinBalanceTests() =>
        _store = new PreferenceStore(Path.Combine(_folder, "prefs.json"), new Log(), TimeSpan.FromHours(1));

    /// <summary>
    /// The store goes first, since its file lies in the folder that is deleted next.
    /// </summary>
    public void Dispose()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Read_FreshStore_IsZero()
    {
        Assert.Equal(0, CoinBalance.Read(_store));
    }

    [Theory]
    [InlineData(0, 20, 20)]
    [InlineData(120, 5, 125)]
    [InlineData(1500, -1500, 0)]
    [InlineData(1600, -500, 1100)]
    public void Add_ToTheStoredBalance_WritesTheNewBalance(int stored, int delta, int expected)
    {
        _store.SetInt("Coins_earned", stored);

        Assert.Equal(expected, CoinBalance.Add(_store, delta));
        Assert.Equal(expected, _store.GetInt("Coins_earned"));
        Assert.Equal(expected, CoinBalance.Read(_store));
    }

    /// <summary>
    /// A negative stored balance is raised to 0 before the sum, so -50 plus 20 gives 20 and not 0.
    /// At the top, int.MaxValue - 5 plus 10 would wrap to a negative number in plain int
    /// arithmetic.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]  // earning past the top keeps the top
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(2_000_000_000, 500_000_000, int.MaxValue)]
    [InlineData(-50, 20, 20)]                        // a negative stored balance counts as none
    [InlineData(int.MinValue, 0, 0)]
    [InlineData(int.MinValue, -1, 0)]
    [InlineData(30, -50, 0)]                         // spending more than there is leaves none
    [InlineData(10, int.MinValue, 0)]
    public void Add_AtTheEndsOfTheRange_Saturates(int stored, int delta, int expected)
    {
        _store.SetInt("Coins_earned", stored);

        Assert.Equal(expected, CoinBalance.Add(_store, delta));
        Assert.Equal(expected, _store.GetInt("Coins_earned"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void Read_NegativeStoredBalance_IsZero(int stored)
    {
        _store.SetInt("Coins_earned", stored);

        Assert.Equal(0, CoinBalance.Read(_store));
    }

    /// <summary>
    /// Add must read the store on each call: 7 + 3 gives 10, where a remembered balance of 50 would
    /// give 53.
    /// </summary>
    [Fact]
    public void Add_AfterSomeoneElseWroteTheKey_StartsFromTheStoredValue()
    {
        CoinBalance.Add(_store, 50);
        _store.SetInt("Coins_earned", 7);

        Assert.Equal(10, CoinBalance.Add(_store, 3));
    }
}
