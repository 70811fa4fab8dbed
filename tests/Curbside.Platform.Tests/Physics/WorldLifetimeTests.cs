/*
 * Checks that the physics world keeps its state right across a scene reload, when a sleeping body
 * is set moving, and over a long run of steps. Each test builds its scene in a PhysicsScene
 * callback, steps it by 0.02 s at a time, then reads bodies, event logs and the world's overlap
 * counts. The allocation test steps the world directly, so its loop must also dispatch the events
 * itself.
 */
using System.Numerics;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

public class WorldLifetimeTests
{
    [Fact]
    public void ReloadingTheScene_ReplacesItsBodies_AndTheNewSceneSimulates()
    {
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.Floor(scene);
            PhysicsScene.StaticBox(scene, "bay", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
            PhysicsScene.DynamicBox(scene, "box", new Vector3(0f, 2f, 0f)).AddComponent<EventRecorder>();
        });
        s.Step(60);
        Assert.Equal(1, s.World.TriggerOverlaps);
        Assert.True(s.World.TouchingPairs >= 1);

        // The builder runs again here, so components fetched before the load belong to the old
        // scene; the box is therefore looked up afresh.
        s.Host.Load("test");
        s.Step(60);
        var box = s.Find("box");
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        // The box starts at y 1.5 to 2.5 and the bay reaches up to y 2, so the overlap begins
        // before the landing.
        Assert.Equal(["enter:bay", "contact:floor"], box.GetComponent<EventRecorder>()!.Log);
        Assert.Equal(1, s.World.TriggerOverlaps);
        // Only the new scene's floor answers a ray: the old one is gone.
        Assert.True(s.World.Raycast(new Vector3(5f, 3f, 5f), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(s.Find("floor"), hit.Object);
    }

    [Fact]
    public void SleepingBody_GivenVelocity_WakesAndMoves()
    {
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.Floor(scene);
            PhysicsScene.DynamicBox(scene, "box", new Vector3(0f, 0.5f, 0f));
        });
        var body = s.Find("box").GetComponent<PhysicsBody>()!;
        s.Step(300);
        Assert.True(body.IsSleeping);
        body.Velocity = new Vector3(3f, 0f, 0f);
        s.Step(10);
        Assert.False(body.IsSleeping);
        // Ten steps at 3 m/s cover about 0.6 m; asking for half of that leaves room for friction.
        Assert.True(body.Transform.Position.X > 0.3f);
    }

    [Fact]
    public void SteadyStep_WithContactsTriggersAndRays_AllocatesNothing()
    {
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.Floor(scene);
            for (int i = 0; i < 20; i++) PhysicsScene.StaticBox(scene, "post" + i, new Vector3(i * 2f - 20f, 0.5f, 6f), Vector3.One);
            PhysicsScene.StaticBox(scene, "bay", new Vector3(0f, 1f, 0f), new Vector3(30f, 2f, 3f), trigger: true);
            var car = PhysicsScene.DynamicBox(scene, "car", new Vector3(-10f, 0.5f, 0f));
            car.GetComponent<PhysicsBody>()!.Drag = 0.1f;
        });
        var body = s.Find("car").GetComponent<PhysicsBody>()!;
        var world = s.World;
        void Step()
        {
            // Pushed back and forth across the bay so it keeps moving, touching and overlapping.
            var push = new Vector3(body.Transform.Position.X < -10f ? 15f : -15f, 0f, 0f);
            body.AddForce(push);
            // A force 5 cm above the centre of mass also turns the car, so the torque path is
            // measured too.
            body.AddForceAtPosition(push, body.WorldCenterOfMass + new Vector3(0f, 0.05f, 0f));
            world.Raycast(body.WorldCenterOfMass, -Vector3.UnitY, 2f, out _, body);
            world.Step(0.02f);
            world.DispatchEvents();
        }
        // Two simulated seconds let buffers grow and methods compile before anything is measured.
        for (int i = 0; i < 100; i++) Step();
        // The fewest bytes of three windows: a steady step that allocates shows in every window, while
        // a one-off allocation of the runtime's (a method recompiled as it warms up) shows in one.
        long fewest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) Step();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.False(body.IsSleeping);
        Assert.Equal(1, world.TriggerOverlaps);
    }
}
