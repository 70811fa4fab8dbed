/*
 * Checks the coin balance arithmetic in Coins against an in-memory PrefStore that each case fills
 * itself, so no case depends on another. Each test looks at the outcome of the call and then at
 * the stored balance, since the two could disagree.
 */
using Curbside.Game.State;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.State;

public class CoinsTests
{
    /// <summary>
    /// In the third row the plain int sum would wrap to a negative balance; 400 of the 500 coins
    /// are dropped instead.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 500)]
    [InlineData(100, 500, 600)]
    [InlineData(int.MaxValue - 100, 500, int.MaxValue)]
    [InlineData(int.MaxValue, 500, int.MaxValue)]
    public void Add_Balance_SaturatesInsteadOfWrapping(int start, int amount, int expected)
    {
        using var prefs = PrefStore.InMemory();
        prefs.SetInt("coins", start);
        Assert.Equal(expected, Coins.Add(prefs, amount));
        Assert.Equal(expected, prefs.GetInt("coins"));
    }

    /// <summary>
    /// A price of 0 is still refused at a balance of -5, because -5 does not cover 0, and the debt
    /// stays as stored.
    /// </summary>
    [Theory]
    [InlineData(3000, 3000, true, 0)]
    [InlineData(2999, 3000, false, 2999)]
    [InlineData(-5, 0, false, -5)]
    [InlineData(20000, 18000, true, 2000)]
    public void TrySpend_Balance_OnlyWhenCoveredAndNeverNegative(int start, int price, bool bought, int after)
    {
        using var prefs = PrefStore.InMemory();
        prefs.SetInt("coins", start);
        Assert.Equal(bought, Coins.TrySpend(prefs, price));
        Assert.Equal(after, prefs.GetInt("coins"));
    }

    [Fact]
    public void Add_NegativeAmount_IsRefused()
    {
        using var prefs = PrefStore.InMemory();
        Assert.Throws<ArgumentOutOfRangeException>(() => Coins.Add(prefs, -1));
        Assert.Equal(0, prefs.GetInt("coins"));
    }
}
