using Curbside.Platform.Input;

namespace Curbside.Vehicle.Controls;

/// <summary>
/// The driver's keys and sticks: arrows and WASD and the left stick into "Horizontal" (steering, right
/// positive) and "Vertical" (throttle up, brake and reverse down); the triggers add to the pedals; space
/// and the gamepad's south button hold the handbrake.
/// </summary>
public static class DrivingBindings
{
    /// <summary>Steering: Left/A −1, Right/D +1, plus the left stick across.</summary>
    public static readonly VirtualAxis Horizontal = new("Horizontal", Key.Left, Key.Right, Key.A, Key.D, GamepadAxis.LeftX);

    /// <summary>Pedals: Down/S −1, Up/W +1, plus the left stick pushed up (which reads negative).</summary>
    public static readonly VirtualAxis Vertical = new("Vertical", Key.Down, Key.Up, Key.S, Key.W, GamepadAxis.LeftY, StickSign: -1f);

    /// <summary>The handbrake key.</summary>
    public const Key Handbrake = Key.Space;

    /// <summary>The handbrake button of a gamepad.</summary>
    public const GamepadButton HandbrakeButton = GamepadButton.South;

    /// <summary>The gamepad trigger that adds throttle.</summary>
    public const GamepadAxis Throttle = GamepadAxis.RightTrigger;

    /// <summary>The gamepad trigger that brakes and reverses.</summary>
    public const GamepadAxis Brake = GamepadAxis.LeftTrigger;
}
