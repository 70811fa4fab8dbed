/*
 * Checks how a PhysicsBody moves: falling, resting, forces, drag, sleep and waking, and the
 * kinematic, frozen and disabled states. Each test builds its own PhysicsScene, finds the body by
 * name, changes it between steps and compares the result with a value worked out by hand. One call
 * to Step advances 0.02 s per step, so expected speeds and distances follow from the step count.
 * Bodies that must not fall have gravity turned off, which leaves the tested effect as the sole
 * cause of motion.
 */
using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

public class PhysicsBodyTests
{
    [Fact]
    public void DynamicBox_DroppedOnStaticFloor_FallsAndComesToRestOnTop()
    {
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.Floor(scene);
            PhysicsScene.DynamicBox(scene, "box", new Vector3(0f, 3f, 0f));
        });
        var box = s.Find("box");
        s.Step(10);
        // Ten steps are 0.2 s, a fall of about 0.2 m, so the box must have left 3 m but not yet
        // reached the floor.
        Assert.InRange(box.Transform.Position.Y, 0.5f, 2.9f);
        s.Step(150);
        // The floor's top is y = 0, so a 1 m box rests with its centre at 0.5.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.True(box.GetComponent<PhysicsBody>()!.Velocity.Length() < 0.05f);
    }

    public enum Shape { Box, ScaledBox, Sphere, ScaledSphere, UprightCapsule }

    [Theory]
    [InlineData(Shape.Box, 0.5f)]
    [InlineData(Shape.ScaledBox, 1.5f)]     // 1 m box on an object scaled ×3 in Y
    [InlineData(Shape.Sphere, 0.4f)]
    [InlineData(Shape.ScaledSphere, 0.8f)]  // the largest scale axis (2) scales the radius
    [InlineData(Shape.UprightCapsule, 1f)]  // 2 m tall, kept upright
    public void Collider_DroppedOnFloor_RestsAtItsScaledSize(Shape shape, float restingY)
    {
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.Floor(scene);
            var o = scene.CreateObject("o");
            o.Transform.Position = new Vector3(0f, 3f, 0f);
            switch (shape)
            {
                case Shape.Box: o.AddComponent<BoxCollider>(); break;
                case Shape.ScaledBox: o.Transform.LocalScale = new Vector3(1f, 3f, 1f); o.AddComponent<BoxCollider>(); break;
                case Shape.Sphere: o.AddComponent(new SphereCollider { Radius = 0.4f }); break;
                case Shape.ScaledSphere: o.Transform.LocalScale = new Vector3(1f, 2f, 1f); o.AddComponent(new SphereCollider { Radius = 0.4f }); break;
                default: o.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 2f }); break;
            }
            // Without the freeze the capsule could topple and lie with its centre at its 0.3 m
            // radius instead of at 1 m.
            o.AddComponent(new PhysicsBody { FreezeRotation = shape == Shape.UprightCapsule });
        });
        s.Step(150);
        Assert.Equal(restingY, s.Find("o").Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void CenterOfMass_FollowsTheSolidColliders_UnlessSet()
    {
        using var s = new PhysicsScene(scene =>
        {
            var o = scene.CreateObject("o");
            o.AddComponent(new BoxCollider { Center = new Vector3(0f, 1f, 0f) });
            o.AddComponent(new BoxCollider { Center = new Vector3(0f, 3f, 0f) });
            // A trigger must not count towards the mass. This one is large and centred on the
            // origin, so including it would pull the centre well below 2.
            o.AddComponent(new SphereCollider { Radius = 5f, IsTrigger = true });
            o.AddComponent(new PhysicsBody { UseGravity = false });
        });
        var body = s.Find("o").GetComponent<PhysicsBody>()!;
        s.Step();
        // Two equal boxes at heights 1 and 3 average to 2.
        Assert.Equal(new Vector3(0f, 2f, 0f), body.CenterOfMass);
        Assert.Equal(new Vector3(0f, 2f, 0f), body.WorldCenterOfMass);

        // Spinning about the centre of mass: the point above it moves sideways, the centre does not.
        body.AngularVelocity = new Vector3(0f, 0f, 1f);
        // The point is 1 m above the centre of mass, and a turn of 1 rad/s about Z carries it at 1
        // m/s towards -X. Measured from the object's origin, the arm would be 3 m and the speed 3.
        Assert.Equal(-1f, body.GetPointVelocity(new Vector3(0f, 3f, 0f)).X, 1e-4f);
        // The spin is stopped before the next step so that the exact position check at the end
        // sees no movement from it.
        body.AngularVelocity = Vector3.Zero;

        // A value set by hand replaces the one computed from the colliders, and the change must
        // not shift the object itself.
        body.CenterOfMass = Vector3.Zero;
        s.Step();
        Assert.Equal(Vector3.Zero, body.WorldCenterOfMass);
        Assert.Equal(Vector3.Zero, s.Find("o").Transform.Position);
    }

    [Fact]
    public void KinematicBody_WithForcesAndGravity_StandsStill_ButMovesByItsVelocity()
    {
        using var s = new PhysicsScene(scene =>
        {
            var o = PhysicsScene.DynamicBox(scene, "k", new Vector3(0f, 5f, 0f));
            o.GetComponent<PhysicsBody>()!.IsKinematic = true;
        });
        var k = s.Find("k");
        var body = k.GetComponent<PhysicsBody>()!;
        for (int i = 0; i < 50; i++)
        {
            // Pushed again before every step, so a force that leaked through would add up over the
            // 50 steps.
            body.AddForce(new Vector3(100f, 0f, 0f));
            body.AddTorque(new Vector3(0f, 50f, 0f));
            s.Step();
        }
        Assert.Equal(new Vector3(0f, 5f, 0f), k.Transform.Position);
        Assert.Equal(Quaternion.Identity, k.Transform.Rotation);

        body.Velocity = new Vector3(1f, 0f, 0f);
        s.Step(50);
        // Fifty steps of 0.02 s at 1 m/s make 1 m. The height stays at 5 because gravity still has
        // no effect.
        Assert.Equal(1f, k.Transform.Position.X, 0.01f);
        Assert.Equal(5f, k.Transform.Position.Y, 0.001f);
    }

    // The world puts a body to sleep after about a second below its sleep speeds; each case is tried at every
    // step around that moment, when a late wake-up used to be lost.
    private static readonly int[] RestSteps = Enumerable.Range(0, 70).ToArray();

    /// <summary>A 1 m box "b" at the origin with gravity off.</summary>
    private static PhysicsScene FloatingBox() => new(scene =>
    {
        var o = PhysicsScene.DynamicBox(scene, "b", Vector3.Zero);
        o.GetComponent<PhysicsBody>()!.UseGravity = false;
    });

    [Fact]
    public void KinematicBody_ReleasedInMidAir_FallsFromItsFirstStep()
    {
        float dt = GameTime.FixedDeltaTime;
        foreach (int held in RestSteps)
        {
            // A fresh scene for each count, so that no rest time carries over from the previous
            // round.
            using var s = new PhysicsScene(scene => PhysicsScene.DynamicBox(scene, "b", new Vector3(0f, 5f, 0f)));
            var body = s.Find("b").GetComponent<PhysicsBody>()!;
            body.IsKinematic = true;
            // Held still for this many steps, from none up to 69, which spans the moment the body
            // would fall asleep.
            s.Step(held);
            body.IsKinematic = false;
            for (int step = 1; step <= 3; step++)
            {
                s.Step();
                // Gravity must act from the first step after release: -0.196, -0.392 and -0.589
                // m/s after one, two and three steps.
                Assert.True(MathF.Abs(body.Velocity.Y + 9.81f * dt * step) < 1e-3f, $"held {held} steps: {body.Velocity.Y} m/s after {step} steps");
            }
            // Three steps of free fall: ½·g·(3·dt)², less a margin.
            Assert.True(s.Find("b").Transform.Position.Y < 5f - 0.9f * 0.5f * 9.81f * 9f * dt * dt, $"held {held} steps: it fell");
        }
    }

    [Fact]
    public void RestingBody_GivenAVelocity_MovesInTheNextStep()
    {
        foreach (int rest in RestSteps)
        {
            using var s = FloatingBox();
            var body = s.Find("b").GetComponent<PhysicsBody>()!;
            s.Step(rest);
            body.Velocity = new Vector3(0.2f, 0f, 0f);
            s.Step();
            // One step at 0.2 m/s is 0.004 m, far above the tolerance, so a body that woke a step
            // late would fail here.
            Assert.True(MathF.Abs(s.Find("b").Transform.Position.X - 0.2f * GameTime.FixedDeltaTime) < 1e-4f, $"after resting {rest} steps");
        }
    }

    [Fact]
    public void RestingBody_PushedGentlyEveryStep_MovesInEveryStep()
    {
        // Slower than the world's sleep speed throughout, as a car creeping into a bay is.
        const float acceleration = 0.05f;
        float dt = GameTime.FixedDeltaTime;
        foreach (int rest in RestSteps)
        {
            using var s = FloatingBox();
            var body = s.Find("b").GetComponent<PhysicsBody>()!;
            s.Step(rest);
            for (int step = 1; step <= 80; step++)
            {
                // Acceleration mode leaves mass out of it: every push adds 0.05 · 0.02 = 0.001
                // m/s, which reaches just 0.08 m/s after 80 pushes.
                body.AddForce(new Vector3(acceleration, 0f, 0f), ForceMode.Acceleration);
                s.Step();
                // Each step moves it by the speed it has after that step's push.
                float expected = acceleration * dt * dt * step * (step + 1) * 0.5f;
                // After two steps the box has moved 0.00002 + 0.00004 = 0.00006 m. One missed push
                // early on shifts all later positions, so checking every step shows where it went
                // wrong.
                Assert.True(MathF.Abs(s.Find("b").Transform.Position.X - expected) < 1e-5f, $"rested {rest} steps, pushed {step}: at {s.Find("b").Transform.Position.X} m");
            }
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(10f)]
    public void Drag_WithGravityOff_ScalesVelocityByTheDragFactorEachStep(float drag)
    {
        using var s = new PhysicsScene(scene =>
        {
            var o = PhysicsScene.DynamicBox(scene, "b", Vector3.Zero);
            var body = o.GetComponent<PhysicsBody>()!;
            body.UseGravity = false;
            body.Drag = drag;
            body.Velocity = new Vector3(20f, 0f, 0f);
        });
        var b = s.Find("b").GetComponent<PhysicsBody>()!;
        float expected = 20f;
        // Dividing by 1 + drag · dt keeps the speed positive however large the drag. With drag 10
        // the factor is 1 / 1.2, so 20 m/s becomes 16.67 after one step.
        float factor = 1f / (1f + drag * GameTime.FixedDeltaTime);
        for (int i = 0; i < 40; i++)
        {
            s.Step();
            expected *= factor;
            // The tolerance shrinks with the speed, since at drag 10 only about 0.014 m/s is left
            // after 40 steps and a fixed margin could hide an error.
            Assert.Equal(expected, b.Velocity.X, expected * 1e-4f);
        }
    }

    [Fact]
    public void FreezeRotation_OffCentreForce_PushesWithoutTurning()
    {
        using var s = new PhysicsScene(scene =>
        {
            foreach (bool freeze in new[] { false, true })
            {
                // The two boxes start 20 m apart, so they cannot touch and disturb each other.
                var o = PhysicsScene.DynamicBox(scene, freeze ? "frozen" : "free", new Vector3(freeze ? 10f : -10f, 0f, 0f));
                var body = o.GetComponent<PhysicsBody>()!;
                body.UseGravity = false;
                body.FreezeRotation = freeze;
            }
        });
        var free = s.Find("free").GetComponent<PhysicsBody>()!;
        var frozen = s.Find("frozen").GetComponent<PhysicsBody>()!;
        for (int i = 0; i < 10; i++)
        {
            // The push along Z acts half a metre out on X, so it both moves the box and turns it
            // about Y. The frozen twin gets the same push.
            free.AddForceAtPosition(new Vector3(0f, 0f, 10f), free.Transform.Position + new Vector3(0.5f, 0f, 0f));
            frozen.AddForceAtPosition(new Vector3(0f, 0f, 10f), frozen.Transform.Position + new Vector3(0.5f, 0f, 0f));
            s.Step();
        }
        Assert.True(free.AngularVelocity.Length() > 0.5f);
        Assert.Equal(Vector3.Zero, frozen.AngularVelocity);
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
        // Freezing must remove only the turning: both boxes gain the same speed, 10 N on 1 kg for
        // 0.2 s, or about 2 m/s.
        Assert.Equal(free.Velocity.Z, frozen.Velocity.Z, 1e-3f);
        Assert.True(frozen.Velocity.Z > 1f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]          // 10 N on 2 kg for 0.02 s
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]
    public void AddForce_OneStep_ChangesVelocityByTheMode(ForceMode mode, float amount, float mass, float expectedDeltaV)
    {
        using var s = new PhysicsScene(scene =>
        {
            var o = PhysicsScene.DynamicBox(scene, "b", Vector3.Zero, mass: mass);
            o.GetComponent<PhysicsBody>()!.UseGravity = false;
        });
        var b = s.Find("b").GetComponent<PhysicsBody>()!;
        // Force and Acceleration are spread over the 0.02 s step, while Impulse and VelocityChange
        // act in full. Force and Impulse are also divided by the mass, so 10 gives 5 m/s as an
        // impulse on 2 kg.
        b.AddForce(new Vector3(amount, 0f, 0f), mode);
        s.Step();
        Assert.Equal(expectedDeltaV, b.Velocity.X, 1e-4f);
    }

    [Fact]
    public void DisabledBody_StandsAsStaticIgnoringForces_AndResumesItsMotionWhenEnabled()
    {
        using var s = new PhysicsScene(scene =>
        {
            var o = PhysicsScene.DynamicBox(scene, "b", Vector3.Zero);
            var body = o.GetComponent<PhysicsBody>()!;
            body.UseGravity = false;
            // This is the motion that must survive the time spent disabled.
            body.Velocity = new Vector3(1f, 0f, 0f);
        });
        var o = s.Find("b");
        var body = o.GetComponent<PhysicsBody>()!;
        s.Step(10);
        body.Enabled = false;
        var parked = o.Transform.Position;
        for (int i = 0; i < 10; i++)
        {
            // These pushes must be dropped rather than stored, or the speed after enabling would
            // differ from 1 m/s.
            body.AddForce(new Vector3(100f, 0f, 0f));
            s.Step();
        }
        Assert.Equal(parked, o.Transform.Position);
        Assert.True(s.World.Raycast(parked + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Null(hit.Collider.AttachedBody); // its collider stands in the world as a static one

        body.Enabled = true;
        s.Step(10);
        Assert.Equal(1f, body.Velocity.X, 1e-4f);
        // Ten steps at the kept 1 m/s add 0.2 m, counted from where the body was parked.
        Assert.Equal(parked.X + 0.2f, o.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void SettingTransform_TeleportsTheBody()
    {
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.Floor(scene);
            PhysicsScene.DynamicBox(scene, "b", new Vector3(0f, 0.5f, 0f));
        });
        var b = s.Find("b");
        s.Step(5);
        // Written between steps, the new position must reach the simulated body. Otherwise the
        // following steps would put the box back at its old place.
        b.Transform.Position = new Vector3(5f, 0.5f, 2f);
        s.Step(5);
        Assert.Equal(5f, b.Transform.Position.X, 0.01f);
        Assert.Equal(2f, b.Transform.Position.Z, 0.01f);
        // The target is still over the floor, so the box keeps its resting height.
        Assert.Equal(0.5f, b.Transform.Position.Y, 0.03f);
    }
}
