/*
 * Checks that DrivingInput.Read merges keys, gamepad and on-screen controls into one DriverInput
 * of steer, drive and handbrake. Each test builds its own engine, sets device state, calls
 * BeginFrame and compares the whole result, so an unexpected value in any of the three fields
 * fails it.
 */
using Curbside.Platform.Core;
using Curbside.Platform.Input;
using Curbside.Vehicle.Controls;

namespace Curbside.Vehicle.Tests.Controls;

public class DrivingInputTests
{

    /// <summary>
    /// Opposite keys cancel: Up and Down together give a drive of 0. Space sets the handbrake and
    /// leaves drive alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Up }, 0f, 1f, false)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f, false)]
    [InlineData(new[] { Key.S, Key.A }, -1f, -1f, false)]
    [InlineData(new[] { Key.Left, Key.Space }, -1f, 0f, true)]
    [InlineData(new[] { Key.Up, Key.Down }, 0f, 0f, false)]
    public void Read_Keys_GiveSteerDriveAndHandbrake(Key[] keys, float steer, float drive, bool handbrake)
    {
        using var engine = new GameEngine();
        foreach (var k in keys) engine.Input.SetKey(k, true);
        engine.Input.BeginFrame();
        Assert.Equal(new DriverInput(steer, drive, handbrake), DrivingInput.Read(engine));
    }

    [Fact]
    public void Read_GamepadStickTriggersAndSouthButton_Drive()
    {
        using var engine = new GameEngine();
        var input = engine.Input;
        input.SetGamepadConnected(true);
        input.SetGamepadAxis(GamepadAxis.LeftX, 0.5f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        input.SetGamepadButton(GamepadButton.South, true);
        input.BeginFrame();
        Assert.Equal(new DriverInput(0.5f, 0.8f, true), DrivingInput.Read(engine));

        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        // The left trigger counts against drive, so fully pulled it gives -1. The stick is not set
        // again, and its 0.5 must carry over into this frame.
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        input.SetGamepadButton(GamepadButton.South, false);
        input.BeginFrame();
        Assert.Equal(new DriverInput(0.5f, -1f, false), DrivingInput.Read(engine));
    }

    [Fact]
    public void Read_OnScreenControlsWithKeys_AddUpWithinRange()
    {
        using var engine = new GameEngine();
        var screen = OnScreenDriving.For(engine);
        screen.AccelerateHeld = true;
        screen.WheelSteer = 0.4f;
        engine.Input.SetKey(Key.Right, true);
        engine.Input.BeginFrame();
        // Wheel 0.4 plus key 1 would be 1.4, so steer is capped at 1.
        Assert.Equal(new DriverInput(1f, 1f, false), DrivingInput.Read(engine));
        screen.ReleaseAll();
        // There is no BeginFrame after ReleaseAll, so Read must see the on-screen change at once.
        // The Right key is still down and keeps steer at 1.
        Assert.Equal(new DriverInput(1f, 0f, false), DrivingInput.Read(engine));
    }
}
