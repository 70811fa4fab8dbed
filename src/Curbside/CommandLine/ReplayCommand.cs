/*
 * Builds the replay subcommand, whose four actions are options of which exactly one must be given.
 * The validator runs while the command line is parsed and turns a bad combination into an error,
 * so the action, which runs only after a clean parse, can simply take the first option it finds.
 * Playing goes to the caller's runGame, while the other three go to ReplayTool and write to the
 * console. Whichever runs, its return value becomes the exit code.
 */
using System.CommandLine;
using Curbside.Game.State;
using Curbside.Vehicle.Cars;

namespace Curbside.CommandLine;

/// <summary>The <c>replay</c> subcommand: play a recording in the window, verify recordings headless, or record the planner's drives.</summary>
public static class ReplayCommand
{
    public static Command Build(Func<LaunchSettings, int> runGame)
    {
        var play = new Option<string?>("--play") { Description = "Open the window and play FILE in its level, from its inputs", HelpName = "FILE" };
        var verify = new Option<string?>("--verify") { Description = "Replay FILE headless; exit 0 only when the run is identical, 1 when it differs, 2 when FILE is no replay", HelpName = "FILE" };
        var verifyAll = new Option<string?>("--verify-all") { Description = "Verify every .replay file in DIR", HelpName = "DIR" };
        var record = new Option<string?>("--record-planned") { Description = "Record the planner's drive of each chosen course and car into DIR (with --mode, --level, --car, --jobs)", HelpName = "DIR" };
        var mode = TypedOptions.WholeNumber("--mode", 1, LevelModes.All.Count, "With --record-planned: play mode 1, 2 or 3 (default: all)", "M");
        var level = TypedOptions.WholeNumber("--level", 1, PlannerCommands.MostLevels, "With --record-planned: level number from 1 (default: all)", "N");
        var car = TypedOptions.WholeNumber("--car", 1, CarNumber.Count, "With --record-planned: car 1 to 6 (default: all)", "C");
        var jobs = TypedOptions.WholeNumber("--jobs", 1, PlannerCommands.MostJobs, "With --record-planned: courses planned at once (default: the processor count)", "J");
        var command = new Command("replay", "Play a recorded attempt (replay) in the window, check replays headless, or record the planner's drives as replays")
        {
            play, verify, verifyAll, record, mode, level, car, jobs,
        };
        command.Validators.Add(r =>
        {
            // A number its parser refused already has an error, and reading it again throws, so
            // this check must come before the GetValue calls on the four numbers below.
            if (!TypedOptions.Parsed(r, mode, level, car, jobs)) return;
            bool recording = r.GetValue(record) is not null;
            // Counts the actions given: --play A with --verify B makes 2 and is refused, as is 0.
            int chosen = (r.GetValue(play) is null ? 0 : 1) + (r.GetValue(verify) is null ? 0 : 1) + (r.GetValue(verifyAll) is null ? 0 : 1) + (recording ? 1 : 0);
            if (chosen != 1) r.AddError("replay needs one of --play FILE, --verify FILE, --verify-all DIR or --record-planned DIR");
            else if (!recording && (r.GetValue(mode) ?? r.GetValue(level) ?? r.GetValue(car) ?? r.GetValue(jobs)) is not null)
                r.AddError("--mode, --level, --car and --jobs go with --record-planned only");
            else if (PlannerCommands.LevelBeyondMode(r, mode, level) is { } problem) r.AddError(problem);
        });
        command.SetAction(r =>
        {
            if (r.GetValue(play) is { } played) return runGame(new LaunchSettings { ReplayPath = played, Ads = false });
            if (r.GetValue(verify) is { } file) return ReplayTool.Verify(file, Console.Out, Console.Error);
            if (r.GetValue(verifyAll) is { } all) return ReplayTool.VerifyAll(all, Console.Out, Console.Error);
            // Levels are typed from 1 but indexed from 0, so --level 3 becomes 2; without --level
            // the subtraction leaves null, meaning all levels. Jobs fall back to the processor
            // count.
            var request = new VerifyRequest(PlannerCommands.Modes(r.GetValue(mode)), r.GetValue(level) - 1, r.GetValue(car), r.GetValue(jobs) ?? Environment.ProcessorCount);
            // The validator let exactly one action through and three are ruled out above, so
            // record has a value here.
            return ReplayTool.RecordPlanned(request, r.GetValue(record)!, Console.Out, Console.Error);
        });
        return command;
    }
}
