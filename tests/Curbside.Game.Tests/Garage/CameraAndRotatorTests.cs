/*
 * Checks the garage's orbit camera, the follow camera and the small rotating scripts against
 * results worked out by hand. The orbit tests start a full garage and send pointer or touch input
 * through the host, then read the orbit's angles and the static isDrag flag. The others register a
 * tiny scene in a HeadlessHost with a fixed frame time of 0.02 seconds, so the expected turn
 * follows from the number of frames. Because isDrag is static and shared by all garages, the class
 * runs in the run state collection.
 */
using System.Numerics;
using Curbside.Game.Garage;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Game.Tests.State;

namespace Curbside.Game.Tests.Garage;

[Collection(RunStateCollection.Name)]
public class CameraAndRotatorTests
{
    /// <summary>
    /// At most one turn of 360 is added or taken off before the limits apply: 400 becomes 40, -370
    /// becomes -10, and -725 becomes -365, which is still below the range and ends at -20.
    /// </summary>
    [Theory]
    [InlineData(-370f, -10f)]
    [InlineData(100f, 80f)]
    [InlineData(400f, 40f)]
    [InlineData(-725f, -20f)]   // only one turn is taken off
    [InlineData(30f, 30f)]
    public void ClampAngle_WithLimitsMinus20And80_TakesOffATurnThenClamps(float angle, float expected) =>
        Assert.Equal(expected, Kelv_RotateAround.ClampAngle(angle, -20f, 80f), 4);

    [Fact]
    public void Orbit_LongDrag_SteersAndKeepsSteeringForACountingPeriodAfterTheRelease()
    {
        using var g = TestGarage.Start();
        var orbit = g.Objects.Showroom.Orbit;
        float x = orbit.x, y = orbit.y;
        g.Host.Press("OrbitDrag");
        g.Host.Drag("OrbitDrag", new Vector2(120f, -40f), frames: 6);
        Assert.True(Kelv_RotateAround.isDrag);
        // 120 pixels * 0.1 * 250 * 0.02 gives 60, so the angle must grow by 59 to 62.
        Assert.InRange(orbit.x - x, 120f * 0.1f * 250f * 0.02f - 1f, 120f * 0.1f * 250f * 0.02f + 2f);
        Assert.True(orbit.y < y, "dragging upwards does not lower the camera");
        g.Host.Release();
        // The distances moved are kept without sign: the drag of -40 is stored as 40.
        Assert.Equal((120f, 40f), (orbit.xMouseMoved, orbit.yMouseMoved));
        Assert.True(Kelv_RotateAround.isDrag, "a long drag stops at its release");
        // The extra 0.05 seconds carries the run safely past the end of the counting period.
        g.Host.RunSeconds(Kelv_RotateAround.CountingPeriod + 0.05f);
        Assert.False(Kelv_RotateAround.isDrag);

        // The camera stays on its circle round the car, looking at it.
        var focus = orbit.target!.Position;
        // Distance and direction are checked apart, since a camera could keep its radius and still
        // look past the car. A dot product near 1 means that the forward direction points at the
        // focus.
        Assert.Equal(orbit.distance, Vector3.Distance(orbit.Transform.Position, focus), 3);
        Assert.True(Vector3.Dot(orbit.Transform.Forward, Vector3.Normalize(focus - orbit.Transform.Position)) > 0.999f);
    }

    /// <summary>
    /// One short axis is enough to stop the steering: 3 across with 60 along the other axis stops
    /// it, and so does 60 with 4.9.
    /// </summary>
    [Theory]
    [InlineData(3f, 60f)]
    [InlineData(60f, 4.9f)]
    [InlineData(0f, 0f)]
    public void Orbit_ReleaseLessThanFivePixelsAlongEitherAxis_StopsAtOnce(float dx, float dy)
    {
        using var g = TestGarage.Start();
        g.Host.Press("OrbitDrag");
        g.Host.Drag("OrbitDrag", new Vector2(40f, 40f), frames: 4);
        g.Host.Drag("OrbitDrag", new Vector2(dx, dy), frames: 2);
        // Steering is still on just before the pointer goes up, so it is the release that ends it.
        Assert.True(Kelv_RotateAround.isDrag);
        g.Host.PointerUp();
        g.Host.RunFrame();
        Assert.False(Kelv_RotateAround.isDrag);
    }

    [Fact]
    public void Orbit_TwoTouches_StopTheDragSteering()
    {
        using var g = TestGarage.Start();
        var input = g.Host.Engine.Input;
        input.SetTouchScreen(true);
        var orbit = g.Objects.Showroom.Orbit;
        g.Host.Press("OrbitDrag");
        g.Host.Drag("OrbitDrag", new Vector2(50f, 0f), frames: 3);
        Assert.True(Kelv_RotateAround.isDrag);

        // One finger steers by its own movement.
        var at = g.Host.Engine.UI.ScreenCenterOf(g.Find("OrbitDrag"));
        // This frame gives the touch a starting position, so that the next one measures a movement
        // of exactly 10 pixels.
        input.SetTouches(1, at);
        g.Host.RunFrame();
        float x = orbit.x;
        input.SetTouches(1, at + new Vector2(10f, 0f));
        g.Host.RunFrame();
        // Touch uses its own factor: 10 * 250 * 0.008 turns the camera by 20.
        Assert.Equal(x + 10f * 250f * 0.008f, orbit.x, 3);

        input.SetTouches(2, at);
        g.Host.RunFrame();
        Assert.False(Kelv_RotateAround.isDrag);
    }

