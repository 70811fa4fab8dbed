using Curbside.Content.Courses;
using Curbside.Content.Planning;
using Curbside.Game.State;
using Curbside.Platform.Core;

namespace Curbside.Game.Replays;

/// <summary>
/// Records the planner's drive of a course as a player's attempt: the level as the game builds it, START
/// ENGINE pressed when a player could first press it, then the autopilot at the wheel until the completion
/// or fail panel opens (or the drive runs out of time).
/// </summary>
internal static class PlannedRecording
{
    /// <summary>The recording, or null with <paramref name="problem"/> when the planner finds no way.</summary>
    public static Recording? Record(LevelMode mode, int levelIndex, int carNumber, float frameTime, out string? problem, PlannedPath? path = null)
    {
        var course = CourseLibrary.Get(mode, levelIndex);
        problem = null;
        if (path is null)
        {
            var plan = CoursePlanner.Plan(course, carNumber);
            if (plan.Path is null)
            {
                problem = plan.Result.Failure ?? "no way found";
                return null;
            }
            path = plan.Path;
        }
        return Drive(mode, levelIndex, carNumber, frameTime, path, course, out _);
    }

    /// <summary>Drives <paramref name="path"/> in a fresh level; the recording, and the car's position at every step.</summary>
    public static Recording Drive(LevelMode mode, int levelIndex, int carNumber, float frameTime, PlannedPath path, Course course, out List<System.Numerics.Vector3> positions)
    {
        using var level = new ReplayLevel(mode, levelIndex, carNumber, -1, 0, frameTime);
        var host = level.Host;
        // Mode 3 opens on its camera flight; START ENGINE shows after it.
        host.RunSeconds(mode == LevelMode.Third ? Level.PlayerScriptMode3.IntroSeconds + 0.1f : 0.1f);
        level.Recorder.StartEngine!();
        var follower = level.Car.AddComponent(new PathFollower { Car = level.Car.GetComponent<Vehicle.Cars.VehicleController>() });
        follower.Follow(path, course.Finish.Style == FinishStyle.Bay);
        float limit = 30f + (float)path.Length + 6f * path.DirectionChanges + 4f;
        host.RunUntil(() => level.Recorder.AttemptEnded, limit);
        level.Recorder.Stop();
        positions = new(level.Recorder.StepPositions);
        return level.Recorder.Recording!;
    }
}
