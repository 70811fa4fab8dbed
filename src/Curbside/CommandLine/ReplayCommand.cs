using System.CommandLine;
using Curbside.Game.State;

namespace Curbside.CommandLine;

/// <summary>The <c>replay</c> subcommand: verify recordings headless, or record the planner's drives.</summary>
public static class ReplayCommand
{
    public static Command Build(Func<string, int> fail)
    {
        var verify = new Option<string?>("--verify") { Description = "Replay FILE headless; exit 0 only when the run is identical, 1 when it differs, 2 when FILE is no replay", HelpName = "FILE" };
        var verifyAll = new Option<string?>("--verify-all") { Description = "Verify every .replay file in DIR", HelpName = "DIR" };
        var record = new Option<string?>("--record-planned") { Description = "Record the planner's drive of each chosen course and car into DIR (with --mode, --level, --car, --jobs)", HelpName = "DIR" };
        var mode = new Option<string?>("--mode") { Description = "With --record-planned: play mode 1, 2 or 3 (default: all)", HelpName = "M" };
        var level = new Option<string?>("--level") { Description = "With --record-planned: level number from 1 (default: all)", HelpName = "N" };
        var car = new Option<string?>("--car") { Description = "With --record-planned: car 1 to 6 (default: all)", HelpName = "C" };
        var jobs = new Option<string?>("--jobs") { Description = "With --record-planned: courses planned at once (default: the processor count)", HelpName = "J" };
        var command = new Command("replay", "Check recorded attempts (replays) headless, or record the planner's drives as replays")
        {
            verify, verifyAll, record, mode, level, car, jobs,
        };
        command.SetAction(r =>
        {
            string? v = r.GetValue(verify), all = r.GetValue(verifyAll), rec = r.GetValue(record);
            int chosen = (v is null ? 0 : 1) + (all is null ? 0 : 1) + (rec is null ? 0 : 1);
            if (chosen != 1) return fail("replay needs one of --verify FILE, --verify-all DIR or --record-planned DIR");
            if (rec is null && (r.GetValue(mode) ?? r.GetValue(level) ?? r.GetValue(car) ?? r.GetValue(jobs)) is not null)
                return fail("--mode, --level, --car and --jobs go with --record-planned only");
            if (v is not null) return ReplayTool.Verify(v, Console.Out, Console.Error);
            if (all is not null) return ReplayTool.VerifyAll(all, Console.Out, Console.Error);
            if (PlannerCommands.ParseModes(r.GetValue(mode), out var modes) is { } modeError) return fail(modeError);
            if (PlannerCommands.ParseNumber(r.GetValue(level), "--level", 1, modes.Max(m => m.Info().LevelCount), out int? lv) is { } levelError) return fail(levelError);
            if (PlannerCommands.ParseNumber(r.GetValue(car), "--car", 1, Vehicle.Cars.CarNumber.Count, out int? carNumber) is { } carError) return fail(carError);
            if (PlannerCommands.ParseNumber(r.GetValue(jobs), "--jobs", 1, 256, out int? jobCount) is { } jobsError) return fail(jobsError);
            return ReplayTool.RecordPlanned(new VerifyRequest(modes, lv - 1, carNumber, jobCount ?? Environment.ProcessorCount), rec!, Console.Out, Console.Error);
        });
        return command;
    }
}
