using System.Diagnostics;
using System.Globalization;
using Curbside.Content.Courses;
using Curbside.Game.Autopilot;
using Curbside.Platform.Diagnostics;
using Curbside.Vehicle.Cars;

namespace Curbside;

/// <summary>What <c>verify-levels</c> runs: the chosen modes, levels (0-based), car numbers (1..6), how many at once, and the keyboard driver's limits when it drives instead of the planner.</summary>
public sealed record VerifyRequest(IReadOnlyList<LevelMode> Modes, int? LevelIndex, int? CarNumber, int Jobs, string? ParTable = null, KeyboardLimits? Keyboard = null);

/// <summary>
/// <c>curbside verify-levels</c>: plans and drives every chosen course with every chosen car, headless,
/// each drive in an engine of its own on <see cref="VerifyRequest.Jobs"/> threads; one line per drive as
/// it ends, a progress count on stderr, a summary; exit 0 only when every drive completed without a hit.
/// </summary>
public static class VerifyLevels
{
    public static int Run(VerifyRequest request, TextWriter output, TextWriter progress)
    {
        if (request.ParTable is not null && OutputFile.Problem(request.ParTable, "--par-table") is { } badPath)
        {
            TerminalText.Say(progress, badPath + " (see --help)");
            return 2;
        }
        var runs = new List<(LevelMode Mode, int Level, int CarNumber)>();
        foreach (var mode in request.Modes)
            for (int level = 0; level < mode.Info().LevelCount; level++)
            {
                if (request.LevelIndex is { } only && only != level) continue;
                for (int carNumber = 1; carNumber <= CarNumber.Count; carNumber++)
                    if (request.CarNumber is null || request.CarNumber == carNumber) runs.Add((mode, level, carNumber));
            }
        if (runs.Count == 0)
        {
            Console.Error.WriteLine("curbside: no course matches the chosen mode and level");
            return 2;
        }

        var wall = Stopwatch.StartNew();
        var reports = new DriveReport?[runs.Count];
        int done = 0, clean = 0;
        var gate = new object();
        var options = new ParallelOptions { MaxDegreeOfParallelism = request.Jobs };
        Parallel.For(0, runs.Count, options, i =>
        {
            var (mode, level, carNumber) = runs[i];
            DriveReport report;
            try { report = PlannedDrive.Run(mode, level, carNumber, keyboard: request.Keyboard); }
            catch (Exception e)
            {
                report = new DriveReport(mode, level, carNumber, false, 0, "crashed: " + e.Message, 0f, TimeSpan.Zero, TimeSpan.Zero, 0, 0, 0f, []);
            }
            reports[i] = report;
            lock (gate)
            {
                done++;
                if (report.Clean) clean++;
                output.WriteLine(Line(report));
                progress.Write($"\r{done}/{runs.Count} driven, {done - clean} failed ");
            }
        });
        progress.WriteLine();

        double game = reports.Sum(r => r!.GameSeconds);
        double busy = reports.Sum(r => r!.WallTime.TotalSeconds);
        double simulating = reports.Sum(r => r!.SimulationTime.TotalSeconds);
        double planning = reports.Sum(r => r!.PlanningTime.TotalSeconds);
        // Each drive plans, builds its mode's courses and then simulates: the last figure is the simulation alone
        // (autopilot, car, level behaviours and physics), which the threads share the processor for.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{clean} of {runs.Count} runs completed without a hit; {game:0} s of game time driven in {wall.Elapsed.TotalSeconds:0.0} s on {request.Jobs} threads " +
            $"({game / Math.Max(1e-3, wall.Elapsed.TotalSeconds):0}x real time; one thread, planning and building included: {game / Math.Max(1e-3, busy):0}x, " +
            $"simulation alone: {game / Math.Max(1e-3, simulating):0}x); planning {planning * 1000 / runs.Count:0} ms a run on average"));
        if (request.ParTable is { } file && !WriteParTable(file, runs, reports!, progress)) return 1;
        return clean == runs.Count ? 0 : 1;
    }

    // Par of each course from the slowest car's drive of its plan.
    private static bool WriteParTable(string file, List<(LevelMode Mode, int Level, int CarNumber)> runs, DriveReport?[] reports, TextWriter progress)
    {
        var pars = new List<IReadOnlyList<int>>();
        foreach (var info in LevelModes.All)
        {
            var row = new int[info.LevelCount];
            for (int i = 0; i < runs.Count; i++)
                if (runs[i].Mode == info.Mode)
                    row[runs[i].Level] = Math.Max(row[runs[i].Level], ParTime.FromSolution(reports[i]!.GameSeconds));
            pars.Add(row);
        }
        if (!OutputFile.TryWrite(file, ParTime.Source(pars), progress)) return false;
        progress.WriteLine($"par times written to {TerminalText.Escape(file)}");
        return true;
    }

    private static string Line(DriveReport r)
    {
        var c = CultureInfo.InvariantCulture;
        string text = string.Format(c, "mode {0} level {1,2} car {2} ({3,-8}) {4} hits {5} time {6,5:0.0} s planning {7,5:0} ms path {8,5:0.0} m direction changes {9} off path {10:0.00} m",
            (int)r.Mode + 1, r.LevelIndex + 1, r.CarNumber, CarProfile.ForCarNumber(r.CarNumber).Name, r.Completed ? "completed" : "FAILED   ", r.Hits,
            r.GameSeconds, r.PlanningTime.TotalMilliseconds, r.PathLength, r.DirectionChanges, r.WorstTrackingError);
        if (r.Replans > 0) text += string.Format(c, " re-planned {0}", r.Replans);
        return r.Problem is null ? text : text + " : " + r.Problem;
    }
}
