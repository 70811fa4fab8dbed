/*
 * Checks when contacts begin, who hears of them and what they report. The tests build a
 * PhysicsScene, put EventRecorder components on the objects, step the simulation and compare logs
 * of the form "contact:name". The rule they share is one entry per touch: staying, sliding or
 * rattling adds nothing, while a real separation followed by a return adds one more. A contact
 * goes to the object that carries the body, even when a child's collider was hit.
 */
using System.Numerics;
using Curbside.Platform.Physics;

namespace Curbside.Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void BoxOnStaticFloor_ContactBeginsOncePerTouch_BothSidesHearIt()
    {
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.Floor(scene).AddComponent<EventRecorder>();
            PhysicsScene.DynamicBox(scene, "box", new Vector3(0f, 2.5f, 0f)).AddComponent<EventRecorder>();
        });
        var box = s.Find("box");
        // Recorders sit on both objects because each side gets its own contact, with the other
        // object's name and the normal reversed.
        var onBox = box.GetComponent<EventRecorder>()!;
        var onFloor = s.Find("floor").GetComponent<EventRecorder>()!;

        s.Step(150); // falls 2 m, lands, rests for about two seconds
        Assert.Equal(["contact:floor"], onBox.Log);
        Assert.Equal(["contact:box"], onFloor.Log);

        var c = onBox.Contacts[0];
        Assert.Same(box.GetComponent<BoxCollider>(), c.Collider);
        Assert.Equal("floor", c.OtherObject.Name);
        Assert.Equal(1f, c.Normal.Y, 0.01f);      // from the floor towards the box
        Assert.Equal(0f, c.Point.Y, 0.1f);
        Assert.InRange(c.RelativeSpeed, 5f, 7f);   // about √(2·9.81·2) m/s
        Assert.Equal(-1f, onFloor.Contacts[0].Normal.Y, 0.01f);
        // Both sides have to report the very same speed, so no tolerance is given.
        Assert.Equal(c.RelativeSpeed, onFloor.Contacts[0].RelativeSpeed);

        // Lifted clear and dropped again: a new touch.
        box.Transform.Position = new Vector3(0f, 1.5f, 0f);
        s.Step(100);
        Assert.Equal(["contact:floor", "contact:floor"], onBox.Log);
        Assert.Equal(2, onFloor.Log.Count);
    }

    [Fact]
    public void BodySlidTeleportedWhileTouching_StillStartsANewTouchAfterSeparating()
    {
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.Floor(scene);
            PhysicsScene.DynamicBox(scene, "box", new Vector3(0f, 0.5f, 0f)).AddComponent<EventRecorder>();
        });
        var box = s.Find("box");
        var log = box.GetComponent<EventRecorder>()!.Log;
        s.Step(20);
        for (int i = 1; i <= 5; i++)
        {
            // Each jump keeps the height at 0.5, so the box is on the floor again right away and
            // the touch goes on without a new entry.
            box.Transform.Position = new Vector3(i, 0.5f, 0f);
            s.Step(5);
        }
        Assert.Single(log);
        // Now the box is 1.5 m clear of the floor and needs about 0.55 s to fall, long enough to
        // count as separated.
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        s.Step(60);
        Assert.Equal(2, log.Count);
    }

    /// <summary>A kinematic slab at x = −3 and a loose box at the origin, both on the floor, both recording.</summary>
    private static PhysicsScene PusherAndBox() => new(scene =>
    {
        PhysicsScene.Floor(scene);
        var pusher = PhysicsScene.DynamicBox(scene, "pusher", new Vector3(-3f, 0.6f, 0f), new Vector3(1f, 1f, 3f));
        // A kinematic body is not moved by gravity or by the box, so the tests alone decide where
        // the pusher goes.
        pusher.GetComponent<PhysicsBody>()!.IsKinematic = true;
        pusher.AddComponent<EventRecorder>();
        PhysicsScene.DynamicBox(scene, "box", new Vector3(0f, 0.5f, 0f)).AddComponent<EventRecorder>();
    });

    /// <summary>
    /// A step is 0.02 s. The first press gives one begin and four returns follow, so the count is 1
    /// when the gaps are bridged and 1 + 4 = 5 when they are not.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]   // 0.04 s apart each time: a rattle, still the one touch
    [InlineData(10, 1)]  // 0.2 s: still within the end delay
    [InlineData(20, 5)]  // 0.4 s: each return is a new touch
    public void BodyPulledBackAndReturned_AShortGapIsTheSameTouch_ALongerOneANewTouch(int stepsApart, int expectedBegins)
    {
        using var s = PusherAndBox();
        var pusher = s.Find("pusher").GetComponent<PhysicsBody>()!;
        var box = s.Find("box").GetComponent<PhysicsBody>()!;
        var log = s.Find("pusher").GetComponent<EventRecorder>()!.Log;
        // Pressed 3 cm into the box's near face, or half a metre short of it.
        void Hold(float gap, int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                // Both boxes are 1 m wide, so they just touch with centres 1 m apart. For a box at
                // x = 0 this gives -0.97 when pressed in and -1.47 with the gap. The box's
                // position is read anew in every step because the pressing pushes it along.
                pusher.MovePosition(new Vector3(box.Transform.Position.X - 1f + 0.03f - gap, 0.6f, 0f));
                box.WakeUp(); // a sleeping box would keep its contacts as they were
                s.Step();
            }
        }
        Hold(0f, 10);
        for (int gap = 0; gap < 4; gap++)
        {
            Hold(0.5f, stepsApart);
            Hold(0f, 10);
        }
        // Only contacts with the box are counted, and the message gives its position to help
        // explain a wrong count.
        int begins = log.Count(e => e == "contact:box");
        Assert.True(begins == expectedBegins, $"{begins} begins, box at {box.Transform.Position}");
    }

    [Fact]
    public void KinematicPusherMovingByVelocity_PushesADynamicBox_AndBothHearTheContact()
    {
        using var s = PusherAndBox();
        // Lets the loose box settle on the floor before the push.
        s.Step(10);
        s.Find("pusher").GetComponent<PhysicsBody>()!.Velocity = new Vector3(2f, 0f, 0f);
        s.Step(100);
        // In 100 steps of 0.02 s at 2 m/s the pusher travels 4 m, from x = -3 to 1. Its front face
        // ends at 1.5, so the box's centre must be near 2.
        Assert.True(s.Find("box").Transform.Position.X > 1.5f);
        Assert.Equal(["contact:box"], s.Find("pusher").GetComponent<EventRecorder>()!.Log);
        Assert.Contains("contact:pusher", s.Find("box").GetComponent<EventRecorder>()!.Log);
        // The kinematic body meets the static floor without any contact.
        Assert.DoesNotContain("contact:floor", s.Find("pusher").GetComponent<EventRecorder>()!.Log);
    }

    [Fact]
    public void KinematicMovedByMovePosition_PushesTheBox_AndEndsOnItsTarget()
    {
        using var s = PusherAndBox();
        var pusher = s.Find("pusher").GetComponent<PhysicsBody>()!;
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        for (int i = 1; i <= 100; i++)
        {
            // A new target in each step, 0.04 m further on, amounts to 2 m/s. The last one is -3 +
            // 4 = 1.
            pusher.MovePosition(new Vector3(-3f + 0.04f * i, 0.6f, 0f));
            s.Step();
        }
        pusher.MoveRotation(turned);
        s.Step(20);
        Assert.Equal(1f, pusher.Transform.Position.X, 0.01f);
        // A quaternion and its negative describe the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, pusher.Transform.Rotation)) > 0.9999f);
        // With no new target the pusher must come to rest; speed left over from the moves would
        // carry it past the goal.
        Assert.Equal(Vector3.Zero, pusher.Velocity);
        Assert.True(s.Find("box").Transform.Position.X > 1.4f);
    }

    [Fact]
    public void BodyOnItsCompoundChildCollider_HearsContactsOfChildColliders()
    {
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.Floor(scene);
            var car = scene.CreateObject("car");
            car.Transform.Position = new Vector3(0f, 1f, 0f);
            // The body is on the car and the collider on its child, so the two recorders show
            // which of them receives the contact.
            car.AddComponent<PhysicsBody>();
            car.AddComponent<EventRecorder>();
            var chassis = scene.CreateObject("chassis", car);
            chassis.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.5f, 4f) });
            chassis.AddComponent<EventRecorder>();
        });
        s.Step(60);
        var onCar = s.Find("car").GetComponent<EventRecorder>()!;
        Assert.Equal(["contact:floor"], onCar.Log);
        // The car hears the contact, but the contact still names the child's collider that was
        // hit.
        Assert.Equal("chassis", onCar.Contacts[0].Collider.Object.Name);
        Assert.Empty(s.Find("chassis").GetComponent<EventRecorder>()!.Log);
    }

    [Theory]
    [InlineData(0f)]   // both colliders land in the same step
    [InlineData(12f)]  // one lands first, the other follows while the first still touches
    public void CompoundBodyOnAStaticBox_TouchingWithTwoColliders_HearsOneContactPerTouch(float tiltDegrees)
    {
        using var s = new PhysicsScene(scene =>
        {
            PhysicsScene.Floor(scene).AddComponent<EventRecorder>();
            var car = PhysicsScene.CompoundBody(scene, "car", new Vector3(0f, 1.5f, 0f));
            // A tilt about Z lowers one of the two colliders, so it lands first and the other
            // joins a touch that has already begun.
            car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltDegrees * MathF.PI / 180f);
        });
        var car = s.Find("car");
        var onCar = car.GetComponent<EventRecorder>()!;
        s.Step(100);
        Assert.Equal(0.5f, car.Transform.Position.Y, 0.05f); // resting on both boxes
        Assert.Equal(["contact:floor"], onCar.Log);
        // The floor's side is one body meeting two colliders: it hears each of them once.
        Assert.Equal(["contact:left", "contact:right"], s.Find("floor").GetComponent<EventRecorder>()!.Log.Order());

        // Lifted clear and dropped again: a second touch.
        car.Transform.Position = new Vector3(0f, 1.5f, 0f);
        s.Step(100);
        Assert.Equal(["contact:floor", "contact:floor"], onCar.Log);
    }

    [Fact]
    public void BoxSlidingOverMeshFloor_IsHeldAndTouchesOnce()
    {
        using var s = new PhysicsScene(scene =>
        {
            var ground = scene.CreateObject("ground");
            // Ten cells of 2 m cover -10 to 10 on both axes, which leaves room for the slide from
            // x = -6.
            ground.AddComponent(new MeshCollider { Triangles = Grid(10, 2f) });
            // At z = 0.3 the box spans -0.2 to 0.8 and so straddles the grid line at z = 0,
            // resting on triangles of two rows at once.
            var box = PhysicsScene.DynamicBox(scene, "box", new Vector3(-6f, 1f, 0.3f));
            box.AddComponent<EventRecorder>();
        });
        var box = s.Find("box");
        s.Step(50);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        var body = box.GetComponent<PhysicsBody>()!;
        body.Velocity = new Vector3(6f, 0f, 0f);
        s.Step(50); // slides across many triangles
        Assert.True(box.Transform.Position.X > -3f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);
        // All the triangles belong to one collider, so passing from one to the next is not a new
        // touch.
        Assert.Equal(["contact:ground"], box.GetComponent<EventRecorder>()!.Log);
    }

    /// <summary>A flat square grid of <paramref name="cells"/>² cells centred on the origin at y = 0, facing up.</summary>
    internal static Vector3[] Grid(int cells, float cellSize)
    {
        var tris = new List<Vector3>();
        // Shifts the grid so that its centre is at the origin: 10 cells of 2 m run from -10 to 10.
        float half = cells * cellSize / 2f;
        for (int i = 0; i < cells; i++)
        for (int j = 0; j < cells; j++)
        {
            var a = new Vector3(i * cellSize - half, 0f, j * cellSize - half);
            var b = a + new Vector3(cellSize, 0f, 0f);
            var c = a + new Vector3(cellSize, 0f, cellSize);
            var d = a + new Vector3(0f, 0f, cellSize);
            // The vertex order decides which way a triangle faces. For both triangles the cross
            // product of the first edge with the second points to +Y; swapping two corners would
            // turn that triangle downwards. They share the diagonal from a to c, which leaves no
            // gap in the cell.
            tris.AddRange([a, c, b, a, d, c]);
        }
        return tris.ToArray();
    }
}
