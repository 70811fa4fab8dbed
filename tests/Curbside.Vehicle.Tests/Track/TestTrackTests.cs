/*
 * Runs the complete test track in a headless host and checks the car, the hill and both cameras
 * together. The constructor loads the scene and lets it run for a second, so tests begin with a
 * car already in place. They then hold keys or move the car directly, advance simulated time, and
 * read positions back.
 */
using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;
using Curbside.Vehicle.Cameras;
using Curbside.Vehicle.Cars;
using Curbside.Vehicle.Track;

namespace Curbside.Vehicle.Tests.Track;

public sealed class TestTrackTests : IDisposable
{
    private readonly HeadlessHost _host = new(new EngineOptions { RandomSeed = 1 }, frameTime: GameTime.FixedDeltaTime);

    public TestTrackTests()
    {
        TestTrack.Register(_host.Engine);
        _host.Load(TestTrack.SceneName);
        _host.RunSeconds(1f);
    }

    public void Dispose() => _host.Dispose();

    private SceneObject Car => _host.Find("PlayerCar");

    [Fact]
    public void Driving_SteadyState_AllocatesNothingPerFrame()
    {
        _host.KeyDown(Key.Up);
        _host.KeyDown(Key.Left);
        // Three seconds of driving let one-off start-up allocations happen before counting begins.
        _host.RunSeconds(3f);
        // This counter covers the current thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(300);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // A parked car would make the zero meaningless, so it must really be moving.
        Assert.True(Car.GetComponent<VehicleController>()!.SpeedKmh > 10f);
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void ChaseCamera_CarBackedUpToAWall_StaysOnTheCarsSideOfIt()
    {
        // Park the car nose out in front of the bay's end wall, so the camera's place behind it lies beyond the wall.
        var wall = _host.Find("BayWall").Transform.Position;
        Car.Transform.Position = new Vector3(wall.X + 2.8f, CarLayout.RideHeight, wall.Z);
        Car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f); // facing +X, away from the wall
        // The car was just teleported, so the camera is snapped to it before the run.
        _host.Find("ChaseCamera").GetComponent<ChaseCamera>()!.Snap();
        _host.RunSeconds(1f);
        var camera = _host.Find("ChaseCamera").Transform.Position;
        Assert.True(camera.X > wall.X + 0.15f, $"camera at x {camera.X}, wall face at x {wall.X + 0.15f}");
    }

    [Fact]
    public void Hill_DrivenUpAndStopped_HoldsOnTheSlope()
    {
        var car = Car.GetComponent<VehicleController>()!;
        // The hill rises towards -Z, so this starts the car 4 m before its foot.
        Car.Transform.Position = TestTrack.HillFoot + new Vector3(0f, CarLayout.RideHeight, 4f);
        _host.KeyDown(Key.Up);
        // RunUntil returns false when its time runs out, which turns a car stuck below into a
        // failure instead of an endless loop.
        Assert.True(_host.RunUntil(() => Car.Transform.Position.Z < TestTrack.HillFoot.Z - TestTrack.RampRun * 0.25f, 20f), "never got a quarter of the way up");
        _host.KeyUp(Key.Up);
        _host.KeyDown(Key.Down);
        Assert.True(_host.RunUntil(() => car.ForwardSpeed < 0.05f, 10f));
        // Down also drives backwards, so it is let go as soon as the car has all but stopped.
        _host.KeyUp(Key.Down);
        _host.RunSeconds(1f);
        var stopped = Car.Transform.Position;
        // The height shows that the car stopped on the slope; at the foot, holding still would
        // prove nothing.
        Assert.InRange(stopped.Y, 1.2f, 3.5f);
        _host.RunSeconds(20f);
        Assert.True(Vector3.Distance(stopped, Car.Transform.Position) < 0.01f, $"rolled {Vector3.Distance(stopped, Car.Transform.Position)} m");
    }

    [Fact]
    public void TopCamera_Activated_LooksStraightDownWithTheCarNearTheMiddleOfTheView()
    {
        var top = Car.FindChild("TopCamera")!;
        Assert.False(top.ActiveSelf);
        top.SetActive(true);
        _host.KeyDown(Key.Up);
        _host.RunSeconds(2f);
        var camera = top.GetComponent<Camera>()!;
        // A dot product above 0.999 allows a tilt of about 2.6 degrees from straight down.
        Assert.True(Vector3.Dot(top.Transform.Forward, -Vector3.UnitY) > 0.999f);
        var onScreen = camera.WorldToScreenPoint(Car.Transform.Position, 1920, 1080);
        // On a 1920 by 1080 view the car must lie between 672 and 1248 across and between 378 and
        // 810 in height.
        Assert.InRange(onScreen.X, 1920 * 0.35f, 1920 * 0.65f);
        Assert.InRange(onScreen.Y, 1080 * 0.35f, 1080 * 0.75f);
    }
}
