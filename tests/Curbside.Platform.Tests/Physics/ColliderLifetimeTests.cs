/*
 * Checks that colliders enter, leave and follow the physics world as scene objects change at run
 * time. The tests build a PhysicsScene, then switch colliders off and on, move them or give them a
 * new parent, and probe the result with raycasts or with a falling box. Most probes follow a
 * change without a Step in between, so the world has to answer queries from the current scene
 * state. Expected heights and distances follow from the box sizes.
 */
using System.Numerics;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

public class ColliderLifetimeTests
{
    [Theory]
    [InlineData(false)] // disabling the collider component
    [InlineData(true)]  // deactivating the object
    public void RemovedBlocker_LetsTheBodyFallThrough_AndRestoredBlockerHoldsIt(bool viaObject)
    {
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.Floor(scene);
            PhysicsScene.StaticBox(scene, "blocker", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.2f, 4f));
            PhysicsScene.DynamicBox(scene, "box", new Vector3(0f, 3f, 0f));
        });
        var blocker = s.Find("blocker");
        var box = s.Find("box");
        s.Step(60);
        // The blocker's top is at 2 + 0.1 = 2.1, and the box's centre rests half a metre above it.
        Assert.Equal(2.6f, box.Transform.Position.Y, 0.03f);

        SetPresent(blocker, viaObject, false);
        Assert.False(s.World.Raycast(new Vector3(1.5f, 5f, 0f), -Vector3.UnitY, 2.5f, out _));
        s.Step(60);
        // With the blocker gone the box lands on the floor at y = 0, so its centre stops at 0.5.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);

        // Back as a solid at run time: the body now stands on it once lifted above it.
        SetPresent(blocker, viaObject, true);
        // At x = 1.5 the ray passes beside the box, which reaches only to 0.5, and meets the
        // blocker before the floor.
        Assert.True(s.World.Raycast(new Vector3(1.5f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("blocker", hit.Object.Name);
        box.Transform.Position = new Vector3(0f, 3f, 0f);
        s.Step(60);
        Assert.Equal(2.6f, box.Transform.Position.Y, 0.03f);
    }

    /// <summary>
    /// Both ways must have the same effect: switching the whole object, or only its collider
    /// component.
    /// </summary>
    private static void SetPresent(Curbside.Platform.Core.SceneObject o, bool viaObject, bool present)
    {
        if (viaObject) o.SetActive(present);
        else o.GetComponent<BoxCollider>()!.Enabled = present;
    }

    [Fact]
    public void DisabledAtBuild_EnabledAtRunTime_BecomesSolid()
    {
        using var s = new PhysicsScene(scene =>
        {
            var wall = PhysicsScene.StaticBox(scene, "wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 4f));
            wall.GetComponent<BoxCollider>()!.Enabled = false;
        });
        var origin = new Vector3(-5f, 1f, 0f);
        Assert.False(s.World.Raycast(origin, Vector3.UnitX, 10f, out _));
        // No step follows, so the collider has to be solid for the very next query.
        s.Find("wall").GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(s.World.Raycast(origin, Vector3.UnitX, 10f, out var hit));
        // The wall is 1 m thick around x = 0, so a ray from x = -5 meets its face at -0.5 after
        // 4.5 m.
        Assert.Equal(4.5f, hit.Distance, 0.01f);
    }

    [Fact]
    public void ChildCollider_OfABody_MovesWithTheBodyAtItsOffsetAndScale()
    {
        using var s = new PhysicsScene(scene =>
        {
            var car = scene.CreateObject("car");
            car.Transform.Position = new Vector3(0f, 5f, 0f);
            // The body itself has no collider; the only shape comes from the child.
            car.AddComponent(new PhysicsBody { UseGravity = false, IsKinematic = true });
            var bumper = scene.CreateObject("bumper", car);
            bumper.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
            bumper.Transform.LocalScale = new Vector3(2f, 1f, 1f);
            bumper.AddComponent(new BoxCollider { Size = Vector3.One });
        });
        var car = s.Find("car");
        car.Transform.Position = new Vector3(10f, 5f, 0f);
        // The bumper box spans x 9..11, z -2.5..-1.5 after the move.
        Assert.True(s.World.Raycast(new Vector3(10.9f, 10f, -2f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("bumper", hit.Object.Name);
        Assert.Same(car.GetComponent<PhysicsBody>(), hit.Collider.AttachedBody);
        // The bumper's top is at 5.5, which is 4.5 below the ray's start at 10.
        Assert.Equal(4.5f, hit.Distance, 0.01f);
        // A ray through the car's own position finds nothing, as the bumper sits 2 m away along z.
        Assert.False(s.World.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, 10f, out _));
    }

    [Fact]
    public void ColliderReparentedUnderABody_MovesWithIt_AndBackOut_StaysPut()
    {
        using var s = new PhysicsScene(scene =>
        {
            var car = scene.CreateObject("car");
            car.AddComponent(new PhysicsBody { IsKinematic = true });
            PhysicsScene.StaticBox(scene, "crate", new Vector3(0f, 0f, 5f), Vector3.One);
        });
        var car = s.Find("car");
        var crate = s.Find("crate");
        // Keeping the world pose leaves the crate at (0, 0, 5), so it ends up at (20, 0, 5) when
        // the car moves by 20.
        crate.SetParent(car, keepWorldPose: true);
        car.Transform.Position = new Vector3(20f, 0f, 0f);
        Assert.True(s.World.Raycast(new Vector3(20f, 5f, 5f), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(car.GetComponent<PhysicsBody>(), hit.Collider.AttachedBody);

        // Once detached, the crate must stay at x = 20 while the car returns to the origin, and
        // must no longer report the car's body.
        crate.SetParent(null, keepWorldPose: true);
        car.Transform.Position = Vector3.Zero;
        Assert.True(s.World.Raycast(new Vector3(20f, 5f, 5f), -Vector3.UnitY, 10f, out hit));
        Assert.Null(hit.Collider.AttachedBody);
    }
}
