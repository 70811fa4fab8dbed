/*
 * Drives the trial classes over sets of cars and turns their results into tables for a reader
 * comparing handling. Each method lays its cases out in one flat array, runs them with
 * Parallel.For so that case i writes only slot i of a result array, and then walks that array in
 * fixed strides to print the rows. The stride has to equal the number of cases the innermost
 * `from` clauses give each row, so the query and the printing loop must change together. Output is
 * written only after the parallel loop has returned, on the calling thread, so row order follows
 * `cars` however the runs finish.
 */
using System.Globalization;
using Curbside.Platform.Input;
using Curbside.Vehicle.Cars;

namespace Curbside.Vehicle.Proving;

/// <summary>
/// The handling trials of every car, driven in parallel and written as Markdown tables: the swerve at speed, letting
/// go in drive and reverse, and the turning circles.
/// </summary>
public static class HandlingTables
{
    /// <summary>
    /// The invariant culture keeps a point as the decimal mark, so the tables read the same
    /// whatever the machine's regional settings.
    /// </summary>
    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    /// <summary>Every swerve of <paramref name="cars"/>: each speed, lock time, frame rate and shift.</summary>
    public static void WriteSpins(TextWriter output, IReadOnlyList<int> cars, int jobs)
    {
        // The shift comes last and so varies fastest: indices 0, 1 and 2 are one car, speed, lock
        // time and frame rate under the three shifts. With 4 speeds, 2 lock times, 3 frame rates
        // and 3 shifts a car takes 72 runs, which become 24 rows.
        var cases = (from car in cars
                     from kmh in SpinTrial.StartSpeedsKmh
                     from lockSeconds in SpinTrial.LockSeconds
                     from fps in SpinTrial.FrameRates
                     from shift in Enumerable.Range(0, SpinTrial.Shifts.Length)
                     select (car, kmh, lockSeconds, fps, shift)).ToArray();
        var results = new SpinResult[cases.Length];
        // `jobs` must be positive, or -1 for no limit; ParallelOptions throws on 0. An exception
        // in a trial surfaces here, before anything of this table is written.
        Parallel.For(0, cases.Length, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            var c = cases[i];
            results[i] = SpinTrial.Run(c.car, c.kmh, c.lockSeconds, c.fps, c.shift);
        });
        output.WriteLine("Swerve: accelerator held, full left lock held, let go, watched 3 s. Heading is where the car ends (left +);");
        output.WriteLine("spread is how far the end heading moves when the key events move by a frame; slip the widest angle of body to path;");
        output.WriteLine("yaw the highest yaw rate as a share of mu*g/v; tail the fastest rear-axle sideways speed from 1.5 s after letting go.");
        output.WriteLine();
        output.WriteLine("| car | from km/h | lock s | fps | heading ° | spread ° | slip ° | yaw/(mu g/v) | tail m/s | spun |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        int shifts = SpinTrial.Shifts.Length;
        for (int i = 0; i < cases.Length; i += shifts)
        {
            // Copied to an array because the LINQ calls below can't work on a span.
            var group = results.AsSpan(i, shifts).ToArray();
            var c = cases[i];
            // Turned is a running sum that doesn't wrap at 180°, so plain subtraction is right:
            // end headings of 50, 47 and 55 give a spread of 8.
            float spread = group.Max(r => r.Turned) - group.Min(r => r.Turned);
            // Speed and heading come from the on-time run, while slip, yaw, tail and the spin
            // verdict take the worst of the three shifts. The speed is the measured one, so the
            // case with start speed 0 shows the top speed the car reached.
            output.WriteLine(string.Format(Inv, "| {0} | {1:F0} | {2:F1} | {3:F0} | {4:F1} | {5:F1} | {6:F1} | {7:F2} | {8:F2} | {9} |",
                CarProfile.ForCarNumber(c.car).Name, group[0].FromKmh, c.lockSeconds, c.fps, group[0].Turned, spread,
                group.Max(r => r.SlipAngle), group.Max(r => r.YawShare), group.Max(r => r.LateRearSlide),
                group.Any(r => r.Spun) ? "SPUN" : "no"));
        }
        output.WriteLine();
    }

