using System.Globalization;
using Curbside.Game.State;

namespace Curbside.Game.Scenes;

/// <summary>
/// Keeps a gameplay scene from starting on a level its mode does not have: the mode's level index
/// may hold the level count after the last level, or anything a caller stored.
/// </summary>
public static class LevelIndexFallback
{
    /// <summary>
    /// Leaves a level index inside the mode as it is; one outside it becomes the nearest level of the
    /// mode, with one line on <paramref name="warnings"/> saying so. Returns the index the scene plays.
    /// </summary>
    public static int Apply(LevelMode mode, TextWriter warnings)
    {
        var info = mode.Info();
        int index = RunState.LevelIndex(mode);
        if (index >= 0 && index < info.LevelCount) return index;
        int nearest = Math.Clamp(index, 0, info.LevelCount - 1);
        RunState.SetLevelIndex(mode, nearest);
        warnings.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"curbside: {info.SceneName} has no level index {index} (levels 1 to {info.LevelCount}); playing level {nearest + 1}"));
        return nearest;
    }
}
