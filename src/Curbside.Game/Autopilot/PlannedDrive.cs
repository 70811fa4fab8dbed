using System.Diagnostics;
using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Content.Planning;
using Curbside.Game.Courses;
using Curbside.Platform.Core;

namespace Curbside.Game.Autopilot;

/// <summary>One pose of a recorded drive: game time since the start, the car root's world position and rotation.</summary>
internal readonly record struct DrivePose(float Time, Vector3 Position, Quaternion Rotation);

/// <summary>How a planned drive went.</summary>
internal sealed record DriveReport(LevelMode Mode, int LevelIndex, int CarNumber, bool Completed, int Hits, string? Problem,
    float GameSeconds, TimeSpan PlanningTime, TimeSpan WallTime, double PathLength, int DirectionChanges, float WorstTrackingError,
    IReadOnlyList<DrivePose> Poses, TimeSpan SimulationTime = default)
{
    /// <summary>Times the keyboard driver looked for a new route on the way.</summary>
    public int Replans { get; init; }

    /// <summary>Completed and untouched.</summary>
    public bool Clean => Completed && Hits == 0;
}

/// <summary>
/// Plans a course for a car and drives the plan headless through the real physics, in an engine of its
/// own (so drives can run side by side on several threads): the course as the level builds it, the
/// car, its bay watched by the parking check, the mode-3 zones and traffic stops acting as the player
/// script makes them act. Counts hits on hurdles and records the car's poses.
/// </summary>
internal static class PlannedDrive
{
    /// <summary>Runs one drive. <paramref name="course"/> defaults to the library's course of that level.</summary>
    public static DriveReport Run(LevelMode mode, int levelIndex, int carNumber, bool recordPoses = false, Course? course = null,
        KeyboardLimits? keyboard = null, List<KeyboardStep>? keyboardLog = null)
    {
        var wall = Stopwatch.StartNew();
        course ??= CourseLibrary.Get(mode, levelIndex);
        var plan = CoursePlanner.Plan(course, carNumber);
        if (plan.Path is null)
            return new DriveReport(mode, levelIndex, carNumber, false, 0, plan.Result.Failure, 0f, plan.Elapsed, wall.Elapsed, 0, 0, 0f, []);
        var drive = Drive(plan.Path, course, carNumber, recordPoses, scene => CourseLoader.Build(scene, mode), levelIndex, keyboard, keyboardLog);
        return drive with { Mode = mode, LevelIndex = levelIndex, PlanningTime = plan.Elapsed, WallTime = wall.Elapsed };
    }

    /// <summary>Plans <paramref name="course"/> (one not in the library: made up for a test) and drives the plan.</summary>
    public static DriveReport Run(Course course, int carNumber, PlannerSettings? settings = null, bool recordPoses = false)
    {
        var plan = CoursePlanner.Plan(course, carNumber, settings);
        if (plan.Path is null)
            return new DriveReport(LevelMode.Third, 0, carNumber, false, 0, plan.Result.Failure, 0f, plan.Elapsed, plan.Elapsed, 0, 0, 0f, []);
        return Drive(plan.Path, course, carNumber, recordPoses, scene => Single(scene, course), 0) with { PlanningTime = plan.Elapsed };
    }

    // One course on its own, as the level loader would place it.
    private static LoadedCourses Single(Scene scene, Course course)
    {
        var parent = scene.CreateObject("Courses");
        var root = scene.CreateObject("Level 01", parent);
        root.AddComponent(new CourseRoot { Course = course });
        root.SetActive(false);
        return new LoadedCourses(LevelMode.Third, parent, [root], [], [course]);
    }

    /// <summary>
    /// Drives <paramref name="path"/> on a course built by <paramref name="build"/> (all of a mode's
    /// levels, of which <paramref name="levelIndex"/> is switched on).
    /// </summary>
    public static DriveReport Drive(PlannedPath path, Course course, int carNumber, bool recordPoses, Func<Scene, LoadedCourses> build, int levelIndex,
        KeyboardLimits? keyboard = null, List<KeyboardStep>? keyboardLog = null)
    {
        var wall = Stopwatch.StartNew();
        using var session = new DriveSession(path, course, carNumber, recordPoses, build, levelIndex, keyboard, keyboardLog);
        session.RunToEnd();
        return session.Report() with { WallTime = wall.Elapsed };
    }
}
