using Curbside.Platform.Core;
using Curbside.Platform.Input;

namespace Curbside.Vehicle.Controls;

/// <summary>
/// Combines the driver's inputs: keyboard always, a gamepad when one is connected (both bound in
/// <see cref="DrivingBindings"/>) and the on-screen controls.
/// </summary>
public static class DrivingInput
{
    /// <summary>The driver's input this frame in <paramref name="engine"/>.</summary>
    public static DriverInput Read(GameEngine engine)
    {
        var input = engine.Input;
        var screen = OnScreenDriving.For(engine);
        // The axes already join arrows, WASD and the gamepad's left stick.
        float steer = input.GetAxis(DrivingBindings.Horizontal) + screen.Steer;
        float drive = input.GetAxis(DrivingBindings.Vertical) + screen.Drive;
        bool handbrake = input.GetKey(DrivingBindings.Handbrake);
        if (input.GamepadConnected)
        {
            drive += input.GetGamepadAxis(DrivingBindings.Throttle) - input.GetGamepadAxis(DrivingBindings.Brake);
            handbrake |= input.GetGamepadButton(DrivingBindings.HandbrakeButton);
        }
        return new DriverInput(Math.Clamp(steer, -1f, 1f), Math.Clamp(drive, -1f, 1f), handbrake);
    }
}
