using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;
using Curbside.Vehicle.Cars;
using Curbside.Vehicle.Controls;

namespace Curbside.Bench;

/// <summary>
/// Cost of one 0.02 s step with one car driving circles among 300 obstacles: the car's wheel rays,
/// tyre model and forces, its engine sound, and the physics step, through the engine's frame as the game runs it.
/// With <see cref="Loose"/> the obstacles are 4 kg bodies like the courses' cones (asleep once settled), and a
/// few more stand on the circle for the car to knock about.
/// </summary>
[MemoryDiagnoser]
public class VehicleStepBenchmark
{
    private GameEngine _engine = null!;
    private VehicleController _car = null!;

    [Params(false, true)]
    public bool Loose { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_engine, _car) = Build(Loose);
        for (int i = 0; i < 500; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>One frame of 0.02 s: exactly one fixed step.</summary>
    [Benchmark]
    public void Step() => Frame();

    private void Frame()
    {
        // Hold about 30 km/h on a circle of some 13 m radius to the left.
        float drive = Math.Clamp((CircleSpeed - _car.ForwardSpeed) * 0.5f, -1f, 1f);
        _car.OverrideInput(new DriverInput(-0.6f, drive, false));
        _engine.RunFrame(GameTime.FixedDeltaTime);
    }

    private const float CircleSpeed = ObstacleLot.CircleSpeed;
    private static readonly Vector2 CircleCentre = ObstacleLot.CircleCentre;

    private static (GameEngine, VehicleController) Build(bool loose)
    {
        var engine = new GameEngine(new EngineOptions { RandomSeed = 1 });
        VehicleController? controller = null;
        engine.Scenes.Register("lot", scene =>
        {
            var ground = scene.CreateObject("ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = ObstacleLot.GroundSize });
            // Posts on a 6 m grid around the circle the car drives, never on it.
            int placed = 0;
            foreach (var p in ObstacleLot.Posts())
            {
                var post = scene.CreateObject("post" + placed++);
                post.Transform.Position = p;
                post.AddComponent(new BoxCollider { Size = ObstacleLot.PostSize });
                if (loose) post.AddComponent(new PhysicsBody { Mass = 4f });
            }
            // Cones on the circle itself, knocked about lap after lap.
            for (int i = 0; loose && i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                var cone = scene.CreateObject("cone" + i);
                cone.Transform.Position = new Vector3(CircleCentre.X + MathF.Cos(a) * 12.8f, 0.5f, CircleCentre.Y + MathF.Sin(a) * 12.8f);
                cone.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 1f, 0.3f) });
                cone.AddComponent(new PhysicsBody { Mass = 4f });
            }
            var car = CarBuilder.Build(scene, 1, Vector3.Zero);
            controller = car.Controller;
        });
        engine.Scenes.LoadNow("lot");
        return (engine, controller!);
    }

    /// <summary>A quick Stopwatch run without BenchmarkDotNet: mean cost and managed bytes per step.</summary>
    public static void RunQuick(TextWriter output, int steps = 20000, bool loose = false)
    {
        var bench = new VehicleStepBenchmark { Loose = loose };
        bench.Setup();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) bench.Frame();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        output.WriteLine($"Vehicle step, 1 car among 300 {(loose ? "loose (4 kg, asleep) obstacles and 8 knocked cones" : "static obstacles")}, 50 Hz: {watch.Elapsed.TotalMilliseconds / steps:F4} ms per step, " +
                         $"{(double)bytes / steps:F2} bytes allocated per step ({steps} steps; car at {bench._car.SpeedKmh:F0} km/h, {bench._car.Transform.Position.Length():F1} m from the start)");
        bench.Cleanup();
    }

    /// <summary>
    /// The game's car step beside <see cref="RawJitterCar"/> in one run, in blocks of 250 steps taking
    /// turns so a change in the machine's load falls on both alike: mean cost per step of each, their
    /// ratio (of the totals, and the median of the blocks' ratios), and managed bytes per step of the game's.
    /// </summary>
    public static void RunBesideReference(TextWriter output, int steps = 20000)
    {
        const int block = 250;
        var bench = new VehicleStepBenchmark { Loose = false };
        bench.Setup();
        using var raw = new RawJitterCar();
        for (int i = 0; i < 500; i++) raw.Step();
        long gameTicks = 0, rawTicks = 0, bytes = 0;
        var blockRatios = new List<double>();
        for (int done = 0; done < steps; done += block)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < block; i++) bench.Frame();
            long t1 = Stopwatch.GetTimestamp();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            for (int i = 0; i < block; i++) raw.Step();
            long t2 = Stopwatch.GetTimestamp();
            gameTicks += t1 - t0;
            rawTicks += t2 - t1;
            blockRatios.Add((double)(t1 - t0) / Math.Max(1, t2 - t1));
        }
        double gameMs = gameTicks * 1000.0 / Stopwatch.Frequency / steps, rawMs = rawTicks * 1000.0 / Stopwatch.Frequency / steps;
        output.WriteLine($"Vehicle step among 300 static obstacles, side by side ({steps} steps each, blocks of {block}):");
        output.WriteLine($"  game car:      {gameMs:F4} ms per step, {(double)bytes / steps:F2} bytes allocated per step (at {bench._car.SpeedKmh:F0} km/h, {Vector2.Distance(new Vector2(bench._car.Transform.Position.X, bench._car.Transform.Position.Z), CircleCentre):F1} m from the circle's centre)");
        output.WriteLine($"  raw Jitter2:   {rawMs:F4} ms per step (at {raw.Speed * 3.6f:F0} km/h, {raw.DistanceFromCentre:F1} m from the circle's centre)");
        blockRatios.Sort();
        // The median of the blocks' ratios shrugs off a block that another process interrupted.
        output.WriteLine($"  ratio:         {gameMs / rawMs:F3} (total times), {blockRatios[blockRatios.Count / 2]:F3} (median of the {blockRatios.Count} blocks' ratios)");
        bench.Cleanup();
    }
}
