using Curbside.Game.State;
using Curbside.Platform.Storage;

namespace Curbside.Game.Frontend;

/// <summary>The 100 coins a new player finds at the first menu.</summary>
internal static class FirstRunBonus
{
    /// <summary>
    /// Pays the bonus when "once" reads 0 and marks it paid. Balance and marker are written in one
    /// commit, so a game killed at this moment neither pays twice nor loses the bonus.
    /// </summary>
    public static void PayOnce(PrefStore prefs)
    {
        if (prefs.GetInt(PrefKeys.Once) != 0) return;
        long sum = (long)Coins.Balance(prefs) + Coins.FirstRunBonus;
        int balance = sum > int.MaxValue ? int.MaxValue : (int)sum;
        prefs.Change().SetInt(PrefKeys.Coins, balance).SetInt(PrefKeys.Once, 1).Commit();
    }
}
