/*
 * Checks that solids which hide the car never come between it and a level's cameras. CourseSight
 * supplies the solids, and Blocked walks the line from camera to car looking for one that is too
 * close. The main test takes car 1's recorded drive, checks the intro flight in the third mode
 * against the car at the start, then checks the chase camera that ChaseReplay runs along the
 * drive. A separate theory first settles which course items count as blocking.
 */
using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Game.Autopilot;
using Curbside.Game.Courses;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Cameras;

namespace Curbside.Game.Tests.Content;

/// <summary>No camera of a level looks at the car through a wall, building, fence, tree, garage, deck or parked car, nor stands inside one.</summary>
public class CameraSightTests
{
    // Height above the car's root the chase camera looks at.
    private const float LookHeight = 0.8f;
    // The sight is a cone from the camera (this wide) to the car; the last half metre before the car is the car's own.
    private const float MarginAtCamera = 0.5f, NearCar = 0.5f, Step = 0.1f;

    /// <summary>Where the line from <paramref name="camera"/> to <paramref name="car"/> meets something, or null when the car is in clear sight.</summary>
    private static string? Blocked(CourseSight sight, Vector3 camera, Vector3 car)
    {
        // Car and camera closer together than NearCar give no samples at all, and the result is
        // then null, meaning clear sight.
        float length = Vector3.Distance(camera, car);
        for (float d = 0f; d <= length - NearCar; d += Step)
        {
            // The margin shrinks evenly towards the car. With the camera 10 m away it is 0.5 m at
            // the camera, 0.25 m halfway and 0.025 m at the last sample, so a solid beside the car
            // is tolerated where the same solid beside the camera is not.
            float margin = MarginAtCamera * (1f - d / length);
            var p = Vector3.Lerp(camera, car, d / length);
            foreach (var block in sight.Blocks)
                if (block.DistanceTo(p) < margin)
                    return FormattableString.Invariant($"camera ({camera.X:0.0}, {camera.Y:0.0}, {camera.Z:0.0}) sees the car at ({car.X:0.0}, {car.Z:0.0}) through a solid at {d:0.0} m, ({block.Center.X:0.0}, {block.Center.Y:0.0}) up to {block.Top:0.0} m");
        }
        return null;
    }

