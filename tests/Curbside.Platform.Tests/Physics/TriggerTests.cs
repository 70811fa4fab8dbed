using System.Numerics;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

public class TriggerTests
{
    private static PhysicsScene PassThrough(Action<Curbside.Platform.Core.Scene>? extra = null) => new(scene =>
    {
        PhysicsScene.StaticBox(scene, "gate", new Vector3(0f, 0f, 0f), new Vector3(1f, 3f, 3f), trigger: true).AddComponent<EventRecorder>();
        var car = PhysicsScene.DynamicBox(scene, "car", new Vector3(-4f, 0f, 0f));
        var body = car.GetComponent<PhysicsBody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(4f, 0f, 0f);
        car.AddComponent<EventRecorder>();
        extra?.Invoke(scene);
    });

    [Fact]
    public void BodyPassingThroughTrigger_BeginsAndEndsOnceEach_OnBothSides_WithoutBeingPushed()
    {
        using var s = PassThrough();
        var onGate = s.Find("gate").GetComponent<EventRecorder>()!;
        var onCar = s.Find("car").GetComponent<EventRecorder>()!;
        s.Step(30); // x from -4 to -1.6: not yet inside
        Assert.Empty(onGate.Log);
        s.Step(40); // x reaches 1.6: inside and out again
        Assert.Equal(["enter:car", "exit:car"], onGate.Log);
        Assert.Equal(["enter:gate", "exit:gate"], onCar.Log);
        Assert.Empty(onCar.Contacts);
        Assert.Equal(4f, s.Find("car").GetComponent<PhysicsBody>()!.Velocity.X, 1e-3f);
        s.Step(30);
        Assert.Equal(2, onGate.Log.Count);
    }

