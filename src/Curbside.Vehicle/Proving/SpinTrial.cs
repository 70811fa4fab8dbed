using Curbside.Platform.Input;
using Curbside.Vehicle.Cars;

namespace Curbside.Vehicle.Proving;

/// <summary>
/// The swerve at speed: from a steady speed (or the car's top speed) the driver holds the accelerator, holds full
/// left lock for a while, lets the steering go and keeps the accelerator down. A car that holds the road ends on a
/// new heading with its tail in line; one that spins slides round.
/// </summary>
public static class SpinTrial
{
    /// <summary>Speeds the trial starts from, km/h; 0 stands for the car's top speed.</summary>
    public static readonly float[] StartSpeedsKmh = [20f, 50f, 80f, 0f];

    /// <summary>How long full lock is held, seconds.</summary>
    public static readonly float[] LockSeconds = [0.5f, 1f];

    /// <summary>Frame rates the trial is driven at.</summary>
    public static readonly float[] FrameRates = [30f, 60f, 144f];

    /// <summary>How the key events sit on the frames: as planned, the lock a frame later, the lock a frame longer.</summary>
    public static readonly string[] Shifts = ["on time", "press +1 frame", "release +1 frame"];

    /// <summary>Seconds the car is watched after the steering is let go.</summary>
    public const float WatchSeconds = 3f;

    /// <summary>Seconds after letting go by which the rear axle must have stopped sliding sideways.</summary>
    public const float RecoverSeconds = 1.5f;

    /// <summary>Widest slip of the body against its path (degrees) that is not yet a spin.</summary>
    public const float SpinSlipDegrees = 45f;

    /// <summary>Drives one case: <paramref name="startKmh"/> 0 for top speed; <paramref name="shift"/> indexes <see cref="Shifts"/>.</summary>
    public static SpinResult Run(int carNumber, float startKmh, float lockSeconds, float fps, int shift)
    {
        using var world = new ProvingGround(carNumber, frameTime: 1f / fps);
        world.Settle();
        var driver = new KeyboardDriver(world);
        if (startKmh > 0f) driver.SettleAt(startKmh / 3.6f);
        else driver.ReachTopSpeed();
        float fromKmh = world.Speed * 3.6f;
        driver.WantedSpeed = 0f;
        world.Host.KeyDown(Key.Up);
        if (shift == 1) driver.Frame();
        driver.ResetTurn();
        int lockFrames = (int)MathF.Round(lockSeconds * fps) + (shift == 2 ? 1 : 0);
        world.Host.KeyDown(Key.Left);
        driver.RunFrames(lockFrames);
        world.Host.KeyUp(Key.Left);
        driver.Run(RecoverSeconds);
        float lateSlide = 0f;
        double end = world.Time + (WatchSeconds - RecoverSeconds) - 1e-9;
        while (world.Time < end)
        {
            driver.Frame();
            lateSlide = MathF.Max(lateSlide, driver.RearSlide);
        }
        return new SpinResult(fromKmh, driver.Turned, driver.WorstSlipAngle, driver.WorstYawShare, lateSlide);
    }
}

/// <summary>
/// What one swerve did: the speed it started from (km/h), the heading it ended on (degrees, left positive), the
/// widest slip of the body against its path (degrees), the highest yaw rate as a share of μ·g/v, and the fastest
/// sideways slide at the rear axle from <see cref="SpinTrial.RecoverSeconds"/> after letting go (m/s).
/// </summary>
public readonly record struct SpinResult(float FromKmh, float Turned, float SlipAngle, float YawShare, float LateRearSlide)
{
    public bool Spun => SlipAngle > SpinTrial.SpinSlipDegrees || MathF.Abs(Turned) > 180f;
}