    [Fact]
    public void Orbit_PointerEvents_CountOnlyBetweenCamStartAndCamEndt()
    {
        using var g = TestGarage.Start();
        var orbit = g.Objects.Showroom.Orbit;
        Assert.True(orbit.camrotate);   // the drag area is shown with the garage
        // Hiding the panel that holds the drag area switches the orbit's camrotate off, so the
        // events sent next must leave no trace.
        g.Objects.StorePanel.SetActive(false);
        Assert.False(orbit.camrotate);
        var e = new Curbside.Platform.UI.PointerEvent { ScreenPosition = new Vector2(100f, 100f) };
        orbit.PointerDown(in e);
        orbit.PointerDrag(in e);
        Assert.False(Kelv_RotateAround.isDrag);
        Assert.Equal(Vector3.Zero, orbit.mouseDownPosition);

        orbit.CamStart();
        orbit.PointerDown(in e);
        orbit.PointerDrag(in e);
        Assert.True(Kelv_RotateAround.isDrag);
        // The screen position is stored as a 3D vector with a z of 0. It differs from the zero
        // vector checked above, so the press was really recorded this time.
        Assert.Equal(new Vector3(100f, 100f, 0f), orbit.mouseDownPosition);
        orbit.CamEndt();
        orbit.PointerUp(in e);
        // The release arrives after CamEndt and is ignored, which leaves the flag as the drag set
        // it.
        Assert.True(Kelv_RotateAround.isDrag);
    }

    [Fact]
    public void Orbit_Idle_TurnsAtItsRateOnGameTime()
    {
        using var g = TestGarage.Start();
        var orbit = g.Objects.Showroom.Orbit;
        float x = orbit.x;
        g.Host.RunSeconds(2f);
        Assert.Equal(x + orbit.rotationSpeed * 2f * orbit.xSpeed * 0.02f, orbit.x, 1);
    }

    /// <summary>
    /// The speed acts as a share of the way, held between 0 and 1: 3 arrives just as 1 does, and -1
    /// does not move at all. The second number is how many tenths of the way are left.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0f, 10f)]
    [InlineData(-1f, 10f)]
    public void FollowCamera_EachFrame_CoversItsShareOfTheWayToTargetPlusOffset(float smoothSpeed, float distanceLeft)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        // The scene callback fills these in when the scene is loaded, so they must not be used
        // before Load.
        camera follow = null!;
        SceneObject target = null!;
        host.Engine.Scenes.Register("s", s =>
        {
            target = s.CreateObject("target");
            target.Transform.Position = new Vector3(10f, 0f, 0f);
            follow = s.CreateObject("cam").AddComponent(new camera { target = target.Transform, smoothSpeed = smoothSpeed, offset = new Vector3(0f, 2f, 0f) });
        });
        host.Load("s");
        host.RunFrame();
        var wanted = new Vector3(10f, 2f, 0f);
        // The camera starts at the origin, about 10.2 from the wanted point, so a speed of 0.5
        // must leave about 5.1 after one frame.
        Assert.Equal(distanceLeft / 10f * Vector3.Distance(Vector3.Zero, wanted), Vector3.Distance(follow.Transform.Position, wanted), 3);
    }

    [Fact]
    public void Rotators_TurnAboutTheirOwnAxesAtTheirSpeed_AndTheBillboardFacesTheMainCamera()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        SceneObject turntable = null!, wheel = null!, sign = null!, cam = null!;
        host.Engine.Scenes.Register("s", s =>
        {
            turntable = s.CreateObject("turntable");
            turntable.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
            turntable.AddComponent(new camerarotator { speed = 45f });
            wheel = s.CreateObject("wheel");
            wheel.AddComponent(new wheelrotator { speed = 90f, x = true, z = true });
            cam = s.CreateObject("cam");
            // The tag alone marks this object as the main camera; no camera component is added to
            // it.
            cam.Tag = "MainCamera";
            cam.Transform.Position = new Vector3(5f, 3f, -4f);
            sign = s.CreateObject("sign");
            sign.AddComponent<lookatcamera>();
        });
        host.Load("s");
        host.RunSeconds(2f);
        // The frame count is taken from the clock, so the expected angles also cover any frame
        // spent outside the two seconds asked for.
        int frames = (int)MathF.Round((float)host.Engine.Time.Time / 0.02f);
        // The turntable keeps its tilt and turns about its own (tilted) vertical.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        // The turn stands to the right of the tilt, which applies it about the object's own axis.
        // At 45 degrees a second a frame adds 0.9 degrees.
        var expected = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathUtil.Rad(45f * 0.02f * frames));
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, turntable.Transform.Rotation)) > 0.99999f);
        // The wheel turns about its own X, then its own Z, every frame.
        var perFrame = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathUtil.Rad(1.8f)) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathUtil.Rad(1.8f));
        var spun = Quaternion.Identity;
        // Turns about X and Z do not commute, so the small steps of 90 * 0.02 = 1.8 degrees have
        // to be multiplied frame by frame; one large turn per axis would end elsewhere.
        for (int i = 0; i < frames; i++) spun *= perFrame;
        Assert.True(MathF.Abs(Quaternion.Dot(spun, wheel.Transform.Rotation)) > 0.99999f);
        // The sign stands at the origin, so the camera's position is also the direction towards
        // it.
        Assert.True(Vector3.Dot(sign.Transform.Forward, Vector3.Normalize(cam.Transform.Position)) > 0.9999f);
    }
}
