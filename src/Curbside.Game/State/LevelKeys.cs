namespace Curbside.Game.State;

/// <summary>The saved keys each level has, derived from the mode table (<see cref="LevelModes"/>).</summary>
public static class LevelKeys
{
    /// <summary>
    /// The key written on completing level <paramref name="levelIndex"/> (0-based) of the mode, which
    /// unlocks the level after it; null for the mode's last level and for any index outside the mode.
    /// </summary>
    public static string? UnlockKeyAfter(LevelMode mode, int levelIndex)
    {
        var info = mode.Info();
        if (levelIndex < 0 || levelIndex >= info.LevelCount - 1) return null;
        return PrefKeys.Unlock(levelIndex + info.UnlockOffset);
    }

    /// <summary>The key that unlocks level <paramref name="levelIndex"/> (0-based); null for the first level, which is always open, and for indices outside the mode.</summary>
    public static string? UnlockKeyOf(LevelMode mode, int levelIndex) =>
        levelIndex <= 0 ? null : UnlockKeyAfter(mode, levelIndex - 1);

    /// <summary>The best-stars key of level <paramref name="levelIndex"/> (0-based) of the mode, numbered on across the modes; null outside the mode.</summary>
    public static string? StarsKeyOf(LevelMode mode, int levelIndex) =>
        Number(mode, levelIndex) is { } n ? PrefKeys.Stars(n) : null;

    /// <summary>The best-time key of the level, numbered as its stars key; null outside the mode.</summary>
    public static string? BestTimeKeyOf(LevelMode mode, int levelIndex) =>
        Number(mode, levelIndex) is { } n ? PrefKeys.BestTime(n) : null;

    /// <summary>The attempts key of the level, numbered as its stars key; null outside the mode.</summary>
    public static string? AttemptsKeyOf(LevelMode mode, int levelIndex) =>
        Number(mode, levelIndex) is { } n ? PrefKeys.Attempts(n) : null;

    /// <summary>The finishes key of the level, numbered as its stars key; null outside the mode.</summary>
    public static string? FinishesKeyOf(LevelMode mode, int levelIndex) =>
        Number(mode, levelIndex) is { } n ? PrefKeys.Finishes(n) : null;

    // 1-based, numbered on across the modes; null outside the mode.
    private static int? Number(LevelMode mode, int levelIndex)
    {
        if (!mode.Info().Contains(levelIndex)) return null;
        int before = 0;
        for (int m = 0; m < (int)mode; m++) before += LevelModes.All[m].LevelCount;
        return before + levelIndex + 1;
    }
}
