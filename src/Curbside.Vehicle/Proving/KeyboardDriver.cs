using System.Numerics;
using Curbside.Platform.Input;
using Curbside.Vehicle.Cars;

namespace Curbside.Vehicle.Proving;

/// <summary>
/// Drives a car on a <see cref="ProvingGround"/> through the keyboard as a player would: the accelerator key is
/// pressed while the car is below the wanted speed and let go above it (or held throughout), and the arrow keys
/// steer. Keeps track, frame by frame, of the heading turned, the fastest sideways slide at the rear axle, the
/// widest slip of the body against its path and the highest yaw rate against what the tyres can hold.
/// </summary>
public sealed class KeyboardDriver(ProvingGround world)
{
    private const float G = 9.81f;
    private float _lastYaw = Yaw(world);

    /// <summary>Speed held by the accelerator key, m/s (0: the driver leaves the key alone).</summary>
    public float WantedSpeed { get; set; }

    /// <summary>When true the wanted speed is held backwards, with the Down key.</summary>
    public bool Reversing { get; set; }

    private Key Pedal => Reversing ? Key.Down : Key.Up;

    /// <summary>Degrees turned since the driver started (or was reset), positive to the left.</summary>
    public float Turned { get; private set; }

    /// <summary>Fastest sideways speed at the middle of the rear axle seen so far, m/s.</summary>
    public float WorstRearSlide { get; private set; }

    /// <summary>Sideways speed at the middle of the rear axle in the last frame, m/s.</summary>
    public float RearSlide { get; private set; }

    /// <summary>Widest angle between the car's heading and its path seen so far (above walking pace), degrees.</summary>
    public float WorstSlipAngle { get; private set; }

    /// <summary>Highest yaw rate seen so far as a share of μ·g/v, the most the tyres' peak friction μ holds at speed v.</summary>
    public float WorstYawShare { get; private set; }

    public void ResetTurn()
    {
        Turned = 0f;
        WorstRearSlide = 0f;
        WorstSlipAngle = 0f;
        WorstYawShare = 0f;
        _lastYaw = Yaw(world);
    }

    /// <summary>One frame with the keys as the driver wants them.</summary>
    public void Frame()
    {
        if (WantedSpeed > 0f)
        {
            if (MathF.Abs(world.Speed) < WantedSpeed) world.Host.KeyDown(Pedal);
            else world.Host.KeyUp(Pedal);
        }
        world.Host.RunFrame();
        float yaw = Yaw(world);
        float delta = yaw - _lastYaw;
        if (delta > 180f) delta -= 360f;
        if (delta < -180f) delta += 360f;
        Turned += delta;
        _lastYaw = yaw;
        var t = world.Rig.Root.Transform;
        var body = world.Rig.Body;
        var rearAxle = t.Position + Vector3.Transform(new Vector3(0f, 0f, CarLayout.Wheelbase * 0.5f), t.Rotation);
        RearSlide = MathF.Abs(Vector3.Dot(body.GetPointVelocity(rearAxle), t.Right));
        WorstRearSlide = MathF.Max(WorstRearSlide, RearSlide);
        var v = body.Velocity with { Y = 0f };
        float speed = v.Length();
        if (speed > 2f)
        {
            var heading = Vector3.Normalize(t.Forward with { Y = 0f });
            float slip = MathF.Acos(Math.Clamp(Vector3.Dot(heading, v / speed), -1f, 1f)) * (180f / MathF.PI);
            // Reversing, the path runs behind the car.
            if (world.Speed < 0f) slip = 180f - slip;
            WorstSlipAngle = MathF.Max(WorstSlipAngle, slip);
            float limit = world.Car.Profile.Grip * G / speed;
            WorstYawShare = MathF.Max(WorstYawShare, MathF.Abs(body.AngularVelocity.Y) / limit);
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds)
    {
        double end = world.Time + seconds - 1e-9;
        while (world.Time < end) Frame();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Gets up to the wanted speed and holds it for a moment, wheels straight.</summary>
    public void SettleAt(float speed)
    {
        WantedSpeed = speed;
        double end = world.Time + 30.0;
        while (MathF.Abs(world.Speed) < speed && world.Time < end) Frame();
        Run(2f);
    }

    /// <summary>
    /// Holds the accelerator until the car gains less than 0.5 km/h in two seconds (or a minute has passed): the
    /// speed the car tops out at on the level.
    /// </summary>
    public void ReachTopSpeed()
    {
        WantedSpeed = 0f;
        world.Host.KeyDown(Key.Up);
        double end = world.Time + 60.0;
        float before = world.Speed;
        while (world.Time < end)
        {
            Run(2f);
            if (world.Speed - before < 0.5f / 3.6f) break;
            before = world.Speed;
        }
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="seconds"/>, then lets go.</summary>
    public void Tap(Key key, float seconds)
    {
        world.Host.KeyDown(key);
        Run(seconds);
        world.Host.KeyUp(key);
    }

    /// <summary>Heading about the vertical, degrees, positive turning left (from −Z towards −X).</summary>
    private static float Yaw(ProvingGround world)
    {
        var f = world.Rig.Root.Transform.Forward;
        return MathF.Atan2(-f.X, -f.Z) * (180f / MathF.PI);
    }
}