    /// <summary>
    /// Each row is one line of course text and whether that item must block the sight.
    /// </summary>
    public static TheoryData<string, bool> Kinds => new()
    {
        { "wall 0 0 0 4", true }, { "fence 0 0 0 4", true }, { "building 0 0 0 6 6", true }, { "tree 0 0", true },
        { "garage 0 0 0 3 6", true }, { "deck 0 0 0 6 6 1", true }, { "car 0 0 0", true }, { "police 0 0 0", true },
        { "cone 0 0", false }, { "barrel 0 0", false }, { "tyres 0 0", false }, { "crate 0 0", false }, { "kerb 0 0 0 4", false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SightBlockers_AreTheSolidsACameraMustNotLookThrough_LooseObstaclesAndKerbsExcluded(string line, bool blocks)
    {
        // The item under test is the only one in the course. The floor and finish lines must not
        // count as items, or Single below would throw.
        var course = CourseParser.Parse("test.course", $"floor concrete\n{line}\nfinish 0 30 0 4 4\n");
        var item = course.Items.Single();
        var sight = new CourseSight(course);
        // A garage is probed 0.1 m under its top and other items at half their height: at 2.5 m
        // high that is 2.4 m against 1.25 m. Items lower than 0.1 m are probed at 0.05 m, which
        // keeps the point off the ground.
        var middle = item.Pose.WorldPosition + Vector3.UnitY * (item.Kind == CourseItemKind.Garage ? item.Height - 0.1f : MathF.Max(0.05f, item.Height * 0.5f));
        // A distance of 0 means the point lies inside a blocking solid. Items that do not block
        // must give some other distance.
        Assert.Equal(blocks, sight.DistanceTo(middle, 1f) == 0f);
        if (item.Kind == CourseItemKind.Tree)
            Assert.Equal(0f, sight.DistanceTo(middle + new Vector3(1.2f, 0.5f, 0f), 1f));   // the crown, not just the trunk
    }

    [Theory]
    [MemberData(nameof(AllLevels.Each), MemberType = typeof(AllLevels))]
    public void StartAndIntroFlightAndChaseCamera_AlwaysSeeTheCar(LevelMode mode, int levelIndex)
    {
        var course = CourseLibrary.Get(mode, levelIndex);
        var sight = new CourseSight(course);
        var drive = CarOneDrives.Of(mode, levelIndex);
        // Must come before Poses[0] is read: a drive without poses then fails with its own problem
        // text and not with an index error.
        Assert.True(drive.Poses.Count > 0, drive.Problem);
        var problems = new List<string>();

        var startCar = drive.Poses[0].Position + Vector3.UnitY * LookHeight;
        // The flight is checked in the third mode only. The car stands still at its first pose
        // while the camera moves along the clip.
        if (mode == LevelMode.Third)
        {
            var clip = CourseFlight.IntroClip(course, "flight", 2.8f);
            // Adding 0.1 again and again gathers rounding error, so the small allowance keeps the
            // sample at the very end. A clip of 1 s gives eleven samples, from 0.0 to 1.0.
            for (float t = 0f; t <= clip.Length + 1e-3f; t += 0.1f)
            {
                clip.Sample(t, out var at, out _);
                if (Blocked(sight, at, startCar) is { } why) problems.Add($"intro flight at {t:0.0} s: {why}");
            }
        }

        // The replay gives the position of the car's root, so the look height is added here, as it
        // was for the start.
        foreach (var (time, camera, car) in ChaseReplay(mode, levelIndex, drive.Poses))
            if (Blocked(sight, camera, car + Vector3.UnitY * LookHeight) is { } why) problems.Add($"chase camera at {time:0.0} s: {why}");

        // Problems are gathered over the whole level before failing, and the first eight are
        // printed, so one run shows where along the drive the sight is lost.
        Assert.True(problems.Count == 0, $"mode {(int)mode + 1} level {levelIndex + 1}:\n" + string.Join("\n", problems.Take(8)));
    }

    /// <summary>The level's chase camera following the recorded drive, sampled as the car stands at the start and every 0.5 s after.</summary>
    private static IEnumerable<(float Time, Vector3 Camera, Vector3 Car)> ChaseReplay(LevelMode mode, int levelIndex, IReadOnlyList<DrivePose> poses)
    {
        // Each frame lasts one fixed step, and the loop below spends one frame on each recorded
        // pose.
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 1 }, frameTime: GameTime.FixedDeltaTime);
        SceneObject car = null!;
        ChaseCamera chase = null!;
        // This callback builds the scene when host.Load runs, which is what fills car and chase.
        // Both are null until then.
        host.Engine.Scenes.Register("replay", scene =>
        {
            var ground = scene.CreateObject("Ground");
            // The box is 1 m thick and centred at -0.5, so its top lies at height 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(1200f, 1f, 1200f);
            var loaded = CourseLoader.Build(scene, mode);
            // The replayed level is switched on before the camera receives its blockers, which are
            // made from the same loaded courses.
            loaded.Levels[levelIndex].SetActive(true);
            car = scene.CreateObject("Car");
            var cameraObject = scene.CreateObject("Main Camera");
            chase = cameraObject.AddComponent(new ChaseCamera
            {
                Target = car, Distance = CourseFlight.ChaseDistance, Height = CourseFlight.ChaseHeight, Blockers = new ActiveCourseSight(loaded),
            });
        });
        host.Load("replay");
        var results = new List<(float, Vector3, Vector3)>();
        float nextSample = 0f;
        foreach (var pose in poses)
        {
            // The car is moved before the frame runs, so the camera follows the current pose.
            // Poses that are not sampled still get their frame, since the camera has to travel the
            // whole drive to stand where a player would see it.
            car.Transform.Position = pose.Position;
            car.Transform.Rotation = pose.Rotation;
            host.RunFrame();
            // The tolerance lets a pose at 0.49995 s count as the sample due at 0.5 s, so rounding
            // does not push it to the next pose.
            if (pose.Time + 1e-4f < nextSample) continue;
            results.Add((pose.Time, chase.Transform.Position, pose.Position));
            nextSample += 0.5f;
        }
        // The samples are plain values in a finished list, so they remain usable after the host is
        // disposed on return.
        return results;
    }
}
