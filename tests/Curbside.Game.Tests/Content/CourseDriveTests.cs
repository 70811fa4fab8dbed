using Curbside.Content.Courses;
using Curbside.Game.Autopilot;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Tests.Content;

public class CourseDriveTests
{
    [Theory]
    [MemberData(nameof(AllLevels.Each), MemberType = typeof(AllLevels))]
    public void EveryLevel_PlannedAndDrivenWithEachRealCar_CompletesWithoutAHit(LevelMode mode, int levelIndex)
    {
        var reports = new DriveReport[CarNumber.Count];
        // The six cars plan and drive in engines of their own, side by side.
        // Car 1's drive, poses and all, is shared with the camera tests.
        Parallel.ForEach(CarNumber.All, carNumber => reports[carNumber - 1] = carNumber == 1 ? CarOneDrives.Of(mode, levelIndex) : PlannedDrive.Run(mode, levelIndex, carNumber));
        var failures = reports.Where(r => !r.Clean)
            .Select(r => $"mode {(int)mode + 1} level {levelIndex + 1} with car {r.CarNumber} ({CarProfile.ForCarNumber(r.CarNumber).Name}): {r.Problem ?? "not completed"}")
            .ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // The par table was written from these same drives (deterministic: the same plan, the same physics).
        int par = reports.Max(r => ParTime.FromSolution(r.GameSeconds));
        Assert.True(par == ParTime.For(mode, levelIndex),
            $"par of mode {(int)mode + 1} level {levelIndex + 1} is now {par} s, the table says {ParTime.For(mode, levelIndex)} s: run curbside verify-levels --par-table src/Curbside.Content/Courses/ParTimes.cs");
    }

}
