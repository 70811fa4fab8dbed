using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Vehicle.Cars;

namespace Curbside.Vehicle.Tests.Cars;

/// <summary>
/// Drives a test car through the keyboard as a player would: the accelerator key is pressed while the car is
/// below the wanted speed and let go above it, and the arrow keys steer. Keeps track of the heading turned and
/// of the fastest sideways slide at the rear axle.
/// </summary>
internal sealed class KeyboardDriver(CarTestWorld world)
{
    private float _lastYaw = Yaw(world);

    /// <summary>Speed held by the accelerator key, m/s (0: the key stays up).</summary>
    public float WantedSpeed { get; set; }

    /// <summary>Degrees turned since the driver started, positive to the left.</summary>
    public float Turned { get; private set; }

    /// <summary>Fastest sideways speed at the middle of the rear axle seen so far, m/s.</summary>
    public float WorstRearSlide { get; private set; }

    public void ResetTurn()
    {
        Turned = 0f;
        WorstRearSlide = 0f;
        _lastYaw = Yaw(world);
    }

    /// <summary>One frame with the keys as the driver wants them.</summary>
    public void Frame()
    {
        if (WantedSpeed > 0f)
        {
            if (world.Speed < WantedSpeed) world.Host.KeyDown(Key.Up);
            else world.Host.KeyUp(Key.Up);
        }
        world.Host.RunFrame();
        float yaw = Yaw(world);
        float delta = yaw - _lastYaw;
        if (delta > 180f) delta -= 360f;
        if (delta < -180f) delta += 360f;
        Turned += delta;
        _lastYaw = yaw;
        var t = world.Rig.Root.Transform;
        var rearAxle = t.Position + Vector3.Transform(new Vector3(0f, 0f, CarLayout.Wheelbase * 0.5f), t.Rotation);
        float slide = MathF.Abs(Vector3.Dot(world.Rig.Body.GetPointVelocity(rearAxle), t.Right));
        WorstRearSlide = MathF.Max(WorstRearSlide, slide);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds)
    {
        double end = world.Host.Engine.Time.Time + seconds - 1e-9;
        while (world.Host.Engine.Time.Time < end) Frame();
    }

    /// <summary>Gets up to the wanted speed and holds it for a moment, wheels straight.</summary>
    public void SettleAt(float speed)
    {
        WantedSpeed = speed;
        double end = world.Host.Engine.Time.Time + 30.0;
        while (world.Speed < speed && world.Host.Engine.Time.Time < end) Frame();
        Run(2f);
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="seconds"/>, then lets go.</summary>
    public void Tap(Key key, float seconds)
    {
        world.Host.KeyDown(key);
        Run(seconds);
        world.Host.KeyUp(key);
    }

    /// <summary>Heading about the vertical, degrees, positive turning left (from −Z towards −X).</summary>
    private static float Yaw(CarTestWorld world)
    {
        var f = world.Rig.Root.Transform.Forward;
        return MathF.Atan2(-f.X, -f.Z) * (180f / MathF.PI);
    }
}
