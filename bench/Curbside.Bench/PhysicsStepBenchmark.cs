using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Bench;

/// <summary>
/// Cost of one 0.02 s physics step with 300 static boxes and one dynamic box (a parking lot of kerbs and
/// posts with one body moving through it), driven through the engine's frame as the game drives it.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private GameEngine _engine = null!;
    private PhysicsBody _body = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_engine, _body) = Build();
        for (int i = 0; i < 500; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>One frame of 0.02 s: exactly one fixed step with its physics step and event dispatch.</summary>
    [Benchmark]
    public void Step() => Frame();

    private void Frame()
    {
        // Keep the box sliding to and fro so it never sleeps and keeps touching the ground.
        var x = _body.Transform.Position.X;
        _body.AddForce(new Vector3(x < 0f ? 20f : -20f, 0f, 0f));
        _engine.RunFrame(GameTime.FixedDeltaTime);
    }

    private static (GameEngine, PhysicsBody) Build()
    {
        var engine = new GameEngine(new EngineOptions { RandomSeed = 1 });
        PhysicsBody? body = null;
        engine.Scenes.Register("lot", scene =>
        {
            var ground = scene.CreateObject("ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            for (int i = 0; i < 299; i++)
            {
                var post = scene.CreateObject("post" + i);
                post.Transform.Position = new Vector3(i % 20 * 6f - 57f, 0.5f, i / 20 * 6f - 45f + 3f);
                post.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 1f, 0.5f) });
            }
            var box = scene.CreateObject("box");
            box.Transform.Position = new Vector3(0f, 0.5f, 0f);
            box.AddComponent(new BoxCollider());
            body = box.AddComponent(new PhysicsBody { Mass = 10f });
        });
        engine.Scenes.LoadNow("lot");
        return (engine, body!);
    }

    /// <summary>A quick Stopwatch run without BenchmarkDotNet: mean cost and managed bytes per step.</summary>
    public static void RunQuick(TextWriter output, int steps = 20000)
    {
        var bench = new PhysicsStepBenchmark();
        bench.Setup();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) bench.Frame();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        output.WriteLine($"Physics step, 300 static boxes + 1 dynamic box, 50 Hz: {watch.Elapsed.TotalMilliseconds * 1000.0 / steps:F1} µs per step, " +
                         $"{(double)bytes / steps:F2} bytes allocated per step ({steps} steps)");
        bench.Cleanup();
    }
}
