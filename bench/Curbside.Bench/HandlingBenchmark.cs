/*
 * Turns the command-line options into a choice of cars, a job count and an optional single table,
 * then has HandlingTables and ImpactTables write to the given output. The whole command line is
 * checked before any table starts, so a bad option ends the run with nothing written there. Tables
 * come in a fixed order, whatever the order of the options.
 */
using Curbside.Game.Proving;
using Curbside.Vehicle.Cars;
using Curbside.Vehicle.Proving;

namespace Curbside.Bench;

/// <summary>
/// "handling": drives every handling trial with every car (or the one given) and prints the tables: taps of the wheel, the swerve at
/// speed, letting go, the turning circles, the impacts and the kerb.
/// </summary>
internal static class HandlingBenchmark
{
    public static int Run(string[] args, TextWriter output)
    {
        int? car = null;
        string? only = null;
        int jobs = Environment.ProcessorCount;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A missing or invalid value fails the guard and lands in default. The extra i++
                // skips the value: with "--car 3", i goes from 0 to 1 and the loop moves on to 2.
                case "--car" when i + 1 < args.Length && int.TryParse(args[i + 1], out int c) && CarNumber.Contains(c): car = c; i++; break;
                case "--jobs" when i + 1 < args.Length && int.TryParse(args[i + 1], out int j) && j > 0: jobs = j; i++; break;
                case "--only" when i + 1 < args.Length && Tables.Contains(args[i + 1]): only = args[i + 1]; i++; break;
                default:
                    Console.Error.WriteLine($"handling: unknown or bad argument '{args[i]}'; use [--car 1-6] [--jobs N] [--only {string.Join("|", Tables)}]");
                    return 2;
            }
        }
        int[] cars = car is { } one ? [one] : CarNumber.All.ToArray();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        if (only is null or "tap") HandlingTables.WriteTaps(output, cars, jobs);
        if (only is null or "spin") HandlingTables.WriteSpins(output, cars, jobs);
        if (only is null or "coast") HandlingTables.WriteCoasting(output, cars, jobs);
        if (only is null or "circle") HandlingTables.WriteTurningCircles(output, cars, jobs);
        if (only is null or "kerb") ImpactTables.WriteKerb(output, cars, jobs);
        if (only is null or "impact") ImpactTables.WriteImpacts(output, cars, jobs);
        output.WriteLine($"({watch.Elapsed.TotalSeconds:F0} s)");
        return 0;
    }

    /// <summary>
    /// Names --only accepts, case-sensitive. Each needs its own test in Run, or choosing it would
    /// print only the elapsed time.
    /// </summary>
    private static readonly string[] Tables = ["tap", "spin", "coast", "circle", "kerb", "impact"];
}
