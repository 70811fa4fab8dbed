using System.Collections.Concurrent;
using Curbside.Game.Autopilot;

namespace Curbside.Game.Tests.Content;

/// <summary>Car 1's planned drive of each level with its poses recorded, made once for every test that needs it.</summary>
internal static class CarOneDrives
{
    private static readonly ConcurrentDictionary<(LevelMode, int), Lazy<DriveReport>> Drives = new();

    public static DriveReport Of(LevelMode mode, int levelIndex) =>
        Drives.GetOrAdd((mode, levelIndex), key => new Lazy<DriveReport>(() => PlannedDrive.Run(key.Item1, key.Item2, 1, recordPoses: true))).Value;
}
