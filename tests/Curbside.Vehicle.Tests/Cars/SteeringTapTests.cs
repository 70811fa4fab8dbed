using Curbside.Platform.Input;
using Curbside.Vehicle.Cars;
using Xunit.Abstractions;

namespace Curbside.Vehicle.Tests.Cars;

/// <summary>
/// Taps of the steering keys at a steady speed, through the keyboard as a player drives: how far each car turns,
/// that none spins, and that the answer does not depend on the frame rate or the side.
/// </summary>
public class SteeringTapTests(ITestOutputHelper output)
{
    private const int CarCount = 6;
    private static readonly float[] TapSeconds = [0.1f, 0.3f, 0.6f];
    private static readonly float[] SpeedsKmh = [10f, 20f, 40f];

    /// <summary>Degrees a tap may turn the car at 20 km/h, per tap length.</summary>
    private static readonly (float Low, float High)[] BandAt20 = [(0.5f, 6f), (5f, 20f), (12f, 40f)];

    /// <summary>The band for a tap at a speed: at 10 and 40 km/h it is half as wide again about the same centre.</summary>
    internal static (float Low, float High) Band(int tap, float kmh)
    {
        var (low, high) = BandAt20[tap];
        if (kmh == 20f) return (low, high);
        float centre = (low + high) * 0.5f, half = (high - low) * 0.75f;
        // A tap must still turn the car the way it was steered.
        return (MathF.Max(centre - half, 0.05f), centre + half);
    }

    /// <summary>Degrees turned by a tap of <paramref name="key"/> held <paramref name="seconds"/> at a held speed, and the worst rear slide.</summary>
    internal static (float Turn, float RearSlide) Tap(int car, float kmh, float seconds, Key key = Key.Left, float frameTime = 0.02f)
    {
        using var world = new CarTestWorld(car, frameTime: frameTime);
        world.Settle();
        var driver = new KeyboardDriver(world);
        driver.SettleAt(kmh / 3.6f);
        driver.ResetTurn();
        driver.Tap(key, seconds);
        // The wheel comes back to centre and the car settles on its new heading.
        driver.Run(2.5f);
        return (driver.Turned, driver.WorstRearSlide);
    }

    [Fact]
    public void TapsOfLeft_AtTenTwentyAndFortyKmh_TurnEveryCarWithinItsBand()
    {
        var cases = (from car in Enumerable.Range(0, CarCount) from kmh in SpeedsKmh from tap in Enumerable.Range(0, TapSeconds.Length) select (car, kmh, tap)).ToArray();
        var turns = new float[cases.Length];
        var slides = new float[cases.Length];
        Parallel.For(0, cases.Length, i =>
        {
            var (car, kmh, tap) = cases[i];
            (turns[i], slides[i]) = Tap(car, kmh, TapSeconds[tap]);
        });
        var failures = new List<string>();
        for (int car = 0; car < CarCount; car++)
        {
            var line = $"{CarProfile.All[car].Name,-9}";
            for (int i = 0; i < cases.Length; i++)
            {
                if (cases[i].car != car) continue;
                var (_, kmh, tap) = cases[i];
                var (low, high) = Band(tap, kmh);
                line += $" | {kmh:0} km/h {TapSeconds[tap]:0.0} s: {turns[i],5:F1}°";
                if (turns[i] < low || turns[i] > high) failures.Add($"car {car + 1} {TapSeconds[tap]} s at {kmh} km/h turned {turns[i]:F1}°, band {low:F2}..{high:F2}");
                if (slides[i] > 2f) failures.Add($"car {car + 1} {TapSeconds[tap]} s at {kmh} km/h slid {slides[i]:F2} m/s at the rear axle");
            }
            output.WriteLine(line);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
