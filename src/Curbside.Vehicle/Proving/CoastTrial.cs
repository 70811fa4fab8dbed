using Curbside.Platform.Input;

namespace Curbside.Vehicle.Proving;

/// <summary>
/// Letting go: the car is driven up to a speed on the level (forwards, or backwards in reverse), every key is let
/// go, and the trial times how long it takes to slow to walking pace and how fast it creeps after that.
/// </summary>
public static class CoastTrial
{
    public const float ForwardKmh = 25f;
    public const float ReverseKmh = 10f;
    /// <summary>Walking pace, km/h: slowed to this, the car counts as stopped rolling.</summary>
    public const float WalkingKmh = 5f;
    /// <summary>Seconds the creep after slowing down is watched.</summary>
    public const float CreepSeconds = 10f;
    private const float GiveUpSeconds = 30f;

    public static CoastResult Run(int carNumber, bool reverse, float fps = 50f)
    {
        using var world = new ProvingGround(carNumber, frameTime: 1f / fps);
        world.Settle();
        var driver = new KeyboardDriver(world) { Reversing = reverse };
        float kmh = reverse ? ReverseKmh : ForwardKmh;
        driver.SettleAt(kmh / 3.6f);
        float fromKmh = MathF.Abs(world.Speed) * 3.6f;
        driver.WantedSpeed = 0f;
        world.Host.KeyUp(Key.Up);
        world.Host.KeyUp(Key.Down);
        var from = world.Position;
        double start = world.Time;
        while (MathF.Abs(world.Speed) * 3.6f > WalkingKmh && world.Time - start < GiveUpSeconds) driver.Frame();
        float slowTime = (float)(world.Time - start);
        // The creep is what the car settles to, from two seconds after it slowed to walking pace.
        driver.Run(2f);
        float creep = 0f;
        double end = world.Time + CreepSeconds;
        while (world.Time < end)
        {
            driver.Frame();
            creep = MathF.Max(creep, MathF.Abs(world.Speed) * 3.6f);
        }
        return new CoastResult(fromKmh, slowTime, creep, System.Numerics.Vector3.Distance(from, world.Position));
    }
}

/// <summary>
/// One coast: the speed it let go at (km/h), seconds to slow to walking pace, the fastest it crept over ten seconds
/// from two seconds after that (km/h), and how far it rolled in all (metres).
/// </summary>
public readonly record struct CoastResult(float FromKmh, float SlowSeconds, float CreepKmh, float Distance);
