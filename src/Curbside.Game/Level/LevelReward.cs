using System.Globalization;
using Curbside.Game.State;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Level;

/// <summary>Pays a completed level's reward and unlocks the mode's next level.</summary>
public static class LevelReward
{
    /// <summary>Prefix of the reward text on the completion panel.</summary>
    public const string TextPrefix = "LEVEL REWARD:";

    private static readonly string RewardText = TextPrefix + Coins.LevelReward.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds the reward to the balance (stopping at the largest balance), shows the constant reward on
    /// <paramref name="coin"/>, writes the unlock key after <paramref name="levelIndex"/> (the mode's
    /// last level and any index outside the mode write none) and, when <paramref name="stars"/> beats
    /// the level's best, the new best, with the level's finish record (one more finish, and <paramref name="seconds"/>
    /// when it beats the best time). All of it is saved in one commit, so a crash never leaves the
    /// coins paid and the next level locked.
    /// </summary>
    public static void Grant(PrefStore prefs, UIText coin, LevelMode mode, int levelIndex, int stars = 0, float seconds = 0f)
    {
        var change = prefs.Change();
        Coins.Add(prefs, change, Coins.LevelReward);
        var key = LevelKeys.UnlockKeyAfter(mode, levelIndex);
        if (key is not null) change.SetInt(key, 1);
        var best = LevelKeys.StarsKeyOf(mode, levelIndex);
        if (best is not null && stars > prefs.GetInt(best)) change.SetInt(best, Math.Min(stars, StarRating.Most));
        LevelRecords.AddFinish(prefs, change, mode, levelIndex, seconds);
        change.Commit();
        coin.Text = RewardText;
    }
}
