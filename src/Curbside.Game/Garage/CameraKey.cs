using Curbside.Platform.Core;
using Curbside.Platform.Input;

namespace Curbside.Game.Garage;

/// <summary>The C key (or the gamepad's north button) switches the level between the top and the chase camera.</summary>
internal sealed class CameraKey : Behaviour
{
    public CameraScript Cameras = null!;

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(Key.C) || Engine.Input.GetGamepadButtonDown(GamepadButton.North)) Cameras.Toggle();
    }
}
