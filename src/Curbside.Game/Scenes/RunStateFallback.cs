using System.Globalization;
using Curbside.Game.State;

namespace Curbside.Game.Scenes;

/// <summary>
/// Keeps a gameplay scene from starting on a level its mode does not have, or with a car that does not
/// exist: the mode's level index may hold the level count after the last level, and either value may be
/// anything a caller stored. Every behaviour of the scene indexes its arrays with them.
/// </summary>
internal static class RunStateFallback
{
    /// <summary>
    /// Leaves a level index inside the mode as it is; one outside it becomes the nearest level of the
    /// mode, with one line on <paramref name="warnings"/> saying so. Returns the index the scene plays.
    /// </summary>
    public static int LevelIndex(LevelMode mode, TextWriter warnings)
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

    /// <summary>
    /// Leaves a chosen car number of one of the cars as it is; any other becomes the nearest car
    /// (<see cref="Vehicle.Cars.CarNumber.Clamp"/>), with one line on <paramref name="warnings"/> saying so. Returns the car driven.
    /// </summary>
    public static int CarNumber(TextWriter warnings)
    {
        int chosen = store.carNumber;
        if (Vehicle.Cars.CarNumber.Contains(chosen)) return chosen;
        int nearest = Vehicle.Cars.CarNumber.Clamp(chosen);
        store.carNumber = nearest;
        warnings.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"curbside: there is no car {chosen} (cars 1 to {Vehicle.Cars.CarNumber.Count}); driving car {nearest}"));
        return nearest;
    }
}
