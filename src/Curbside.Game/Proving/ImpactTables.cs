/*
 * Runs batches of ImpactTrial simulations and prints the outcomes as Markdown tables. Both writers
 * work alike: they lay out a flat array of cases with the angle varying fastest, run the cases in
 * parallel into a results array of the same indexes, then cut it into consecutive slices for rows
 * and cells. The slicing relies on that case order, so the query and the loops must change
 * together.
 */
using System.Globalization;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Proving;

/// <summary>The impact table (every car into every kind of obstacle at several speeds and angles) and the kerb, as Markdown.</summary>
public static class ImpactTables
{
    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    /// <summary>Speeds met, km/h; 0 stands for the car's top speed. Speeds at or above a car's top speed are met at its top speed.</summary>
    public static readonly float[] SpeedsKmh = [30f, 60f, 100f, 0f];

    /// <summary>Writes the impact table; returns the number of impacts that tipped a car over.</summary>
    public static int WriteImpacts(TextWriter output, IReadOnlyList<int> cars, int jobs, IReadOnlyList<float>? speeds = null)
    {
        speeds ??= SpeedsKmh;
        // GetValues sorts by numeric value, so the enum's values must rise in the order the
        // printed legend names the angles.
        var angles = Enum.GetValues<ImpactAngle>();
        // A speed within 3% of a car's top speed or above it is dropped, since the 0 entry covers
        // that run: at a top speed of 28 m/s the limit is about 97.8 km/h, so 100 is left out.
        var cases = (from car in cars
                     from kmh in speeds
                     where kmh == 0f || kmh < CarProfile.ForCarNumber(car).TopSpeed * 3.6f * 0.97f
                     from o in Enumerable.Range(0, ImpactTrial.Obstacles.Length)
                     from angle in angles
                     select (car, kmh, o, angle)).ToArray();
        var results = new ImpactResult[cases.Length];
        // Each run writes only its own slot, so no lock is needed and finishing order cannot
        // change the table.
        Parallel.For(0, cases.Length, new ParallelOptions { MaxDegreeOfParallelism = jobs },
            i => results[i] = ImpactTrial.Run(cases[i].car, cases[i].kmh, ImpactTrial.Obstacles[cases[i].o], cases[i].angle));
        output.WriteLine("Impacts: the car held at speed into each obstacle; each cell is the worst tilt (roll and pitch, degrees) head-on / 30° / 60° / corner first.");
        output.WriteLine("A car tipped beyond 45° is marked !; after it the tilt once it had time to be set back on its wheels.");
        output.WriteLine();
        output.WriteLine("| car | from km/h | " + string.Join(" | ", ImpactTrial.Obstacles.Select(o => o.Name)) + " |");
        output.WriteLine("|---|---|" + string.Concat(Enumerable.Repeat("---|", ImpactTrial.Obstacles.Length)));
        int tipped = 0;
        // Cases in one row, sharing car and speed: 5 obstacles at 4 angles would make 20.
        int perRow = ImpactTrial.Obstacles.Length * angles.Length;
        for (int i = 0; i < cases.Length; i += perRow)
        {
            var cells = new List<string>();
            for (int o = 0; o < ImpactTrial.Obstacles.Length; o++)
            {
                // With 4 angles, obstacle 2 of the row starting at 20 takes results 28 to 31.
                var group = results.AsSpan(i + o * angles.Length, angles.Length).ToArray();
                tipped += group.Count(r => r.Tipped);
                cells.Add(string.Join("/", group.Select(Cell)));
            }
            // The speed comes from the result because the case holds 0 for a top-speed run.
            output.WriteLine(string.Format(Inv, "| {0} | {1:F0} | {2} |", CarProfile.ForCarNumber(cases[i].car).Name, results[i].FromKmh, string.Join(" | ", cells)));
        }
        output.WriteLine();
        output.WriteLine($"Impacts that tipped a car over: {tipped} of {cases.Length}");
        output.WriteLine();
        return tipped;
    }

    /// <summary>Writes the kerb table (40 km/h, head-on, 30° and 60°); returns the number of runs that tipped a car over.</summary>
    public static int WriteKerb(TextWriter output, IReadOnlyList<int> cars, int jobs)
    {
        // Order and number must match the column headings written below.
        ImpactAngle[] angles = [ImpactAngle.HeadOn, ImpactAngle.Thirty, ImpactAngle.Sixty];
        var cases = (from car in cars from angle in angles select (car, angle)).ToArray();
        var results = new ImpactResult[cases.Length];
        Parallel.For(0, cases.Length, new ParallelOptions { MaxDegreeOfParallelism = jobs },
            i => results[i] = ImpactTrial.Run(cases[i].car, ImpactTrial.KerbKmh, ImpactTrial.Kerb, cases[i].angle));
        output.WriteLine("Kerb (15 cm) at 40 km/h: worst tilt, degrees.");
        output.WriteLine();
        output.WriteLine("| car | head-on | 30° | 60° |");
        output.WriteLine("|---|---|---|---|");
        for (int i = 0; i < cases.Length; i += angles.Length)
            output.WriteLine($"| {CarProfile.ForCarNumber(cases[i].car).Name} | {string.Join(" | ", results.AsSpan(i, angles.Length).ToArray().Select(Cell))} |");
        output.WriteLine();
        return results.Count(r => r.Tipped);
    }

    /// <summary>
    /// A worst tilt of 52.4 that ends at 3.1 prints as 52!→3 if tipped, otherwise as 52.
    /// </summary>
    private static string Cell(ImpactResult r) =>
        r.Tipped ? string.Format(Inv, "{0:F0}!→{1:F0}", r.WorstTilt, r.LastTilt) : string.Format(Inv, "{0:F0}", r.WorstTilt);
}
