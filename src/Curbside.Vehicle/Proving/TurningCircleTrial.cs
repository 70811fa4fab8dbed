using Curbside.Platform.Input;

namespace Curbside.Vehicle.Proving;

/// <summary>
/// Full lock at walking pace through the keyboard: the diameter of the circle the car's centre drives, measured
/// over one whole turn once the car runs steadily on it.
/// </summary>
public static class TurningCircleTrial
{
    public const float PaceKmh = 5f;

    /// <summary>The turning circle's diameter, metres, at full left (<paramref name="right"/> false) or right lock.</summary>
    public static float Run(int carNumber, bool right, float fps = 50f)
    {
        using var world = new ProvingGround(carNumber, frameTime: 1f / fps);
        world.Settle();
        var driver = new KeyboardDriver(world) { WantedSpeed = PaceKmh / 3.6f };
        world.Host.KeyDown(right ? Key.Right : Key.Left);
        driver.Run(6f);
        driver.ResetTurn();
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        double end = world.Time + 60.0;
        while (MathF.Abs(driver.Turned) < 360f && world.Time < end)
        {
            driver.Frame();
            var p = world.Position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        return MathF.Abs(driver.Turned) < 360f ? float.NaN : (maxX - minX + maxZ - minZ) * 0.5f;
    }
}
