using System.Runtime.CompilerServices;
using Curbside.Platform.Core;

namespace Curbside.Vehicle.Controls;

/// <summary>
/// What the on-screen driving controls of one engine hold right now. The controls write it, the car reads
/// it each physics step and adds it to keyboard and gamepad.
/// </summary>
public sealed class OnScreenDriving
{
    private static readonly ConditionalWeakTable<GameEngine, OnScreenDriving> PerEngine = new();

    /// <summary>The on-screen state of <paramref name="engine"/>.</summary>
    public static OnScreenDriving For(GameEngine engine) => PerEngine.GetValue(engine, static _ => new OnScreenDriving());

    /// <summary>The on-screen scheme in use (<see cref="DrivingControls.TouchButtons"/> or <see cref="DrivingControls.SteeringWheel"/>); kept across scene loads, not let go by <see cref="ReleaseAll"/>.</summary>
    public int Scheme { get; internal set; } = DrivingControls.TouchButtons;

    /// <summary>Left button held (touch-button scheme).</summary>
    public bool LeftHeld { get; set; }
    /// <summary>Right button held (touch-button scheme).</summary>
    public bool RightHeld { get; set; }
    /// <summary>Accelerate button or pedal held.</summary>
    public bool AccelerateHeld { get; set; }
    /// <summary>Brake/reverse button or pedal held.</summary>
    public bool BrakeHeld { get; set; }
    /// <summary>Steering wheel position, −1 full left to 1 full right (steering-wheel scheme).</summary>
    public float WheelSteer { get; set; }

    /// <summary>Steering from the on-screen controls, −1..1.</summary>
    public float Steer => Math.Clamp((RightHeld ? 1f : 0f) - (LeftHeld ? 1f : 0f) + WheelSteer, -1f, 1f);

    /// <summary>Pedals from the on-screen controls, −1..1.</summary>
    public float Drive => (AccelerateHeld ? 1f : 0f) - (BrakeHeld ? 1f : 0f);

    /// <summary>Lets everything go (controls hidden or rebuilt).</summary>
    public void ReleaseAll()
    {
        LeftHeld = RightHeld = AccelerateHeld = BrakeHeld = false;
        WheelSteer = 0f;
    }
}
