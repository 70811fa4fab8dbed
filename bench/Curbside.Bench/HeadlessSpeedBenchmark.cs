using System.Diagnostics;
using System.Globalization;
using Curbside.Content.Courses;
using Curbside.Content.Planning;
using Curbside.Game.Autopilot;
using Curbside.Game.Courses;
using Curbside.Vehicle.Cars;

namespace Curbside.Bench;

/// <summary>
/// How fast the game simulates headless on one thread: real courses (the fullest of each mode and a few
/// more), each driven by the autopilot as verify-levels drives it, the level's behaviours, the car and
/// the physics world with its sub-steps. Planning and building are done before the clock starts; every
/// drive runs once to warm up, then again timed. Prints game seconds per wall second.
/// </summary>
internal static class HeadlessSpeedBenchmark
{
    /// <param name="rounds">Timed passes over the drives (more for a steadier figure or a profile).</param>
    public static void Run(TextWriter output, int rounds = 1)
    {
        var drives = new List<(LevelMode Mode, int Level, int Car, PlannedPath Path, Course Course)>();
        int car = 0;
        foreach (var (mode, level) in Levels())
        {
            var course = CourseLibrary.Get(mode, level);
            int carNumber = car++ % CarNumber.Count + 1;
            var plan = CoursePlanner.Plan(course, carNumber);
            if (plan.Path is null)
            {
                output.WriteLine($"  mode {(int)mode + 1} level {level + 1}: no plan ({plan.Result.Failure}), left out");
                continue;
            }
            drives.Add((mode, level, carNumber, plan.Path, course));
        }

        output.WriteLine("Headless simulation, one thread, 0.02 s steps (autopilot, car, level behaviours, physics; no planning or building):");
        foreach (var d in drives) Drive(d.Mode, d.Level, d.Car, d.Path, d.Course);
        double totalGame = 0, totalWall = 0;
        long totalSteps = 0, totalBytes = 0;
        foreach (var d in drives)
        {
            double game = 0, wall = 0;
            long steps = 0, bytes = 0;
            bool clean = true;
            for (int round = 0; round < rounds; round++)
            {
                var one = Drive(d.Mode, d.Level, d.Car, d.Path, d.Course);
                game += one.Game;
                wall += one.Wall;
                steps += one.Steps;
                bytes += one.Bytes;
                clean &= one.Clean;
            }
            totalGame += game;
            totalWall += wall;
            totalSteps += steps;
            totalBytes += bytes;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  mode {(int)d.Mode + 1} level {d.Level + 1,2} car {d.Car}: {game / rounds,5:0.0} s of game in {wall * 1000 / rounds,6:0.0} ms, {wall * 1e6 / steps,5:0.0} µs a step, {game / wall,5:0}x real time{(clean ? "" : " (did not finish cleanly)")}"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  all: {totalGame:0} s of game in {totalWall:0.00} s, {totalWall * 1e6 / totalSteps:0.0} µs a step, {totalGame / totalWall:0}x real time on one thread, {(double)totalBytes / totalSteps:0.0} bytes allocated a step"));
    }

    private static (double Game, double Wall, long Steps, long Bytes, bool Clean) Drive(LevelMode mode, int level, int car, PlannedPath path, Course course)
    {
        using var session = new DriveSession(path, course, car, recordPoses: false, scene => CourseLoader.Build(scene, mode), level);
        long steps = 0;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        while (!session.Over)
        {
            session.Step();
            steps++;
        }
        double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (session.GameSeconds, wall, Math.Max(1, steps), bytes, session.Report().Clean);
    }

    // The fullest course of each mode (most items), its first and a middle level.
    private static IEnumerable<(LevelMode, int)> Levels()
    {
        foreach (var info in LevelModes.All)
        {
            var courses = CourseLibrary.All(info.Mode);
            int fullest = 0;
            for (int i = 1; i < courses.Length; i++)
                if (courses[i].Items.Count > courses[fullest].Items.Count) fullest = i;
            var chosen = new SortedSet<int> { 0, courses.Length / 2, fullest };
            foreach (int level in chosen) yield return (info.Mode, level);
        }
    }
}
