using System.Diagnostics;
using System.Numerics;
using Curbside.Content.Courses;
using Curbside.Content.Planning;
using Curbside.Game.Courses;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Cars;


namespace Curbside.Game.Autopilot;

/// <summary>
/// A planned drive set up and ready to run, one frame of one physics step at a time: its own engine,
/// the course as <paramref name="build"/> makes it, the car with its autopilot and its probe. The
/// build happens here, so whoever times the drive can time the simulation alone.
/// </summary>
internal sealed class DriveSession : IDisposable
{
    private readonly HeadlessHost _host;
    private DriveProbe _probe = null!;
    private PathFollower? _follower;
    private KeyboardDriver? _keyboard;
    private VehicleController _car = null!;
    private readonly PlannedPath _path;
    private readonly int _levelIndex, _carNumber;
    private readonly double _startTime, _endTime;

    /// <summary>
    /// Sets the drive up; with <paramref name="keyboard"/> the car is driven by the keyboard driver within
    /// those limits, else by the path follower.
    /// </summary>
    public DriveSession(PlannedPath path, Course course, int carNumber, bool recordPoses, Func<Scene, LoadedCourses> build, int levelIndex,
        KeyboardLimits? keyboard = null, List<KeyboardStep>? keyboardLog = null)
    {
        _path = path;
        _levelIndex = levelIndex;
        _carNumber = carNumber;
        _host = new HeadlessHost(new EngineOptions { RandomSeed = 1 }, frameTime: GameTime.FixedDeltaTime);
        _host.Engine.Scenes.Register("drive", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(1200f, 1f, 1200f);
            var loaded = build(scene);
            var start = course.StartPose;
            var rig = CarBuilder.Build(scene, carNumber, start.WorldPosition, -start.Heading);
            loaded.Watch(rig.Root);
            loaded.Levels[levelIndex].SetActive(true);
            _probe = rig.Root.AddComponent(new DriveProbe { Record = recordPoses });
            _car = rig.Controller;
            bool bay = course.Finish.Style == FinishStyle.Bay;
            if (keyboard is null)
            {
                _follower = rig.Root.AddComponent(new PathFollower { Car = rig.Controller });
                _follower.Follow(path, bay);
            }
            else
            {
                _keyboard = rig.Root.AddComponent(new KeyboardDriver
                {
                    Car = rig.Controller, Limits = keyboard, Log = keyboardLog,
                    Replan = from => CoursePlanner.Plan(course, carNumber, from: from).Path,
                });
                _keyboard.Follow(path, bay);
            }
        });
        _host.Load("drive");
        // A slower driver gets the time its pace needs.
        float pace = keyboard is null ? 1f : MathF.Max(1f, 4f / keyboard.ForwardSpeed);
        TimeLimit = (30f + (float)path.Length + 6f * path.DirectionChanges) * pace;
        _startTime = _host.Engine.Time.FixedTime;
        _endTime = _host.Engine.Time.Time + TimeLimit;
    }

    /// <summary>Game seconds the car is given to reach the finish.</summary>
    public float TimeLimit { get; }

    /// <summary>Game seconds driven so far.</summary>
    public float GameSeconds => (float)(_host.Engine.Time.FixedTime - _startTime);

    /// <summary>True once the car has finished, hit a hurdle or run out of time.</summary>
    public bool Over => _probe.Finished || _probe.Hits > 0 || _host.Engine.Time.Time >= _endTime;

    /// <summary>Runs one frame: one fixed step of 0.02 s.</summary>
    public void Step() => _host.RunFrame();

    /// <summary>Wall time spent in <see cref="RunToEnd"/>: the simulation alone.</summary>
    public TimeSpan SimulationTime { get; private set; }

    /// <summary>Steps until the drive is over.</summary>
    public void RunToEnd()
    {
        long start = Stopwatch.GetTimestamp();
        while (!Over) Step();
        SimulationTime += Stopwatch.GetElapsedTime(start);
    }

    /// <summary>How the drive went so far (mode, planning and wall time are the caller's to fill in).</summary>
    public DriveReport Report()
    {
        var end = PathFollower.RearAxlePose(_car).Advance(CarShape.AxleToCentre);
        float progress = _keyboard?.Progress ?? _follower!.Progress;
        float worst = _keyboard?.WorstTrackingError ?? _follower!.WorstTrackingError;
        string? problem = _probe.Hits > 0 ? $"hit {string.Join(", ", _probe.HitNames)}" : _probe.Finished ? null
            : FormattableString.Invariant($"did not finish within {TimeLimit:0} s ({progress:P0} of the path; the car's centre at ({end.X:0.00}, {end.Y:0.00}) heading {PlanPose.CourseHeadingOf(end.Theta):0})");
        return new DriveReport(default, _levelIndex, _carNumber, _probe.Finished, _probe.Hits, problem, _probe.FinishedAt > 0 ? _probe.FinishedAt : GameSeconds,
            TimeSpan.Zero, TimeSpan.Zero, _path.Length, _path.DirectionChanges, worst, _probe.Poses, SimulationTime) { Replans = _keyboard?.Replans ?? 0 };
    }

    public void Dispose() => _host.Dispose();
}
