/*
 * Drives the track's car at 60 frames a second while physics steps at 50 Hz, and compares the
 * movement per frame of the physics body with that of its "Visual" child. The car first settles,
 * then accelerates, and is measured while coasting.
 */
using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Vehicle.Track;

namespace Curbside.Vehicle.Tests.Cars;

public class PoseSmoothingTests
{
    [Fact]
    public void DrivingAtSixtyFramesPerSecond_DrawnCar_MovesEvenlyWhileTheBodyStepsAt50Hz()
    {
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = 1 }, frameTime: 1f / 60f);
        TestTrack.Register(host.Engine);
        host.Load(TestTrack.SceneName);
        host.RunSeconds(1f);
        host.KeyDown(Key.Up);
        host.RunSeconds(3f);
        host.KeyUp(Key.Up);
        var root = host.Find("PlayerCar");
        var visual = root.FindChild("Visual")!;

        // Sixty frames hold only about fifty physics steps, so roughly ten frames leave the body
        // where it was. That unevenness must show in bodySteps, or the even drawnSteps would prove
        // nothing.
        var drawnSteps = new List<float>();
        var bodySteps = new List<float>();
        Vector3 lastDrawn = visual.Transform.Position, lastBody = root.Transform.Position;
        for (int i = 0; i < 60; i++)
        {
            host.RunFrame();
            drawnSteps.Add(Vector3.Distance(visual.Transform.Position, lastDrawn));
            bodySteps.Add(Vector3.Distance(root.Transform.Position, lastBody));
            lastDrawn = visual.Transform.Position;
            lastBody = root.Transform.Position;
        }
        float mean = drawnSteps.Average();
        Assert.True(mean > 0.1f, "the car was moving");
        // The body stands still in some frames and moves in others; the drawn car moves every frame by about the same.
        Assert.Contains(bodySteps, s => s < mean * 0.2f);
        Assert.All(drawnSteps, s => Assert.InRange(s, mean * 0.8f, mean * 1.2f));
    }
}
