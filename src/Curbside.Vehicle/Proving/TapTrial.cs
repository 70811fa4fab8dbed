using Curbside.Platform.Input;

namespace Curbside.Vehicle.Proving;

/// <summary>A tap of a steering key at a held speed, through the keyboard: how far it turns the car, and how much the tail slid.</summary>
public static class TapTrial
{
    /// <summary>The tap lengths the handling is tuned on, seconds.</summary>
    public static readonly float[] TapSeconds = [0.1f, 0.3f, 0.6f];

    /// <summary>Degrees turned (left positive) by <paramref name="key"/> held <paramref name="seconds"/> at <paramref name="kmh"/>, and the worst rear-axle slide (m/s).</summary>
    public static (float Turn, float RearSlide) Run(int carNumber, float kmh, float seconds, Key key = Key.Left, float frameTime = 0.02f)
    {
        using var world = new ProvingGround(carNumber, frameTime: frameTime);
        world.Settle();
        var driver = new KeyboardDriver(world);
        driver.SettleAt(kmh / 3.6f);
        driver.ResetTurn();
        driver.Tap(key, seconds);
        // The wheel comes back to centre and the car settles on its new heading.
        driver.Run(2.5f);
        return (driver.Turned, driver.WorstRearSlide);
    }
}