    /// <summary>Taps of the steering keys at 20 km/h: each length left and right at 60 fps, and the middle one at 30 and 144 fps.</summary>
    public static void WriteTaps(TextWriter output, IReadOnlyList<int> cars, int jobs)
    {
        // The printing below picks taps by position: 0 to 2 are the left taps, 3 to 5 the right
        // taps in the same order of length, 6 and 7 the 0.3 s tap at 30 and 144 fps. This holds
        // only while TapSeconds has three entries with 0.3 in the middle.
        var taps = TapTrial.TapSeconds.Select(t => (Seconds: t, Key: Key.Left, Fps: 60f))
            .Concat(TapTrial.TapSeconds.Select(t => (Seconds: t, Key: Key.Right, Fps: 60f)))
            .Append((Seconds: 0.3f, Key: Key.Left, Fps: 30f))
            .Append((Seconds: 0.3f, Key: Key.Left, Fps: 144f)).ToArray();
        var cases = (from car in cars from tap in taps select (car, tap.Seconds, tap.Key, tap.Fps)).ToArray();
        var turns = new float[cases.Length];
        // TapTrial takes the length of a frame rather than a rate, hence 1 / Fps.
        Parallel.For(0, cases.Length, new ParallelOptions { MaxDegreeOfParallelism = jobs },
            i => turns[i] = TapTrial.Run(cases[i].car, 20f, cases[i].Seconds, cases[i].Key, 1f / cases[i].Fps).Turn);
        output.WriteLine("Taps of the steering keys at 20 km/h: degrees turned to the left at 60 fps; left + right the worst");
        output.WriteLine("mismatch of the same taps each way; the 0.3 s tap again at 30 and 144 fps.");
        output.WriteLine();
        output.WriteLine("| car | 0.1 s | 0.3 s | 0.6 s | left + right | 0.3 s at 30 fps | at 144 fps |");
        output.WriteLine("|---|---|---|---|---|---|---|");
        int perCar = taps.Length;
        for (int i = 0; i < cases.Length; i += perCar)
        {
            var t = turns.AsSpan(i, perCar).ToArray();
            // Left turns count positive and right turns negative, so a perfectly even pair sums to
            // zero: 4.00 and -3.90 give a mismatch of 0.10.
            float mismatch = Enumerable.Range(0, 3).Max(k => MathF.Abs(t[k] + t[k + 3]));
            output.WriteLine(string.Format(Inv, "| {0} | {1:F2} | {2:F2} | {3:F2} | {4:F3} | {5:F2} | {6:F2} |",
                CarProfile.ForCarNumber(cases[i].car).Name, t[0], t[1], t[2], mismatch, t[6], t[7]));
        }
        output.WriteLine();
    }

    /// <summary>Letting go from 25 km/h forwards and 10 km/h in reverse, each car.</summary>
    public static void WriteCoasting(TextWriter output, IReadOnlyList<int> cars, int jobs)
    {
        // False comes first, so each car's forward run sits at an even index and its reverse run
        // right after it.
        var cases = (from car in cars from reverse in new[] { false, true } select (car, reverse)).ToArray();
        var results = new CoastResult[cases.Length];
        Parallel.For(0, cases.Length, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i => results[i] = CoastTrial.Run(cases[i].car, cases[i].reverse));
        output.WriteLine("Letting go on the level: seconds to slow to 5 km/h, the fastest creep over 10 s from 2 s after that, metres rolled in all.");
        output.WriteLine();
        output.WriteLine("| car | drive from km/h | to 5 km/h s | creep km/h | rolled m | reverse from km/h | to 5 km/h s | creep km/h | rolled m |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|");
        for (int i = 0; i < cases.Length; i += 2)
        {
            var f = results[i];
            var r = results[i + 1];
            // A slowing time of about 30 s means the trial gave up waiting, not that the car
            // reached 5 km/h then.
            output.WriteLine(string.Format(Inv, "| {0} | {1:F1} | {2:F2} | {3:F1} | {4:F1} | {5:F1} | {6:F2} | {7:F1} | {8:F1} |",
                CarProfile.ForCarNumber(cases[i].car).Name, f.FromKmh, f.SlowSeconds, f.CreepKmh, f.Distance, r.FromKmh, r.SlowSeconds, r.CreepKmh, r.Distance));
        }
        output.WriteLine();
    }

    /// <summary>Each car's turning circle at full left and right lock, and the spread between the widest and the tightest.</summary>
    public static float[] WriteTurningCircles(TextWriter output, IReadOnlyList<int> cars, int jobs)
    {
        var cases = (from car in cars from right in new[] { false, true } select (car, right)).ToArray();
        var diameters = new float[cases.Length];
        Parallel.For(0, cases.Length, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i => diameters[i] = TurningCircleTrial.Run(cases[i].car, cases[i].right));
        output.WriteLine("Turning circles at full lock and 5 km/h: diameter of the car centre's path, metres.");
        output.WriteLine();
        output.WriteLine("| car | mass kg | lock at rest ° | left m | right m |");
        output.WriteLine("|---|---|---|---|---|");
        var perCar = new float[cars.Count];
        for (int i = 0; i < cases.Length; i += 2)
        {
            var p = CarProfile.ForCarNumber(cases[i].car);
            // Two cases per car, left then right, so i / 2 is the car's position in `cars`: i = 4
            // fills entry 2. A trial that fails to complete a full turn in time returns NaN, which
            // carries into this mean and shows in the row.
            perCar[i / 2] = (diameters[i] + diameters[i + 1]) * 0.5f;
            output.WriteLine(string.Format(Inv, "| {0} | {1:F0} | {2:F1} | {3:F2} | {4:F2} |", p.Name, p.Mass, p.MaxLockDegrees, diameters[i], diameters[i + 1]));
        }
        output.WriteLine();
        // Needs at least one car, since Max and Min throw on an empty array. A NaN entry makes
        // Min, and with it the ratio, NaN. Means of 10.50 and 10.00 m print 1.050.
        output.WriteLine(string.Format(Inv, "Widest / tightest: {0:F2} m / {1:F2} m = {2:F3}", perCar.Max(), perCar.Min(), perCar.Max() / perCar.Min()));
        output.WriteLine();
        return perCar;
    }
}
