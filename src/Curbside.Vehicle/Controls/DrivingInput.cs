using Curbside.Platform.Core;
using Curbside.Platform.Input;

namespace Curbside.Vehicle.Controls;

/// <summary>
/// Combines the driver's inputs: keyboard always (arrows and WASD, space for the handbrake), a gamepad when
/// one is connected (left stick, triggers, south button for the handbrake) and the on-screen controls.
/// </summary>
public static class DrivingInput
{
    /// <summary>The driver's input this frame in <paramref name="engine"/>.</summary>
    public static DriverInput Read(GameEngine engine)
    {
        var input = engine.Input;
        var screen = OnScreenDriving.For(engine);
        // The named axes already join arrows, WASD and the gamepad's left stick.
        float steer = input.GetAxis("Horizontal") + screen.Steer;
        float drive = input.GetAxis("Vertical") + screen.Drive;
        bool handbrake = input.GetKey(Key.Space);
        if (input.GamepadConnected)
        {
            drive += input.GetGamepadAxis(GamepadAxis.RightTrigger) - input.GetGamepadAxis(GamepadAxis.LeftTrigger);
            handbrake |= input.GetGamepadButton(GamepadButton.South);
        }
        return new DriverInput(Math.Clamp(steer, -1f, 1f), Math.Clamp(drive, -1f, 1f), handbrake);
    }
}
