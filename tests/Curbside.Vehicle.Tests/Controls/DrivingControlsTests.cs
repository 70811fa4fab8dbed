/*
 * Drives the test track's car through its on-screen controls in a headless host. The constructor
 * registers the track, and each driving test calls LoadTrack for the car, works buttons or the
 * pointer while simulated time runs, and then reads the car, the wheel control or the shared
 * OnScreenDriving state. A control scheme has to be selected on the host's engine before the scene
 * loads if the test wants the wheel instead of the touch buttons.
 */
using System.Numerics;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Input;
using Curbside.Vehicle.Cars;
using Curbside.Vehicle.Controls;
using Curbside.Vehicle.Track;

namespace Curbside.Vehicle.Tests.Controls;

public sealed class DrivingControlsTests : IDisposable
{
    private readonly HeadlessHost _host;

    public DrivingControlsTests()
    {
        // Frames as long as the fixed step, together with a fixed random seed, keep a run
        // repeatable.
        _host = new HeadlessHost(new EngineOptions { RandomSeed = 1 }, frameTime: GameTime.FixedDeltaTime);
        TestTrack.Register(_host.Engine);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private VehicleController LoadTrack()
    {
        _host.Load(TestTrack.SceneName);
        // The car gets 1.5 simulated seconds without input before a test touches it.
        _host.RunSeconds(1.5f);
        return _host.Find("PlayerCar").GetComponent<VehicleController>()!;
    }

    private void Hold(string button, float seconds)
    {
        _host.Press(button);
        _host.RunSeconds(seconds);
        _host.Release();
    }

    [Fact]
    public void TouchButtons_AccelerateThenBrakeReverse_DriveForwardThenBackward()
    {
        var car = LoadTrack();
        Assert.True(_host.Find("TouchButtons").ActiveInHierarchy);
        Assert.False(_host.Find("SteeringWheelControls").ActiveInHierarchy);

        Hold("Accelerate", 2f);
        Assert.True(car.ForwardSpeed > 5f, $"forward at {car.ForwardSpeed} m/s");
        // The five seconds must cover braking from over 5 m/s to a stop as well as picking up
        // speed backwards.
        Hold("BrakeReverse", 5f);
        Assert.True(car.ForwardSpeed < -1f, $"reversing at {car.ForwardSpeed} m/s");
        // Reverse speed is negative, so the limit is a lower bound, with 0.2 m/s allowed for
        // overshoot.
        Assert.True(car.ForwardSpeed >= -VehicleController.ReverseTopSpeed - 0.2f, $"reversing at {car.ForwardSpeed} m/s");
        Assert.Equal(-1, car.Gear);
    }

    [Theory]
    [InlineData("SteerRight", 1f)]
    [InlineData("SteerLeft", -1f)]
    public void TouchButtons_SteerButtonWithKeyboardThrottle_TurnsThatWay(string button, float sign)
    {
        var car = LoadTrack();
        var t = car.Transform;
        // The key stays down while Hold presses and releases the steer button, so throttle and
        // steering come from different devices.
        _host.KeyDown(Key.Up);
        Hold(button, 2f);
        // Right of the start heading (−Z) is +X.
        Assert.True(t.Position.X * sign > 1f, $"ended at {t.Position}");
    }

    [Fact]
    public void SteeringWheel_DraggedClockwiseAndLetGo_SteersRightThenCentres()
    {
        DrivingControls.SelectScheme(_host.Engine, DrivingControls.SteeringWheel);
        var car = LoadTrack();
        Assert.True(_host.Find("SteeringWheelControls").ActiveInHierarchy);
        Assert.False(_host.Find("TouchButtons").ActiveInHierarchy);

        var wheel = _host.Find("SteeringWheel");
        var centre = _host.Engine.UI.ScreenCenterOf(wheel);
        // 0.4 of the width is 80% of the wheel's radius, which keeps the pointer inside the rim.
        float radius = _host.Engine.UI.ScreenRectOf(wheel).Width * 0.4f;
        // Screen Y grows downwards, so minus radius puts the pointer at the top of the wheel.
        _host.MovePointer(centre + new Vector2(0f, -radius));
        _host.PointerDown();
        _host.RunFrame();
        for (int i = 1; i <= 10; i++)
        {
            // Ten steps of 9 degrees go from -90 degrees (top) to 0 (right-hand side), which is
            // why TurnDegrees should read 90. Moving in small steps with a frame after each lets
            // the control follow the drag.
            float a = -MathF.PI / 2f + i * (MathF.PI / 20f); // a quarter turn clockwise on screen
            _host.MovePointer(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            _host.RunFrame();
        }
        var control = wheel.GetComponent<SteeringWheelControl>()!;
        Assert.Equal(90f, control.TurnDegrees, 1f);
        Assert.True(OnScreenDriving.For(_host.Engine).Steer > 0.5f);
        _host.Press("GasPedal");
        _host.RunSeconds(0.5f);
        Assert.True(car.SteerAngle > 5f, $"steering {car.SteerAngle} degrees");

        _host.Release();
        _host.RunSeconds(1f);
        // The comparison is exact, so the wheel must reach 0 within the second and not merely come
        // close.
        Assert.Equal(0f, control.TurnDegrees);
        Assert.Equal(0f, OnScreenDriving.For(_host.Engine).Steer);
    }

    [Fact]
    public void HidingTheGroup_WhileAButtonIsHeld_LetsGoOfIt()
    {
        var car = LoadTrack();
        _host.Press("Accelerate");
        _host.RunSeconds(0.5f);
        Assert.True(car.Throttle > 0f);
        // No Release comes first, so hiding the group is what has to clear the held button.
        _host.Find(DrivingControls.GroupName).SetActive(false);
        _host.RunSeconds(0.2f);
        Assert.Equal(0f, car.Throttle);
        Assert.False(OnScreenDriving.For(_host.Engine).AccelerateHeld);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-5)]
    [InlineData(3)]
    public void SelectScheme_ValueThatIsNoScheme_KeepsTheCurrentOne(int value)
    {
        // Starting from the wheel, which is not what a plain load shows, exposes a bad value that
        // resets the scheme to the default.
        DrivingControls.SelectScheme(_host.Engine, DrivingControls.SteeringWheel);
        Assert.False(DrivingControls.SelectScheme(_host.Engine, value));
        Assert.Equal(DrivingControls.SteeringWheel, DrivingControls.Scheme(_host.Engine));
    }
}