    [Fact]
    public void CompoundBodyPassingThroughTrigger_BeginsOnceAndEndsOnceWhenItsLastColliderLeaves()
    {
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.StaticBox(scene, "gate", Vector3.Zero, new Vector3(1f, 3f, 3f), trigger: true).AddComponent<EventRecorder>();
            var car = PhysicsScene.CompoundBody(scene, "car", new Vector3(-5f, 0f, 0f));
            var body = car.GetComponent<PhysicsBody>()!;
            body.UseGravity = false;
            body.Velocity = new Vector3(4f, 0f, 0f);
        });
        var onCar = s.Find("car").GetComponent<EventRecorder>()!;
        // The gate spans x -0.5..0.5; the right box spans x+0.25..x+1.25, the left one x-1.25..x-0.25.
        s.Step(45); // x = -1.4: the right box is in
        Assert.Equal(["enter:gate"], onCar.Log);
        s.Step(17); // x = -0.04: both are in
        Assert.Equal(["enter:gate"], onCar.Log);
        s.Step(13); // x = 1.0: the right box is through, the left one still in
        Assert.Equal(["enter:gate"], onCar.Log);
        s.Step(20); // x = 2.6: both are out
        Assert.Equal(["enter:gate", "exit:gate"], onCar.Log);
        var onGate = s.Find("gate").GetComponent<EventRecorder>()!.Log;
        Assert.Equal(["enter:right", "enter:left", "exit:right", "exit:left"], onGate);
    }

    [Theory]
    [InlineData(4f, false, true)]
    [InlineData(40f, true, true)]    // fast, with continuous collision: its predicted contacts must not stop it either
    [InlineData(150f, true, false)]  // 3 m per step skips the gate: the overlap may be missed, but never a push
    public void FastBodyThroughThinTrigger_IsNeverPushed(float speed, bool continuous, bool seen)
    {
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.StaticBox(scene, "gate", Vector3.Zero, new Vector3(0.2f, 3f, 3f), trigger: true).AddComponent<EventRecorder>();
            var car = PhysicsScene.DynamicBox(scene, "car", new Vector3(-10f, 0f, 0f));
            var body = car.GetComponent<PhysicsBody>()!;
            body.UseGravity = false;
            body.ContinuousCollision = continuous;
            body.Velocity = new Vector3(speed, 0f, 0f);
        });
        var car = s.Find("car");
        s.Step((int)(20f / speed / 0.02f) + 1);
        Assert.True(car.Transform.Position.X > 9f);
        Assert.Equal(speed, car.GetComponent<PhysicsBody>()!.Velocity.X, speed * 1e-4f);
        Assert.Equal(0f, car.Transform.Position.Y, 1e-3f);
        if (seen) Assert.Equal(["enter:car", "exit:car"], s.Find("gate").GetComponent<EventRecorder>()!.Log);
    }

    [Fact]
    public void SleepingBodyInsideTrigger_StaysInside()
    {
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.Floor(scene);
            PhysicsScene.StaticBox(scene, "bay", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true).AddComponent<EventRecorder>();
            PhysicsScene.DynamicBox(scene, "car", new Vector3(0f, 0.5f, 0f));
        });
        s.Step(300); // six seconds at rest: the body falls asleep
        Assert.True(s.Find("car").GetComponent<PhysicsBody>()!.IsSleeping);
        Assert.Equal(["enter:car"], s.Find("bay").GetComponent<EventRecorder>()!.Log);
    }

    [Theory]
    [InlineData(false)] // the trigger's collider is disabled
    [InlineData(true)]  // the trigger's object is deactivated
    public void TriggerRemovedWhileOverlapping_EndsTheOverlapForTheSideStillThere(bool viaObject)
    {
        using var s = PassThrough();
        s.Step(45); // inside
        var gate = s.Find("gate");
        var onCar = s.Find("car").GetComponent<EventRecorder>()!;
        Assert.Equal(["enter:gate"], onCar.Log);
        if (viaObject) gate.SetActive(false);
        else gate.GetComponent<BoxCollider>()!.Enabled = false;
        s.Step();
        Assert.Equal(["enter:gate", "exit:gate"], onCar.Log);
        Assert.Equal(["enter:car"], gate.GetComponent<EventRecorder>()!.Log);
        Assert.Equal(0, s.World.TriggerOverlaps);
    }

    [Fact]
    public void CallbackLoadingAScene_WithMoreEventsPending_IsSafe()
    {
        using var s = PassThrough(scene =>
        {
            // A second gate the car enters in the same step as the first.
            PhysicsScene.StaticBox(scene, "gate2", new Vector3(0f, 0f, 1f), new Vector3(1f, 3f, 1f), trigger: true).AddComponent<EventRecorder>();
        });
        var onGate = s.Find("gate").GetComponent<EventRecorder>()!;
        var onGate2 = s.Find("gate2").GetComponent<EventRecorder>()!;
        onGate.OnEnter = _ => s.Host.Engine.Scenes.Load("test");
        onGate2.OnEnter = _ => s.Host.Engine.Scenes.Load("test");
        s.Step(45);
        // Both heard their overlap; the load replaced the scene at the end of that frame.
        Assert.Equal(["enter:car"], onGate.Log);
        Assert.Equal(["enter:car"], onGate2.Log);
        var fresh = s.Find("gate").GetComponent<EventRecorder>()!;
        Assert.NotSame(onGate, fresh);
        s.Step(45); // the fresh scene runs its own pass through the gates
        Assert.Equal(["enter:car"], fresh.Log);
        Assert.Equal(2, s.World.TriggerOverlaps);
    }

    [Fact]
    public void CallbackDeactivatingTheOtherObject_IsSafe_AndEndsItsOverlap()
    {
        using var s = PassThrough();
        var gate = s.Find("gate").GetComponent<EventRecorder>()!;
        gate.OnEnter = other => other.Object.SetActive(false);
        s.Step(60);
        Assert.False(s.Find("car").ActiveSelf);
        Assert.Equal(["enter:car", "exit:car"], gate.Log);
        Assert.Equal(0, s.World.TriggerOverlaps);
    }
}
