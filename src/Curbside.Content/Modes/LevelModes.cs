namespace Curbside.Content.Modes;

/// <summary>The per-mode table: what is fixed about each play mode (the keys derived from it are in <c>LevelKeys</c>).</summary>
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
}
