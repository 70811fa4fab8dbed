namespace Curbside.Game.State;

/// <summary>Mode-indexed access to the class-wide level indices, for code shared between modes.</summary>
public static class RunState
{
    /// <summary>The mode's current 0-based <c>LevelIndex</c> (<c>MenuScene.LevelNo</c>, <c>LevelNo1</c> or <c>LevelNo2</c>).</summary>
    public static int LevelIndex(LevelMode mode) => mode switch
    {
        LevelMode.First => MenuScene.LevelNo,
        LevelMode.Second => MenuScene.LevelNo1,
        LevelMode.Third => MenuScene.LevelNo2,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a play mode."),
    };

    /// <summary>Writes the mode's <c>LevelIndex</c>.</summary>
    public static void SetLevelIndex(LevelMode mode, int levelIndex)
    {
        switch (mode)
        {
            case LevelMode.First: MenuScene.LevelNo = levelIndex; break;
            case LevelMode.Second: MenuScene.LevelNo1 = levelIndex; break;
            case LevelMode.Third: MenuScene.LevelNo2 = levelIndex; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a play mode.");
        }
    }
}
