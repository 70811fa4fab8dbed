/*
 * Presses the steering keys in simulated cars and checks how far they turn, how much the rear axle
 * slides and whether left and right come out alike. The tap tests go through Tap, which hands the
 * trial to TapTrial.Run, while the full-lock test builds its own ProvingGround and KeyboardDriver.
 * Where cases run in parallel, a worker writes its results at its own array index, and output and
 * verdicts follow once the workers are done, so threads share no list or writer. Turns are signed
 * degrees, positive to the left, so a matching right tap cancels a left one when the two are
 * added.
 */
using Curbside.Vehicle.Proving;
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
    /// <summary>
    /// A tap is passed around as an index into this array, and the same index picks the row in
    /// BandAt20 and TunedAt20. Changing its length or order means changing both tables with it.
    /// </summary>
    private static readonly float[] TapSeconds = TapTrial.TapSeconds;
    private static readonly float[] SpeedsKmh = [10f, 20f, 40f];

    /// <summary>Degrees a tap may turn the car at 20 km/h, per tap length.</summary>
    private static readonly (float Low, float High)[] BandAt20 = [(0.5f, 6f), (5f, 20f), (12f, 40f)];

    /// <summary>The band for a tap at a speed: at 10 and 40 km/h it is half as wide again about the same centre.</summary>
    internal static (float Low, float High) Band(int tap, float kmh)
    {
        // For tap 1 this gives 5..20 at 20 km/h. At 10 or 40 km/h the centre is 12.5 and the half
        // width 15 * 0.75 = 11.25, so the band is 1.25..23.75. Tap 0 would start at 3.25 - 4.125 =
        // -0.875, which the floor below lifts to 0.05.
        var (low, high) = BandAt20[tap];
        // SpeedsKmh holds the same literal 20f, so an exact comparison is enough. A speed
        // converted from m/s could miss it and get the wider band.
        if (kmh == 20f) return (low, high);
        float centre = (low + high) * 0.5f, half = (high - low) * 0.75f;
        // A tap must still turn the car the way it was steered.
        return (MathF.Max(centre - half, 0.05f), centre + half);
    }

    internal static (float Turn, float RearSlide) Tap(int carNumber, float kmh, float seconds, Key key = Key.Left, float frameTime = 0.02f) =>
        TapTrial.Run(carNumber, kmh, seconds, key, frameTime);

    [Fact]
    public void TapsOfLeft_AtTenTwentyAndFortyKmh_TurnEveryCarWithinItsBand()
    {
        var cases = (from car in CarNumber.All from kmh in SpeedsKmh from tap in Enumerable.Range(0, TapSeconds.Length) select (car, kmh, tap)).ToArray();
        var turns = new float[cases.Length];
        var slides = new float[cases.Length];
        Parallel.For(0, cases.Length, i =>
        {
            var (car, kmh, tap) = cases[i];
            (turns[i], slides[i]) = Tap(car, kmh, TapSeconds[tap]);
        });
        // Failures are gathered instead of asserted one by one, so a single run names all the
        // cases that are out of band.
        var failures = new List<string>();
        foreach (int car in CarNumber.All)
        {
            var line = $"{CarProfile.ForCarNumber(car).Name,-9}";
            for (int i = 0; i < cases.Length; i++)
            {
                // Skipping other cars in the flat list keeps i valid for turns and slides as well
                // as for cases. A car's line then runs through the speeds, and through the taps
                // within a speed.
                if (cases[i].car != car) continue;
                var (_, kmh, tap) = cases[i];
                var (low, high) = Band(tap, kmh);
                line += $" | {kmh:0} km/h {TapSeconds[tap]:0.0} s: {turns[i],5:F1}°";
                if (turns[i] < low || turns[i] > high) failures.Add($"car {car} {TapSeconds[tap]} s at {kmh} km/h turned {turns[i]:F1}°, band {low:F2}..{high:F2}");
                if (slides[i] > 2f) failures.Add($"car {car} {TapSeconds[tap]} s at {kmh} km/h slid {slides[i]:F2} m/s at the rear axle");
            }
            output.WriteLine(line);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>The tuned bands of the taps at 20 km/h, 60 frames a second: the six cars' spread, a little widened.</summary>
    private static readonly (float Low, float High)[] TunedAt20 = [(0.85f, 1.35f), (7.85f, 11.7f), (25.5f, 28.6f)];

    [Fact]
    public void TapsAtTwentyKmh_SixtyFramesASecond_TurnEveryCarWithinTheTunedBandsAndAlikeBothWays()
    {
        // The key is the innermost loop, so an even index holds a left tap and the index after it
        // the right tap of the same car and length. The loop below steps by two and relies on that
        // order.
        var cases = (from car in CarNumber.All from tap in Enumerable.Range(0, TapSeconds.Length) from key in new[] { Key.Left, Key.Right } select (car, tap, key)).ToArray();
        var turns = new float[cases.Length];
        Parallel.For(0, cases.Length, i => turns[i] = Tap(cases[i].car, 20f, TapSeconds[cases[i].tap], cases[i].key, 1f / 60f).Turn);
        var failures = new List<string>();
        for (int i = 0; i < cases.Length; i += 2)
        {
            var (car, tap, _) = cases[i];
            var (low, high) = TunedAt20[tap];
            output.WriteLine($"{CarProfile.ForCarNumber(car).Name} {TapSeconds[tap]} s: left {turns[i]:F2}°, right {turns[i + 1]:F2}°");
            if (turns[i] < low || turns[i] > high) failures.Add($"car {car} {TapSeconds[tap]} s turned {turns[i]:F2}°, band {low}..{high}");
            // The sum checks sign and size together: 10.00° left and -9.98° right leave 0.02° and
            // fail. The right turn therefore needs no band check of its own.
            if (MathF.Abs(turns[i] + turns[i + 1]) > 0.01f) failures.Add($"car {car} {TapSeconds[tap]} s: left {turns[i]:F3}°, right {turns[i + 1]:F3}°");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void TapOfLeftForAThirdOfASecondAtTwentyKmh_Turn_RanksTheCarsBySuspensionBar()
    {
        var turns = new float[CarNumber.Count];
        // Slots are car number less one, so car 1 fills turns[0]; BarRanking receives the array in
        // that layout.
        Parallel.ForEach(CarNumber.All, car => turns[car - 1] = Tap(car, 20f, 0.3f).Turn);
        foreach (int car in CarNumber.All)
            output.WriteLine($"{CarProfile.ForCarNumber(car).Name} (suspension bar {CarProfile.ForCarNumber(car).SuspensionBar}): a 0.3 s tap at 20 km/h turns {turns[car - 1]:F1}°");
        // Here a larger turn counts as better, so lowerIsBetter is false, unlike the rankings by
        // time, roll or distance.
        BarRanking.AssertRankedByBar(turns, p => p.SuspensionBar, lowerIsBetter: false, "tap response");
    }

    [Theory]
    [InlineData(1, 20f)]
    [InlineData(4, 40f)]
    [InlineData(6, 20f)]
    public void SameTap_AtThirtySixtyAndAHundredAndFortyFourFramesASecond_TurnsTheCarAlike(int car, float kmh)
    {
        float[] rates = [30f, 60f, 144f];
        // The same 0.3 s tap is 9 frames at 30 fps, 18 at 60 and 43.2 at 144, so the last does not
        // end on a whole frame. The largest and smallest turn may still differ by less than 1°
        // only.
        var turns = rates.Select(fps => Tap(car, kmh, 0.3f, frameTime: 1f / fps).Turn).ToArray();
        output.WriteLine($"{CarProfile.ForCarNumber(car).Name} at {kmh} km/h: " + string.Join(", ", rates.Select((fps, i) => $"{fps} fps {turns[i]:F2}°")));
        Assert.True(turns.Max() - turns.Min() < 1f, string.Join(", ", turns));
    }

    [Fact]
    public void TapOfRight_TurnsEveryCarAsFarAsTheSameTapOfLeft()
    {
        var cases = (from car in CarNumber.All from kmh in new[] { 20f, 40f } select (car, kmh)).ToArray();
        var left = new float[cases.Length];
        var right = new float[cases.Length];
        Parallel.For(0, cases.Length, i =>
        {
            left[i] = Tap(cases[i].car, cases[i].kmh, 0.3f, Key.Left).Turn;
            right[i] = Tap(cases[i].car, cases[i].kmh, 0.3f, Key.Right).Turn;
        });
        for (int i = 0; i < cases.Length; i++)
        {
            output.WriteLine($"{CarProfile.ForCarNumber(cases[i].car).Name} at {cases[i].kmh} km/h: left {left[i]:F2}°, right {right[i]:F2}°");
            // Opposite turns cancel, so the sum is the difference in size between the two sides.
            // It may reach half a degree here, where the 60 fps test allows 0.01°.
            Assert.True(MathF.Abs(left[i] + right[i]) < 0.5f, $"car {cases[i].car} at {cases[i].kmh} km/h: left {left[i]:F2}°, right {right[i]:F2}°");
        }
    }

    [Fact]
    public void SteeringAlone_FullLockHeldOrFlickedBelowFiftyKmh_NeverSpinsACar()
    {
        var cases = (from car in CarNumber.All from kmh in new[] { 20f, 35f, 48f } from flick in new[] { false, true } select (car, kmh, flick)).ToArray();
        var slides = new float[cases.Length];
        var headings = new float[cases.Length];
        Parallel.For(0, cases.Length, i =>
        {
            var (car, kmh, flick) = cases[i];
            using var world = new ProvingGround(car);
            world.Settle();
            var driver = new KeyboardDriver(world);
            driver.SettleAt(kmh / 3.6f);
            // The turn is zeroed after the car has reached its speed, so Turned counts the
            // steering below and not any drift on the way up to pace.
            driver.ResetTurn();
            if (flick)
            {
                // A hard left, then a hard right, then let go: the swerve a startled player makes.
                driver.Tap(Key.Left, 0.6f);
                driver.Tap(Key.Right, 0.6f);
                driver.Run(2f);
                // The two taps are equally long and opposite, so their turns should largely
                // cancel. What is left after two seconds of letting go is the heading error, taken
                // without its side.
                headings[i] = MathF.Abs(driver.Turned);
            }
            else
            {
                driver.Tap(Key.Left, 3f);
                // Holding the lock for three seconds is meant to turn the car, so there is no
                // heading to judge. NaN marks the slot as unused, and the checks below read it
                // only for a flick.
                headings[i] = float.NaN;
            }
            slides[i] = driver.WorstRearSlide;
        });
        var failures = new List<string>();
        for (int i = 0; i < cases.Length; i++)
        {
            var (car, kmh, flick) = cases[i];
            output.WriteLine($"{CarProfile.ForCarNumber(car).Name} {(flick ? "flick" : "full lock")} at {kmh} km/h: rear axle slid at most {slides[i]:F2} m/s" + (flick ? $", heading off by {headings[i]:F1}°" : ""));
            if (slides[i] > 2f) failures.Add($"car {car} at {kmh} km/h {(flick ? "flick" : "full lock")}: slid {slides[i]:F2} m/s");
            if (flick && headings[i] > 90f) failures.Add($"car {car} at {kmh} km/h flick: turned {headings[i]:F1}°");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
