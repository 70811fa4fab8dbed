/*
 * Runs driving trials for the cars and holds the measured figures to limits. The swerve and
 * coasting tests list their cases first, run them in parallel into an array by index, and then go
 * through the results in order, writing a line for each and gathering failures. The turning-circle
 * test takes its figures from HandlingTables instead and checks their range and which cars are the
 * extremes.
 */
using Curbside.Vehicle.Cars;
using Curbside.Vehicle.Proving;
using Xunit.Abstractions;

namespace Curbside.Vehicle.Tests.Cars;

/// <summary>
/// One row per car of each handling table (<c>Curbside.Bench handling</c> prints them whole), driven through the
/// keyboard and the real physics: the swerve at speed, letting go, and the turning circles.
/// </summary>
public class HandlingTableTests(ITestOutputHelper output)
{
    /// <summary>The rows of the swerve table run here: the speed the fast cars used to spin from, and top speed.</summary>
    private static readonly (float Kmh, float LockSeconds, float Fps)[] SpinRows = [(80f, 1f, 30f), (0f, 0.5f, 144f)];

    [Fact]
    public void SwerveAtSpeed_FullLockWithTheAcceleratorHeldThenLetGo_NeverSpinsACar()
    {
        // The shift varies fastest, so the runs that differ only in shift lie next to each other.
        // The loop below depends on this order when it cuts the results into groups.
        var cases = (from car in CarNumber.All
                     from row in SpinRows
                     from shift in Enumerable.Range(0, SpinTrial.Shifts.Length)
                     select (car, row, shift)).ToArray();
        var results = new SpinResult[cases.Length];
        // Each iteration writes only its own element, so no lock is needed and the results keep
        // the order of the cases.
        Parallel.For(0, cases.Length, i => results[i] = SpinTrial.Run(cases[i].car, cases[i].row.Kmh, cases[i].row.LockSeconds, cases[i].row.Fps, cases[i].shift));
        var failures = new List<string>();
        int shifts = SpinTrial.Shifts.Length;
        for (int i = 0; i < cases.Length; i += shifts)
        {
            // The first case of a group gives the car and row for all of it.
            var (car, row, _) = cases[i];
            var group = results.AsSpan(i, shifts).ToArray();
            // The spread is the gap between the largest and smallest heading in the group:
            // headings from 89° to 92° give 3°, within the limit of 5°.
            float spread = group.Max(r => r.Turned) - group.Min(r => r.Turned);
            // The starting speed is taken from the result, because the top-speed row holds 0 and
            // not a real speed.
            string name = $"{CarProfile.ForCarNumber(car).Name} from {group[0].FromKmh:F0} km/h, {row.LockSeconds} s of lock at {row.Fps} fps";
            output.WriteLine($"{name}: heading {group[0].Turned:F1}°, spread {spread:F1}°, slip {group.Max(r => r.SlipAngle):F1}°, " +
                $"yaw {group.Max(r => r.YawShare):F2} of mu*g/v, tail {group.Max(r => r.LateRearSlide):F2} m/s");
            if (group.Any(r => r.Spun)) failures.Add($"{name}: spun");
            if (group.Max(r => r.YawShare) > 1.1f) failures.Add($"{name}: yaw rate {group.Max(r => r.YawShare):F2} of mu*g/v");
            if (group.Max(r => r.LateRearSlide) >= 1f) failures.Add($"{name}: tail still sliding {group.Max(r => r.LateRearSlide):F2} m/s 1.5 s after letting go");
            if (spread >= 5f) failures.Add($"{name}: a frame's shift of the keys moves the result {spread:F1}°");
            if (group[0].Turned <= 0f) failures.Add($"{name}: did not turn the way it was steered ({group[0].Turned:F1}°)");
        }
        // Failures are asserted only after the loop, so one run reports every car and row that
        // broke a limit.
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void LettingGoOnTheLevel_InDriveFromTwentyFiveAndInReverseFromTen_SlowsEveryCarToAWalkWithinFourSeconds()
    {
        // Gives two cases per car, forward first and then reverse.
        var cases = (from car in CarNumber.All from reverse in new[] { false, true } select (car, reverse)).ToArray();
        var results = new CoastResult[cases.Length];
        Parallel.For(0, cases.Length, i => results[i] = CoastTrial.Run(cases[i].car, cases[i].reverse));
        var failures = new List<string>();
        for (int i = 0; i < cases.Length; i++)
        {
            var (car, reverse) = cases[i];
            var r = results[i];
            string name = $"{CarProfile.ForCarNumber(car).Name} {(reverse ? "in reverse" : "in drive")} from {r.FromKmh:F1} km/h";
            output.WriteLine($"{name}: walking pace after {r.SlowSeconds:F2} s, then at most {r.CreepKmh:F1} km/h, {r.Distance:F1} m in all");
            // Without this check a car that barely moved would pass the slowing test easily. Half
            // a km/h below the target is still accepted.
            if (r.FromKmh < (reverse ? CoastTrial.ReverseKmh : CoastTrial.ForwardKmh) - 0.5f) failures.Add($"{name}: never got up to speed");
            if (r.SlowSeconds > 4f) failures.Add($"{name}: {r.SlowSeconds:F2} s to walking pace");
            // Reaching walking pace is not enough; the car must also not speed up beyond it
            // afterwards.
            if (r.CreepKmh > CoastTrial.WalkingKmh) failures.Add($"{name}: crept on at {r.CreepKmh:F1} km/h");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void TurningCircles_FullLockThroughTheKeyboard_SpreadFromTheCityHatchToTheOffRoader()
    {
        // The circles are indexed by car number less one.
        var circles = HandlingTables.WriteTurningCircles(new StringWriter(), CarNumber.All.ToArray(), Environment.ProcessorCount);
        foreach (int car in CarNumber.All) output.WriteLine($"{CarProfile.ForCarNumber(car).Name}: {circles[car - 1]:F2} m");
        Assert.All(circles, d => Assert.InRange(d, 9f, 13f));
        // Index 0 is car 1, which must turn tightest, and index 3 is car 4, which must turn
        // widest.
        Assert.Equal(0, Array.IndexOf(circles, circles.Min()));
        Assert.Equal(3, Array.IndexOf(circles, circles.Max()));
        // The range alone would let all cars be alike; this asks for a real difference, so a
        // tightest circle of 10 m needs a widest of at least 12 m.
        Assert.True(circles.Max() >= 1.2f * circles.Min(), $"widest {circles.Max():F2} m, tightest {circles.Min():F2} m");
    }
}
