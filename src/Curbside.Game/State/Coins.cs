using Curbside.Platform.Storage;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.State;

/// <summary>
/// The coin balance under "coins". Rewards saturate at <see cref="int.MaxValue"/> instead of
/// wrapping to a negative balance; purchases only go through when the balance covers the price.
/// </summary>
internal static class Coins
{
    /// <summary>First-run bonus, coins.</summary>
    public const int FirstRunBonus = 100;

    /// <summary>Reward for completing any level, coins.</summary>
    public const int LevelReward = 500;

    /// <summary>Price of any rim, coins.</summary>
    public const int RimPrice = 2000;

    /// <summary>Price of any tyre, coins.</summary>
    public const int TyrePrice = 2000;

    /// <summary>The stored balance.</summary>
    public static int Balance(PrefStore prefs) => prefs.GetInt(PrefKeys.Coins);

    /// <summary>Price of the car with this 1-based car number (car 1 costs nothing).</summary>
    public static int CarPrice(int carNumber) => CarRows.Of(carNumber).Price;

    /// <summary>Adds <paramref name="amount"/> (0 or more) to the balance, stopping at int.MaxValue; returns the new balance.</summary>
    public static int Add(PrefStore prefs, int amount)
    {
        int balance = BalanceAfter(prefs, amount);
        prefs.SetInt(PrefKeys.Coins, balance);
        return balance;
    }

    /// <summary>
    /// Adds <paramref name="amount"/> (0 or more) to the balance as part of <paramref name="change"/>, so it is
    /// saved in one commit with the rest of it; returns the new balance.
    /// </summary>
    public static int Add(PrefStore prefs, PrefChange change, int amount)
    {
        int balance = BalanceAfter(prefs, amount);
        change.SetInt(PrefKeys.Coins, balance);
        return balance;
    }

    private static int BalanceAfter(PrefStore prefs, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        long sum = (long)prefs.GetInt(PrefKeys.Coins) + amount;
        return sum > int.MaxValue ? int.MaxValue : (int)sum;
    }

    /// <summary>Takes <paramref name="price"/> from the balance when it covers it; false (and no change) otherwise.</summary>
    public static bool TrySpend(PrefStore prefs, int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        int balance = prefs.GetInt(PrefKeys.Coins);
        if (balance < price) return false;
        prefs.SetInt(PrefKeys.Coins, balance - price);
        return true;
    }
}
