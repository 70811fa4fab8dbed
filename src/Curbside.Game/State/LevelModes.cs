namespace Curbside.Game.State;

/// <summary>The per-mode table and the unlock-key rules built on it.</summary>
public static class LevelModes
{
    private static readonly LevelModeInfo[] Table =
    [
        new(LevelMode.First, "1stMode", 40, 1, [8, 9, 26, 28, 39]),
        new(LevelMode.Second, "2ndMode", 40, 40, [3, 19, 22, 39]),
        new(LevelMode.Third, "3rdMode", 20, 79, Enumerable.Range(0, 20).ToArray()),
    ];

    /// <summary>The three modes in order.</summary>
    public static IReadOnlyList<LevelModeInfo> All => Table;

    /// <summary>The table row of <paramref name="mode"/>.</summary>
    public static LevelModeInfo Info(this LevelMode mode) =>
        (uint)mode < (uint)Table.Length ? Table[(int)mode] : throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a play mode.");

    /// <summary>The mode whose gameplay scene is <paramref name="sceneName"/>, or null.</summary>
    public static LevelMode? FromSceneName(string sceneName)
    {
        foreach (var info in Table) if (info.SceneName == sceneName) return info.Mode;
        return null;
    }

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
    public static string? StarsKeyOf(LevelMode mode, int levelIndex)
    {
        if (!mode.Info().Contains(levelIndex)) return null;
        int before = 0;
        for (int m = 0; m < (int)mode; m++) before += Table[m].LevelCount;
        return PrefKeys.Stars(before + levelIndex + 1);
    }
}
